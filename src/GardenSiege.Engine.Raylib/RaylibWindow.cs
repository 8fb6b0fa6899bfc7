using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// The game's desktop window: resizable, portrait by default, multisampled, paced by vsync and a frame cap
/// (vsync alone is not honoured everywhere).
/// F11 switches to fullscreen and back to the size the window had.
/// </summary>
public sealed class RaylibWindow : IWindowBackend, IDisposable
{
    private static bool _open;
    private (int Width, int Height) _windowedSize;
    private System.Numerics.Vector2 _windowedPosition;
    private bool _inFrame;
    private bool _disposed;

    /// <summary>Opens the window; throws <see cref="WindowUnavailableException"/> when there is no display.</summary>
    public RaylibWindow(RaylibWindowOptions? options = null)
    {
        options ??= new RaylibWindowOptions();
        if (_open) throw new InvalidOperationException("raylib drives one window per process, and it is already open");
        RaylibLog.Install();
        // The probe stays connected until the window has its own connection, so the server cannot leave in between.
        using (var probe = DisplayProbe.Connect())
        {
            if (probe.WhyNoDisplay != null) throw new WindowUnavailableException(NoDisplayMessage(probe.WhyNoDisplay));
            var flags = ConfigFlags.ResizableWindow;
            if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
            if (options.VSync) flags |= ConfigFlags.VSyncHint;
            if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
            SetConfigFlags(flags);
            // The window system takes the class from the title the window opens with.
            InitWindow(options.Width, options.Height, options.ClassName);
            // When the platform layer fails InitWindow only logs; every later call would crash.
            if (!IsWindowReady()) throw new WindowUnavailableException(NoDisplayMessage("raylib could not open a window"));
        }
        _open = true;

        if (options.Title != options.ClassName) SetWindowTitle(options.Title);
        SetWindowMinSize(180, 320);
        if (options.Icon is { } icon) SetIcon(icon);
        // Escape belongs to the game, not to raylib's quit shortcut.
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(options.TargetFps ?? (options.VSync ? RefreshRate() : 0));
        _windowedSize = (options.Width, options.Height);
    }

    private static unsafe void SetIcon(RasterImage icon)
    {
        if (icon.Width <= 0 || icon.Height <= 0 || icon.Rgba.Length != icon.Width * icon.Height * 4)
            throw new ArgumentException("the icon's pixels do not match its size", nameof(icon));
        // raylib copies the pixels into the window system at once, so a pinned managed buffer will do.
        fixed (byte* pixels = icon.Rgba)
        {
            SetWindowIcon(new Raylib_cs.Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    /// <summary>Told when a frame starts and ends (the renderer builds new glyphs between frames).</summary>
    internal RaylibRenderer? Renderer { get; set; }

    public int Width => GetScreenWidth();
    public int Height => GetScreenHeight();
    public bool ShouldClose => WindowShouldClose();
    public bool IsFocused => IsWindowFocused();
    public bool IsMinimized => IsWindowMinimized();
    public bool IsFullscreen => IsWindowFullscreen();
    public float FrameTime => GetFrameTime();

    public void BeginFrame()
    {
        if (IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        Renderer?.BeginFrame();
        BeginDrawing();
        _inFrame = true;
    }

    public void EndFrame()
    {
        Renderer?.EndFrame();
        _inFrame = false;
        EndDrawing();
        StartupTrace.FirstFrame();
    }

    /// <summary>Writes what has been drawn so far in this frame; call it after drawing, before <see cref="EndFrame"/>.</summary>
    public void SaveScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        // The back buffer is only defined until the swap at the end of the frame.
        if (!_inFrame) throw new InvalidOperationException("a screenshot is taken between BeginFrame and EndFrame, once the frame is drawn");
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            unsafe
            {
                var size = 0;
                using var fileType = ".png".ToUtf8Buffer();
                var png = ExportImageToMemory(image, fileType.AsPointer(), &size);
                if (png == null || size <= 0) throw new IOException("raylib could not encode the screenshot as PNG");
                try
                {
                    var directory = Path.GetDirectoryName(Path.GetFullPath(path));
                    if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
                    File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
                }
                finally
                {
                    MemFree(png);
                }
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>The window's place and size out of fullscreen (the one it goes back to while fullscreen).</summary>
    public (int X, int Y, int Width, int Height) WindowedPlacement
    {
        get
        {
            if (IsWindowFullscreen()) return ((int)_windowedPosition.X, (int)_windowedPosition.Y, _windowedSize.Width, _windowedSize.Height);
            var position = GetWindowPosition();
            return ((int)position.X, (int)position.Y, GetScreenWidth(), GetScreenHeight());
        }
    }

    /// <summary>Moves and sizes the window (out of fullscreen; in fullscreen it is where the window goes back to).</summary>
    public void Place(int x, int y, int width, int height)
    {
        _windowedSize = (width, height);
        _windowedPosition = new System.Numerics.Vector2(x, y);
        if (IsWindowFullscreen()) return;
        SetWindowSize(width, height);
        SetWindowPosition(x, y);
    }

    /// <summary>Every monitor's place and size on the desktop.</summary>
    public static IReadOnlyList<(int X, int Y, int Width, int Height)> Monitors()
    {
        var monitors = new List<(int, int, int, int)>();
        for (var i = 0; i < GetMonitorCount(); i++)
        {
            var position = GetMonitorPosition(i);
            monitors.Add(((int)position.X, (int)position.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        return monitors;
    }

    public void ToggleFullscreen()
    {
        if (!IsWindowFullscreen())
        {
            _windowedSize = (GetScreenWidth(), GetScreenHeight());
            _windowedPosition = GetWindowPosition();
            var monitor = GetCurrentMonitor();
            // raylib keeps the window's size in fullscreen, so match the monitor first.
            SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            Raylib_cs.Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib_cs.Raylib.ToggleFullscreen();
            // Leaving fullscreen on Linux may keep the monitor's size; put the old window back.
            SetWindowSize(_windowedSize.Width, _windowedSize.Height);
            SetWindowPosition((int)_windowedPosition.X, (int)_windowedPosition.Y);
        }
    }

    /// <summary>The refresh rate of the window's monitor, or 60 where it reports none that makes sense.</summary>
    private static int RefreshRate()
    {
        var rate = GetMonitorRefreshRate(GetCurrentMonitor());
        return rate is >= 24 and <= 1000 ? rate : 60;
    }

    private static string NoDisplayMessage(string reason) =>
        $"Garden Siege could not open its window: no display is available ({reason}). " +
        "On a machine without a screen, run it under a virtual one, e.g. xvfb-run.";

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        CloseWindow();
        _open = false;
    }
}
