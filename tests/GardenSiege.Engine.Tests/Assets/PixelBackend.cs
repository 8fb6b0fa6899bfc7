/*
 * Lets resource tests see what would reach the graphics card without opening a window. Window,
 * audio, input and platform come from a wrapped HeadlessBackend, while rendering goes to a
 * PixelRenderer that keeps a copy of each uploaded texture and ignores drawing.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Assets;

/// <summary>A headless backend whose renderer asks for pixels and records the textures uploaded.</summary>
internal sealed class PixelBackend : IBackend
{
    private readonly HeadlessBackend _headless = new();

    public PixelRenderer PixelRender { get; } = new();
    public IWindowBackend Window => _headless.Window;
    public IRenderBackend Render => PixelRender;
    public IAudioBackend Audio => _headless.Audio;
    public IInputBackend Input => _headless.Input;
    public IPlatformBackend Platform => _headless.Platform;

    public void Dispose() => _headless.Dispose();

    internal sealed class PixelRenderer : IRenderBackend
    {
        public List<(int width, int height, int bytes)> Uploads { get; } = new();
        public List<byte[]> Pixels { get; } = new();
        /// <summary>
        /// Makes sprite loading rasterise its pictures; on the plain headless renderer that step is
        /// skipped.
        /// </summary>
        public bool NeedsPixels => true;

        public TextureHandle CreateTexture(ReadOnlySpan<byte> rgba, int width, int height)
        {
            Uploads.Add((width, height, rgba.Length));
            // A span can't be stored, so the bytes are copied.
            Pixels.Add(rgba.ToArray());
            // The count after adding serves as the handle: the first texture is 1, and handle n
            // belongs to entry n - 1 of both lists.
            return new TextureHandle(Uploads.Count);
        }

        public void DestroyTexture(TextureHandle texture) { }
        public void Clear(Color color) { }
        public void DrawTexture(TextureHandle texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint) { }
        public void DrawTriangles(TextureHandle texture, ReadOnlySpan<Vertex> vertices, Color tint) { }
        public void PrepareGlyphs(string text) { }
        /// <summary>
        /// A made-up but repeatable size, half the font size per character: 4 characters at 20
        /// measure 40 by 20.
        /// </summary>
        public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize / 2, fontSize);
        public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) { }
        public void BeginClip(RectF rect) { }
        public void EndClip() { }
    }
}
