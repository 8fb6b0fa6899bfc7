namespace GardenSiege.Engine;

/// <summary>Tints something coloured (a sprite, an image, a text) towards an end colour, alpha included.</summary>
internal sealed class ColorTween : Tweener
{
    internal IColored _subject = null!;
    internal Color _from;
    internal Color _to;

    internal void Setup(IColored subject, Color to)
    {
        _subject = subject;
        _to = to;
        SetSubject(subject);
    }

    protected override void Startup() => _from = _subject.Color;

    protected override void Apply(float t) => _subject.Color = TweenMath.Lerp(_from, _to, t);

    protected override void ClearKind() => _subject = null!;
}
