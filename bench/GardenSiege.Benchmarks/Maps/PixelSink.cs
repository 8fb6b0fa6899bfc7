using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Benchmarks.Maps;

/// <summary>
/// A backend that wants real pixels, so sprites and the ground are rasterised as in the game,
/// and then keeps none of them: the CPU's share of building a view, without a GPU.
/// </summary>
internal sealed class PixelSink : IRenderBackend
{
    private int _next = 1;

    public bool NeedsPixels => true;
    public long BytesUploaded { get; private set; }

    public TextureHandle CreateTexture(ReadOnlySpan<byte> rgba, int width, int height)
    {
        BytesUploaded += rgba.Length;
        return new TextureHandle(_next++);
    }

    public void DestroyTexture(TextureHandle texture) { }
    public void Clear(Color color) { }
    public void DrawTexture(TextureHandle texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint) { }
    public void DrawTriangles(TextureHandle texture, ReadOnlySpan<Vertex> vertices, Color tint) { }
    public void PrepareGlyphs(string text) { }
    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => default;
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) { }
    public void BeginClip(RectF rect) { }
    public void EndClip() { }
}
