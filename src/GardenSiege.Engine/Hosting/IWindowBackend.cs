namespace GardenSiege.Engine;

/// <summary>The window the game draws into.</summary>
public interface IWindowBackend
{
    /// <summary>Size of the drawable area in pixels.</summary>
    int Width { get; }
    int Height { get; }

    bool ShouldClose { get; }
    bool IsFocused { get; }
    bool IsMinimized { get; }

    /// <summary>Real seconds since the previous frame (uncapped; the engine caps it).</summary>
    float FrameTime { get; }

    void BeginFrame();
    void EndFrame();

    /// <summary>Writes the last drawn frame to a PNG file.</summary>
    void SaveScreenshot(string path);

    void ToggleFullscreen();
}
