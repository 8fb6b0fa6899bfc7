/*
 * Records texture draws in call order while texture creation and destruction go to the wrapped
 * backend, so the recorded handles can be looked up there afterwards.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Benchmarks.Rendering;

/// <summary>One texture draw as the engine asked for it.</summary>
internal readonly record struct CapturedDraw(TextureHandle Texture, RectF Source, Vector2 Position, Vector2 Size, Vector2 Origin, float Rotation, Color Tint);

/// <summary>Remembers the texture draws of a frame (and draws nothing), so raw raylib can replay them.</summary>
internal sealed class CapturingRenderer(IRenderBackend real) : IRenderBackend
{
    public List<CapturedDraw> Draws { get; } = new();

    public bool NeedsPixels => real.NeedsPixels;
    public TextureHandle CreateTexture(ReadOnlySpan<byte> rgba, int width, int height) => real.CreateTexture(rgba, width, height);
    public void DestroyTexture(TextureHandle texture) => real.DestroyTexture(texture);
    /// <summary>
    /// Starts the list afresh, so it holds only what was drawn since the last clear; a second clear
    /// within a frame would drop the earlier draws.
    /// </summary>
    public void Clear(Color color) => Draws.Clear();

    public void DrawTexture(TextureHandle texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint)
    {
        // Draws with the white texture are left out: SpriteDrawBenchmark expects one draw per
        // sprite and throws on any other count.
        if (texture != TextureHandle.White) Draws.Add(new CapturedDraw(texture, source, position, size, origin, rotation, tint));
    }

    public void DrawTriangles(TextureHandle texture, ReadOnlySpan<Vertex> vertices, Color tint) { }
    public void PrepareGlyphs(string text) { }
    /// <summary>
    /// Text measures as zero here, so a layout that depends on it would differ.
    /// </summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => default;
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) { }
    public void BeginClip(RectF rect) { }
    public void EndClip() { }
}
