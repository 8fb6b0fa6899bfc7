namespace GardenSiege.Engine.Raylib;

/// <summary>The desktop backend: a raylib window, its renderer, input and sound, and the operating system's services.</summary>
public sealed class RaylibBackend : IBackend
{
    private bool _disposed;

    /// <summary>Opens the window at once; throws <see cref="WindowUnavailableException"/> when there is no display.</summary>
    public RaylibBackend(RaylibWindowOptions? window = null, IPlatformBackend? platform = null)
    {
        NativeHeap.ReturnLargeBlocks();
        Window = new RaylibWindow(window);
        try
        {
            Render = new RaylibRenderer();
            Window.Renderer = Render;
            Input = new RaylibInput();
            Audio = new RaylibAudio();
            Platform = platform ?? new DesktopPlatform();
        }
        catch
        {
            Audio?.Dispose();
            Render?.Dispose();
            Window.Dispose();
            throw;
        }
    }

    public RaylibWindow Window { get; }
    public RaylibRenderer Render { get; }
    public RaylibAudio Audio { get; }
    public RaylibInput Input { get; }
    public IPlatformBackend Platform { get; }

    IWindowBackend IBackend.Window => Window;
    IRenderBackend IBackend.Render => Render;
    IAudioBackend IBackend.Audio => Audio;
    IInputBackend IBackend.Input => Input;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Audio.Dispose();
        Render.Dispose();
        Window.Dispose();
    }
}
