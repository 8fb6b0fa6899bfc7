using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>A rectangle, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 Size
    {
        get => _size;
        set => SetSize(ref _size, value, nameof(value));
    }

    private protected override void BuildShape(Vector2 center, Vector2 axis, float scaleX, float scaleY, ref WorldShape shape)
        => shape.SetBox(center, axis, new Vector2(_size.X * 0.5f * scaleX, _size.Y * 0.5f * scaleY));
}
