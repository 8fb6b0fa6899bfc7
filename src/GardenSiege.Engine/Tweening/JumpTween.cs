using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Carries a transform to an end point in a number of equal hops: the straight line from start
/// to end plus, within each hop, a parabolic rise of <see cref="_power"/> in y.
/// </summary>
internal sealed class JumpTween : Tweener
{
    internal Transform _transform = null!;
    internal bool _local;
    internal Vector3 _from;
    internal Vector3 _to;
    internal float _power;
    internal int _jumps;

    internal void Setup(Transform transform, bool local, Vector3 to, float power, int jumps)
    {
        _transform = transform;
        _local = local;
        _to = to;
        _power = power;
        _jumps = Math.Max(1, jumps);
        SetSubject(transform);
    }

    protected override void Startup() => _from = _local ? _transform.LocalPosition : _transform.Position;

    protected override void Apply(float t)
    {
        var p = TweenMath.Lerp(_from, _to, t);
        if (t > 0f && t < 1f)
        {
            var hop = t * _jumps;
            hop -= MathF.Floor(hop);
            p.Y += _power * 4f * hop * (1f - hop);
        }
        if (_local) _transform.LocalPosition = p;
        else _transform.Position = p;
    }

    protected override void ClearKind() => _transform = null!;
}
