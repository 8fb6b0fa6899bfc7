using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Carries a transform to an end point in a number of equal hops: the straight line from start
/// to end plus, within each hop, a parabolic rise of <see cref="_power"/> in y.
/// </summary>
internal sealed class JumpTween : TransformTweener
{
    internal Vector3 _from;
    internal Vector3 _to;
    internal float _power;
    internal int _jumps;

    internal void Setup(Transform transform, VectorChannel channel, Vector3 to, float power, int jumps)
    {
        SetTransform(transform, channel);
        _to = to;
        _power = power;
        _jumps = Math.Max(1, jumps);
    }

    protected override void Startup() => _from = Read();

    protected override void Apply(float t)
    {
        var p = TweenMath.Lerp(_from, _to, t);
        if (t > 0f && t < 1f)
        {
            var hop = t * _jumps;
            hop -= MathF.Floor(hop);
            p.Y += _power * 4f * hop * (1f - hop);
        }
        Write(p);
    }
}
