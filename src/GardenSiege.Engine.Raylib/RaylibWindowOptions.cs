namespace GardenSiege.Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record RaylibWindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Garden Siege";

    /// <summary>Asks for 4× multisampling of the back buffer (smooth triangle edges).</summary>
    public bool Msaa { get; init; } = true;

    public bool VSync { get; init; } = true;

    /// <summary>Opens the window hidden (benchmarks, tests); it still draws.</summary>
    public bool Hidden { get; init; }

    /// <summary>Frames per second to wait for at the end of each frame; 0 leaves the pace to vsync.</summary>
    public int TargetFps { get; init; }
}
