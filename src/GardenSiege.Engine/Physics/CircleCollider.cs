using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>A circle; an uneven scale stretches it by the larger of the two axes, so it stays a circle.</summary>
public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            CheckSize(value, nameof(value));
            if (_radius == value) return;
            _radius = value;
            MarkShapeDirty();
        }
    }

    private protected override void BuildShape(Vector2 center, Vector2 axis, float scaleX, float scaleY, ref WorldShape shape)
        => shape.SetRound(center, center, _radius * MathF.Max(scaleX, scaleY));
}
