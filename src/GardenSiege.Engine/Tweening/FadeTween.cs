namespace GardenSiege.Engine;

/// <summary>
/// Fades the alpha of a coloured thing (leaving its tint alone, so a colour flash can run beside
/// it) or the alpha of a fade group.
/// </summary>
internal sealed class FadeTween : Tweener
{
    internal IColored? _colored;
    internal IFadeable? _fadeable;
    internal float _from;
    internal float _to;

    internal void Setup(IColored? colored, IFadeable? fadeable, float to)
    {
        _colored = colored;
        _fadeable = fadeable;
        _to = to;
        SetSubject((object?)colored ?? fadeable);
    }

    protected override void Startup() => _from = _colored != null ? _colored.Color.a : _fadeable!.Alpha;

    protected override void Apply(float t)
    {
        var alpha = TweenMath.Lerp(_from, _to, t);
        if (_colored != null) _colored.Color = _colored.Color.WithAlpha(alpha);
        else _fadeable!.Alpha = alpha;
    }

    protected override void ClearKind()
    {
        _colored = null;
        _fadeable = null;
    }
}
