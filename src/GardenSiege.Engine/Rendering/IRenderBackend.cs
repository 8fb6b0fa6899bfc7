using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Drawing as the platform offers it. All positions are window pixels with the origin at the top
/// left and y pointing down; rotations are degrees, clockwise on screen.
/// </summary>
public interface IRenderBackend
{
    /// <summary>True when the backend shows pixels; a headless backend may skip rasterising art.</summary>
    bool NeedsPixels { get; }

    /// <summary>Uploads straight-alpha RGBA8 pixels, row by row from the top.</summary>
    TextureHandle CreateTexture(ReadOnlySpan<byte> rgba, int width, int height);

    /// <summary>
    /// As <see cref="CreateTexture"/>, for large pictures that are meant to be opaque, such as a
    /// level's ground: a backend may keep a fully opaque one at 16 bits a pixel, dithered, to halve
    /// its memory. Anything else is kept as <see cref="CreateTexture"/> keeps it.
    /// </summary>
    TextureHandle CreateCompactTexture(ReadOnlySpan<byte> rgba, int width, int height) => CreateTexture(rgba, width, height);

    /// <summary>
    /// True when <see cref="CreateCompactTexture"/> keeps a fully opaque picture exactly as
    /// <see cref="Rgb565.Pack"/> packs it: a caller may then pack such pictures ahead, off the
    /// drawing thread, and hand them to <see cref="CreateRgb565Texture"/>.
    /// </summary>
    bool KeepsOpaqueAt16Bits => false;

    /// <summary>Uploads pixels packed by <see cref="Rgb565.Pack"/>, 2 bytes a pixel; only where <see cref="KeepsOpaqueAt16Bits"/>.</summary>
    TextureHandle CreateRgb565Texture(ReadOnlySpan<byte> rgb565, int width, int height) =>
        throw new NotSupportedException("this backend keeps no 16-bit textures");

    void DestroyTexture(TextureHandle texture);

    void Clear(Color color);

    /// <summary>
    /// Draws <paramref name="source"/> of a texture into a rectangle of <paramref name="size"/> pixels
    /// whose point <paramref name="origin"/> (pixels from its top left) lands on
    /// <paramref name="position"/>, rotated about that point. A negative source width or height mirrors.
    /// </summary>
    void DrawTexture(TextureHandle texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint);

    /// <summary>Draws textured triangles, three vertices each (the white texture gives flat colour).</summary>
    void DrawTriangles(TextureHandle texture, ReadOnlySpan<Vertex> vertices, Color tint);

    /// <summary>Makes sure the font can draw these characters; called once with all the texts the game knows.</summary>
    void PrepareGlyphs(string text);

    /// <summary>Size in pixels of one line of text at a font size in pixels.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Draws one line of text with its top left at <paramref name="position"/>.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color);

    /// <summary>Restricts drawing to a rectangle until <see cref="EndClip"/>.</summary>
    void BeginClip(RectF rect);

    void EndClip();
}
