using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// A picture to draw: a region of a texture, how many texture pixels make one world unit, and the
/// pivot (0..1 from the lower left) that sits on the object's position.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, TextureHandle texture, RectF region, float pixelsPerUnit, Vector2 pivot)
    {
        Name = name;
        Texture = texture;
        Region = region;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot;
    }

    public string Name { get; }
    public TextureHandle Texture { get; }

    /// <summary>Pixels of the texture, top-left origin.</summary>
    public RectF Region { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Region.width / PixelsPerUnit, Region.height / PixelsPerUnit);

    public override string ToString() => $"Sprite '{Name}'";
}
