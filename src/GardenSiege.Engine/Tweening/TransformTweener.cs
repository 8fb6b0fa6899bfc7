/*
 * Lets subclasses compute a vector without knowing which property it drives: their Setup calls
 * SetTransform, then Read and Write follow the chosen channel.
 */
using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>A tween of one vector of a transform: its world or local position, or its local scale.</summary>
internal abstract class TransformTweener : Tweener
{
    internal Transform _transform = null!;
    internal VectorChannel _channel;

    protected void SetTransform(Transform transform, VectorChannel channel)
    {
        _transform = transform;
        _channel = channel;
        SetSubject(transform);
    }

    /// <summary>
    /// The fallback to local scale must match the one in Write, or a tween would start from one
    /// property and change another.
    /// </summary>
    protected Vector3 Read() => _channel switch
    {
        VectorChannel.Position => _transform.Position,
        VectorChannel.LocalPosition => _transform.LocalPosition,
        _ => _transform.LocalScale,
    };

    protected void Write(Vector3 value)
    {
        switch (_channel)
        {
            case VectorChannel.Position: _transform.Position = value; break;
            case VectorChannel.LocalPosition: _transform.LocalPosition = value; break;
            default: _transform.LocalScale = value; break;
        }
    }

    /// <summary>
    /// An override must call this too, or the pooled tween keeps its transform referenced.
    /// </summary>
    protected override void ClearKind() => _transform = null!;
}
