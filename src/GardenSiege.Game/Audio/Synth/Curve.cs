namespace GardenSiege.Game.Audio.Synth;

/// <summary>
/// A value that starts somewhere and glides through targets, each reached after its own duration.
/// Glides are exponential, so a pitch sweep moves evenly in semitones and a cutoff sweep evenly in octaves.
/// </summary>
public sealed class Curve
{
    private readonly double[] _targets;
    private readonly double[] _durations;

    public Curve(double start, IReadOnlyList<(double Target, double Duration)>? segments = null)
    {
        Start = start;
        var count = segments?.Count ?? 0;
        _targets = new double[count];
        _durations = new double[count];
        for (var i = 0; i < count; i++)
        {
            _targets[i] = segments![i].Target;
            _durations[i] = segments[i].Duration;
        }
    }

    public double Start { get; }
    public bool IsConstant => _targets.Length == 0;

    public double ValueAt(double t)
    {
        var from = Start;
        for (var i = 0; i < _targets.Length; i++)
        {
            var d = _durations[i];
            if (t < d)
                return d <= 0 ? _targets[i] : from * Math.Pow(_targets[i] / from, t / d);
            t -= d;
            from = _targets[i];
        }
        return from;
    }
}
