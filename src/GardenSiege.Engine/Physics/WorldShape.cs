using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// A collider's shape in world space. Every collider reduces to one of two forms: an oriented
/// box, or a "round" shape (a segment swept by a radius: a circle when both ends coincide, a
/// capsule otherwise). Mirroring needs no sign here, as both forms are symmetric.
/// </summary>
internal struct WorldShape
{
    public bool IsBox;

    /// <summary>Box centre.</summary>
    public Vector2 Center;

    /// <summary>Box x axis, unit length; the y axis is its left-hand perpendicular.</summary>
    public Vector2 Axis;

    /// <summary>Box half size along <see cref="Axis"/> and its perpendicular.</summary>
    public Vector2 Extents;

    /// <summary>Ends of the segment of a round shape (equal for a circle).</summary>
    public Vector2 P0, P1;

    public float Radius;

    public float MinX, MinY, MaxX, MaxY;

    public readonly bool IsFinite =>
        float.IsFinite(MinX) && float.IsFinite(MinY) && float.IsFinite(MaxX) && float.IsFinite(MaxY);

    public void SetBox(Vector2 center, Vector2 axis, Vector2 extents)
    {
        IsBox = true;
        Center = center;
        Axis = axis;
        Extents = extents;
        P0 = P1 = center;
        Radius = 0;
        var hx = extents.X * MathF.Abs(axis.X) + extents.Y * MathF.Abs(axis.Y);
        var hy = extents.X * MathF.Abs(axis.Y) + extents.Y * MathF.Abs(axis.X);
        MinX = center.X - hx;
        MaxX = center.X + hx;
        MinY = center.Y - hy;
        MaxY = center.Y + hy;
    }

    public void SetRound(Vector2 p0, Vector2 p1, float radius)
    {
        IsBox = false;
        P0 = p0;
        P1 = p1;
        Radius = radius;
        Center = (p0 + p1) * 0.5f;
        Axis = Vector2.UnitX;
        Extents = Vector2.Zero;
        MinX = MathF.Min(p0.X, p1.X) - radius;
        MaxX = MathF.Max(p0.X, p1.X) + radius;
        MinY = MathF.Min(p0.Y, p1.Y) - radius;
        MaxY = MathF.Max(p0.Y, p1.Y) + radius;
    }
}
