using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Draws nothing and counts the calls, so tests can see what would be drawn. Text is measured
/// with fixed advances (half the size for narrow characters, the full size for wide ones), close
/// enough to a real font for layout decisions.
/// </summary>
public sealed class HeadlessRenderer : IRenderBackend
{
    private int _nextTexture = 1;

    public bool NeedsPixels => false;
    public int TexturesAlive { get; private set; }
    public int TextureDraws { get; private set; }
    public int TriangleDraws { get; private set; }
    public int TextDraws { get; private set; }
    public string LastText { get; private set; } = "";

    /// <summary>Every text drawn since the last <see cref="ResetCounts"/>, for tests that look for a label on screen.</summary>
    public List<string> TextsDrawn { get; } = new();

    // Last frame's texts in drawing order: a label drawn again unchanged reuses its string.
    private readonly List<string> _previousTexts = new();

    public void ResetCounts()
    {
        TextureDraws = TriangleDraws = TextDraws = 0;
        _previousTexts.Clear();
        _previousTexts.AddRange(TextsDrawn);
        TextsDrawn.Clear();
    }

    public TextureHandle CreateTexture(ReadOnlySpan<byte> rgba, int width, int height)
    {
        TexturesAlive++;
        return new TextureHandle(_nextTexture++);
    }

    public void DestroyTexture(TextureHandle texture) => TexturesAlive--;

    public void Clear(Color color) => ResetCounts();

    public void DrawTexture(TextureHandle texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint)
        => TextureDraws++;

    public void DrawTriangles(TextureHandle texture, ReadOnlySpan<Vertex> vertices, Color tint) => TriangleDraws++;

    public void PrepareGlyphs(string text) { }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize)
    {
        var width = 0f;
        foreach (var ch in text) width += ch < 0x2E80 ? fontSize * 0.5f : fontSize;
        return new Vector2(width, fontSize);
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
    {
        var i = TextDraws++;
        LastText = i < _previousTexts.Count && text.SequenceEqual(_previousTexts[i]) ? _previousTexts[i] : text.ToString();
        if (TextsDrawn.Count < 4096) TextsDrawn.Add(LastText);
    }

    public void BeginClip(RectF rect) { }
    public void EndClip() { }
}
