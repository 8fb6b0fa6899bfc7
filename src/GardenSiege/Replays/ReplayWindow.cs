using GardenSiege.Engine;

namespace GardenSiege.Replays;

/// <summary>
/// The window as the recording saw it (size, focus, step) over a real or headless window that
/// does the drawing: the layout and the pauses on focus loss come back as they were.
/// </summary>
public sealed class ReplayWindow(IWindowBackend inner, ReplayPlayer player) : IWindowBackend
{
    public int Width => player.Width;
    public int Height => player.Height;
    public bool ShouldClose => inner.ShouldClose;
    public bool IsFocused => player.Focused;
    public bool IsMinimized => player.Minimized;
    public float FrameTime => player.Step;
    public void BeginFrame() => inner.BeginFrame();
    public void EndFrame() => inner.EndFrame();
    public void SaveScreenshot(string path) => inner.SaveScreenshot(path);
    public void ToggleFullscreen() => inner.ToggleFullscreen();
}
