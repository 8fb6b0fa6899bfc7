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

    private SwappedBackend? _backend;
    private RaylibWindow? _window;
    private RaylibRenderer? _renderer;

    public RaylibWindow? Window => _window;
    public IBackend? Host => _backend;
    public RaylibRenderer? Renderer => _renderer;

    public void Open(DisplayFixture display)
    {
        if (_backend != null) return;
        display.ApplyToThisProcess();
        _window = new RaylibWindow(new RaylibWindowOptions { Width = Width, Height = Height, VSync = false, Title = "map view" });
        _renderer = new RaylibRenderer();
        _window.Renderer = _renderer;
        _backend = new SwappedBackend(new HeadlessBackend(), _renderer, _window);
    }

    public void Dispose()
    {
        if (_backend == null) return;
        _renderer!.Dispose();
        _window!.Dispose();
        _backend.Dispose();
        _backend = null;
        _renderer = null;
        _window = null;
    }
}
