using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// A rectangle with rounded ends on the axis given by <see cref="Direction"/>. The size across
/// that axis is the diameter; when the size along it is shorter than the diameter the capsule is
/// a circle of that diameter.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector2 _size = new(0.5f, 1f);
    private CapsuleDirection _direction;

    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 Size
    {
        get => _size;
        set => SetSize(ref _size, value, nameof(value));
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            if (_direction == value) return;
            _direction = value;
            MarkShapeDirty();
        }
    }

    private protected override void BuildShape(Vector2 center, Vector2 axis, float scaleX, float scaleY, ref WorldShape shape)
    {
        var width = _size.X * scaleX;
        var height = _size.Y * scaleY;
        float radius, half;
        Vector2 along;
        if (_direction == CapsuleDirection.Vertical)
        {
            radius = width * 0.5f;
            half = MathF.Max(0, height * 0.5f - radius);
            along = new Vector2(-axis.Y, axis.X);
        }
        else
        {
            radius = height * 0.5f;
            half = MathF.Max(0, width * 0.5f - radius);
            along = axis;
        }
        shape.SetRound(center - along * half, center + along * half, radius);
    }
}
