/*
 * A render backend that draws nothing and keeps what it was asked to draw, so tests can assert on
 * it. Draw calls become records in per-kind lists and also go into Calls, which keeps the order
 * across kinds. Clear empties those lists, so after a frame they hold what was drawn since the
 * last Clear. Created textures are kept apart and last until DestroyTexture.
 */
using System.Numerics;

namespace GardenSiege.Engine.Tests.Rendering;

internal sealed record TextureDraw(TextureHandle Texture, RectF Source, Vector2 Position, Vector2 Size, Vector2 Origin, float Rotation, Color Tint);

internal sealed record TriangleDraw(TextureHandle Texture, Vertex[] Vertices, Color Tint);

internal sealed class RecordingRenderer : IRenderBackend
{
    private int _next = 1;

    public bool NeedsPixels { get; set; } = true;
    public List<TextureDraw> Textures { get; } = new();
    public List<TriangleDraw> Triangles { get; } = new();

    /// <summary>Draws in call order, as the texture or the first vertex's position, for order checks.</summary>
    public List<object> Calls { get; } = new();

    /// <summary>
    /// The pixel bytes are kept as passed, so an empty array shows that a texture was created
    /// without pixels.
    /// </summary>
    public Dictionary<TextureHandle, (int Width, int Height, byte[] Rgba)> Created { get; } = new();

    public TextureHandle CreateTexture(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var handle = new TextureHandle(_next++);
        // A span cannot be stored in a collection, so the bytes are copied; DrawTriangles copies
        // its vertices for the same reason.
        Created[handle] = (width, height, rgba.ToArray());
        return handle;
    }

    public void DestroyTexture(TextureHandle texture) => Created.Remove(texture);

    public void Clear(Color color)
    {
        // Created is left alone because textures outlive a frame.
        Clips.Clear();
        Textures.Clear();
        Triangles.Clear();
        Calls.Clear();
    }

    public void DrawTexture(TextureHandle texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint)
    {
        var draw = new TextureDraw(texture, source, position, size, origin, rotation, tint);
        // The render system paints the camera background with the white texture first; leave it out.
        if (texture == TextureHandle.White) return;
        Textures.Add(draw);
        Calls.Add(draw);
    }

    public void DrawTriangles(TextureHandle texture, ReadOnlySpan<Vertex> vertices, Color tint)
    {
        var draw = new TriangleDraw(texture, vertices.ToArray(), tint);
        Triangles.Add(draw);
        Calls.Add(draw);
    }

    public void PrepareGlyphs(string text) { }
    /// <summary>
    /// Every character counts as half the font size wide, so four characters at size 10 measure 20
    /// by 10.
    /// </summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize / 2, fontSize);
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) { }
    /// <summary>Clip rectangles in the order they were begun.</summary>
    public List<RectF> Clips { get; } = new();

    public void BeginClip(RectF rect)
    {
        Clips.Add(rect);
        // Calls holds mixed types: TextureDraw and TriangleDraw records, and the bare RectF for a
        // clip.
        Calls.Add(rect);
    }

    public void EndClip() { }
}
