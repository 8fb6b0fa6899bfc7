using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Draws a sprite with its pivot on the object's position, sized by the sprite's pixels per unit
/// and the object's scale, rotated with the object; a negative scale or a flip mirrors it about
/// the pivot.
/// </summary>
public sealed class SpriteRenderer : Renderer, ISpriteHolder
{
    public Sprite? Sprite { get; set; }

    /// <summary>Mirrors left to right, on top of any mirroring by a negative x scale.</summary>
    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public override bool IsVisible => Sprite != null && Color.a > 0;

    public override void Draw(DrawContext context)
    {
        var sprite = Sprite;
        if (sprite == null) return;
        var transform = Transform;
        var screen = context.Project(transform.Position, out var ppu);
        if (ppu <= 0) return;

        var scale = transform.LossyScale;
        var region = sprite.Region;
        var unitsPerPixel = 1f / sprite.PixelsPerUnit;
        var width = region.width * unitsPerPixel * MathF.Abs(scale.X) * ppu;
        var height = region.height * unitsPerPixel * MathF.Abs(scale.Y) * ppu;
        if (width <= 0 || height <= 0) return;

        var mirrorX = scale.X < 0 != FlipX;
        var mirrorY = scale.Y < 0 != FlipY;
        var source = new RectF(region.x, region.y, mirrorX ? -region.width : region.width, mirrorY ? -region.height : region.height);
        // The pivot is measured from the lower left; the backend's origin from the top left of the
        // drawn (possibly mirrored) rectangle, so mirroring moves it to the other side.
        var pivot = sprite.Pivot;
        var origin = new Vector2(
            (mirrorX ? 1 - pivot.X : pivot.X) * width,
            (mirrorY ? pivot.Y : 1 - pivot.Y) * height);

        context.Backend.DrawTexture(sprite.Texture, source, screen, new Vector2(width, height), origin,
            -transform.RotationZ, Color);
    }
}
