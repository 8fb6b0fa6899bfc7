using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>Moves or scales a transform in a straight line to an end vector.</summary>
internal sealed class TransformVectorTween : TransformTweener
{
    internal Vector3 _from;
    internal Vector3 _to;

    internal void Setup(Transform transform, VectorChannel channel, Vector3 to)
    {
        SetTransform(transform, channel);
        _to = to;
    }

    protected override void Startup() => _from = Read();

    protected override void Apply(float t) => Write(TweenMath.Lerp(_from, _to, t));
}
