namespace GardenSiege.Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record RaylibWindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Garden Siege";

    /// <summary>The window's class (X11), which a desktop entry's StartupWMClass matches; it stays the same across versions while the title does not.</summary>
    public string ClassName { get; init; } = "Garden Siege";

    /// <summary>The window's icon, straight-alpha RGBA; none keeps the system's.</summary>
    public RasterImage? Icon { get; init; }

    /// <summary>Asks for 4× multisampling of the back buffer (smooth triangle edges).</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>Asks the driver to pace the frames at the display's refresh; backed by <see cref="TargetFps"/> where it does not.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Opens the window hidden (benchmarks, tests); it still draws.</summary>
    public bool Hidden { get; init; }

    /// <summary>
    /// Frames per second to wait for at the end of each frame; 0 waits for nothing. Null caps a
    /// window with <see cref="VSync"/> at the display's refresh (60 when the display does not say,
    /// or vsync is not honoured, as under a virtual display) and leaves one without it uncapped.
    /// </summary>
    public int? TargetFps { get; init; }
}
