using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Benchmarks.Battle;

/// <summary>
/// A renderer that measures text like the headless one and counts draws, without keeping the texts
/// drawn: a frame's allocations are then the game's and the engine's alone.
/// </summary>
internal sealed class QuietRenderer : IRenderBackend
{
    private int _nextTexture = 1;

    public int Draws { get; private set; }

    public bool NeedsPixels => false;
    public TextureHandle CreateTexture(ReadOnlySpan<byte> rgba, int width, int height) => new(_nextTexture++);
    public void DestroyTexture(TextureHandle texture) { }
    public void Clear(Color color) => Draws = 0;
    public void DrawTexture(TextureHandle texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint) => Draws++;
    public void DrawTriangles(TextureHandle texture, ReadOnlySpan<Vertex> vertices, Color tint) => Draws++;
    public void PrepareGlyphs(string text) { }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize)
    {
        var width = 0f;
        foreach (var ch in text) width += ch < 0x2E80 ? fontSize * 0.5f : fontSize;
        return new Vector2(width, fontSize);
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) => Draws++;
    public void BeginClip(RectF rect) { }
    public void EndClip() { }
}
