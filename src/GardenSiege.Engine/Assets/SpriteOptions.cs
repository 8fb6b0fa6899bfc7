using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// How an SVG becomes a sprite: <see cref="PixelsPerUnit"/> SVG units make one world unit, the
/// <see cref="Pivot"/> (0..1 from the lower left, centre by default) sits on the object's position,
/// and the picture is rasterised at <see cref="RasterScale"/> pixels per SVG unit.
/// </summary>
public sealed record SpriteOptions(float PixelsPerUnit = 100f, Vector2? Pivot = null, float RasterScale = 1f)
{
    public static readonly SpriteOptions Default = new();

    public Vector2 PivotPoint => Pivot ?? new Vector2(0.5f, 0.5f);
}
