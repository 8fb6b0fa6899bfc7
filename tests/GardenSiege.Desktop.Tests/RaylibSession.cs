using GardenSiege.Engine.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GardenSiege.Desktop.Tests;

/// <summary>
/// A raylib window in the test process, opened on first use and shared by one test class, with
/// an off-screen target to draw into and read back.
/// </summary>
public sealed class RaylibSession : IDisposable
{
    public const int Width = 256;
    public const int Height = 128;

    private RenderTexture2D _target;

    public RaylibWindow? Window { get; private set; }
    public RaylibRenderer? Renderer { get; private set; }

    public void Open(DisplayFixture display)
    {
        if (Window != null) return;
        display.ApplyToThisProcess();
        Window = new RaylibWindow(new RaylibWindowOptions { Width = Width, Height = Height, VSync = false });
        Renderer = new RaylibRenderer();
        Window.Renderer = Renderer;
        _target = LoadRenderTexture(Width, Height);
    }

    /// <summary>Runs one frame that draws into the off-screen target over black; returns its RGBA pixels, rows from the top.</summary>
    public byte[] Draw(Action<RaylibRenderer> draw)
    {
        Window!.BeginFrame();
        BeginTextureMode(_target);
        ClearBackground(Color.Black);
        draw(Renderer!);
        EndTextureMode();
        var pixels = Read();
        Window.EndFrame();
        return pixels;
    }

    private unsafe byte[] Read()
    {
        var image = LoadImageFromTexture(_target.Texture);
        try
        {
            // Render targets are stored bottom row first.
            ImageFlipVertical(&image);
            ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            return new ReadOnlySpan<byte>(image.Data, Width * Height * 4).ToArray();
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (Window == null) return;
        UnloadRenderTexture(_target);
        Renderer!.Dispose();
        Window.Dispose();
    }
}
