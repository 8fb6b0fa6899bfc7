using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>Moves or scales a transform in a straight line to an end vector.</summary>
internal sealed class TransformVectorTween : Tweener
{
    internal Transform _transform = null!;
    internal VectorChannel _channel;
    internal Vector3 _from;
    internal Vector3 _to;

    internal void Setup(Transform transform, VectorChannel channel, Vector3 to)
    {
        _transform = transform;
        _channel = channel;
        _to = to;
        SetSubject(transform);
    }

    protected override void Startup() => _from = Read(_transform, _channel);

    protected override void Apply(float t) => Write(_transform, _channel, TweenMath.Lerp(_from, _to, t));

    protected override void ClearKind() => _transform = null!;

    internal static Vector3 Read(Transform transform, VectorChannel channel) => channel switch
    {
        VectorChannel.Position => transform.Position,
        VectorChannel.LocalPosition => transform.LocalPosition,
        _ => transform.LocalScale,
    };

    internal static void Write(Transform transform, VectorChannel channel, Vector3 value)
    {
        switch (channel)
        {
            case VectorChannel.Position: transform.Position = value; break;
            case VectorChannel.LocalPosition: transform.LocalPosition = value; break;
            default: transform.LocalScale = value; break;
        }
    }
}
