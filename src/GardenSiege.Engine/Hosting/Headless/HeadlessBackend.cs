namespace GardenSiege.Engine;

/// <summary>A backend with no window and no sound, stepping a fixed time per frame.</summary>
public sealed class HeadlessBackend : IBackend
{
    public HeadlessWindow Window { get; } = new();
    public HeadlessRenderer Render { get; } = new();
    public HeadlessAudio Audio { get; } = new();
    public HeadlessInput Input { get; } = new();
    public HeadlessPlatform Platform { get; } = new();

    IWindowBackend IBackend.Window => Window;
    IRenderBackend IBackend.Render => Render;
    IAudioBackend IBackend.Audio => Audio;
    IInputBackend IBackend.Input => Input;
    IPlatformBackend IBackend.Platform => Platform;

    public void Dispose()
    {
        Audio.Dispose();
        Platform.Dispose();
    }
}
