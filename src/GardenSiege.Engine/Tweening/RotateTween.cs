/*
 * Setup stores only the request; Startup fixes both end angles from where the transform then
 * stands, and Apply writes the blend between them.
 */
namespace GardenSiege.Engine;

/// <summary>Turns a transform about z to an end angle, the short way or by the full difference.</summary>
internal sealed class RotateTween : Tweener
{
    internal Transform _transform = null!;
    internal bool _local;
    internal RotateMode _mode;
    internal float _end;
    private float _from;
    private float _to;

    internal void Setup(Transform transform, bool local, float end, RotateMode mode)
    {
        _transform = transform;
        _local = local;
        _end = end;
        _mode = mode;
        SetSubject(transform);
    }

    protected override void Startup()
    {
        _from = _local ? _transform.LocalRotationZ : _transform.RotationZ;
        // From 350 to 10 degrees, Shortest ends at 370 and turns forward 20; FullTurn ends at 10
        // and turns back 340.
        _to = _mode == RotateMode.Shortest ? _from + TweenMath.ShortestDelta(_from, _end) : _end;
    }

    protected override void Apply(float t)
    {
        var angle = TweenMath.Lerp(_from, _to, t);
        if (_local) _transform.LocalRotationZ = angle;
        else _transform.RotationZ = angle;
    }

    protected override void ClearKind() => _transform = null!;
}
