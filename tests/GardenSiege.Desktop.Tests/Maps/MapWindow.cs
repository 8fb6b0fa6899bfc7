using GardenSiege.Engine;
using GardenSiege.Engine.Raylib;

namespace GardenSiege.Desktop.Tests.Maps;

/// <summary>
/// A raylib window and renderer with silent sound and no input, opened on first use and shared
/// by one test class: enough to draw a level map and save what it looks like.
/// </summary>
public sealed class MapWindow : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    private Backend? _backend;

    public RaylibWindow? Window => _backend?.Window;
    public IBackend? Host => _backend;

    public void Open(DisplayFixture display)
    {
        if (_backend != null) return;
        display.ApplyToThisProcess();
        var window = new RaylibWindow(new RaylibWindowOptions { Width = Width, Height = Height, VSync = false, Title = "map view" });
        var renderer = new RaylibRenderer();
        window.Renderer = renderer;
        _backend = new Backend(window, renderer);
    }

    public void Dispose()
    {
        if (_backend == null) return;
        _backend.Render.Dispose();
        _backend.Window.Dispose();
        _backend.Audio.Dispose();
        _backend.Platform.Dispose();
        _backend = null;
    }

    private sealed class Backend(RaylibWindow window, RaylibRenderer renderer) : IBackend
    {
        public RaylibWindow Window { get; } = window;
        public RaylibRenderer Render { get; } = renderer;
        public HeadlessAudio Audio { get; } = new();
        public HeadlessInput Input { get; } = new();
        public HeadlessPlatform Platform { get; } = new();

        IWindowBackend IBackend.Window => Window;
        IRenderBackend IBackend.Render => Render;
        IAudioBackend IBackend.Audio => Audio;
        IInputBackend IBackend.Input => Input;
        IPlatformBackend IBackend.Platform => Platform;

        public void Dispose() { }
    }
}
