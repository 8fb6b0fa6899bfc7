using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>An axis-aligned rectangle: x and y of its lower-left (world) or top-left (screen) corner, and its size.</summary>
public readonly record struct RectF(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 Center => new(x + width / 2, y + height / 2);
    public Vector2 Size => new(width, height);

    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    public bool Overlaps(RectF other) =>
        other.x <= xMax && other.xMax >= x && other.y <= yMax && other.yMax >= y;
}
