namespace GardenSiege.Engine;

/// <summary>A window that is never shown: a fixed size and a fixed step per frame, for tests and simulations.</summary>
public sealed class HeadlessWindow : IWindowBackend
{
    public HeadlessWindow(int width = 540, int height = 960, float fixedStep = 1f / 60f)
    {
        Width = width;
        Height = height;
        FrameTime = fixedStep;
    }

    public int Width { get; set; }
    public int Height { get; set; }
    public bool ShouldClose { get; set; }
    public bool IsFocused { get; set; } = true;
    public bool IsMinimized { get; set; }
    public float FrameTime { get; set; }
    public int FramesDrawn { get; private set; }

    public void BeginFrame() { }
    public void EndFrame() => FramesDrawn++;
    public void SaveScreenshot(string path) => throw new NotSupportedException("a headless window has no pixels to save");
    public void ToggleFullscreen() { }
}
