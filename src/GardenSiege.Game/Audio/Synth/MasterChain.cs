namespace GardenSiege.Game.Audio.Synth;

/// <summary>A recipe's master filter, echo and DC blocker, with their state, one sample at a time.</summary>
public sealed class MasterChain
{
    private readonly bool _filtered;
    private Filter _filter;
    private readonly Echo? _echo;
    private Filter _dcBlock;

    public MasterChain(Recipe recipe, int rate)
    {
        if (recipe.Filter is { } settings)
        {
            _filtered = true;
            _filter.Set(settings.Type, settings.Cutoff.Start, settings.Q, rate);
        }
        _echo = recipe.Echo is { } echoSettings ? new Echo(echoSettings, rate) : null;
        _dcBlock.Set(FilterType.Highpass1, 20, 0.707, rate);
    }

    public double Process(double x)
    {
        if (_filtered) x = _filter.Process(x);
        if (_echo != null) x = _echo.Process(x);
        return _dcBlock.Process(x);
    }
}
