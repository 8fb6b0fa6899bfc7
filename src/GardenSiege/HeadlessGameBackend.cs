using GardenSiege.Engine;

namespace GardenSiege;

/// <summary>
/// The engine's headless window, renderer, sound and input, with the desktop's platform services:
/// a headless run keeps its save and settings where a windowed run with the same options would.
/// </summary>
public sealed class HeadlessGameBackend : IBackend
{
    public HeadlessGameBackend(DesktopPlatform platform, float fixedStep)
    {
        Platform = platform;
        Window = new HeadlessWindow(fixedStep: fixedStep);
    }

    public HeadlessWindow Window { get; }
    public HeadlessRenderer Render { get; } = new();
    // Nothing is heard and nothing asks what played: no sound is rendered, read or kept.
    public HeadlessAudio Audio { get; } = new() { NeedsClips = false };
    public HeadlessInput Input { get; } = new();
    public DesktopPlatform Platform { get; }

    IWindowBackend IBackend.Window => Window;
    IRenderBackend IBackend.Render => Render;
    IAudioBackend IBackend.Audio => Audio;
    IInputBackend IBackend.Input => Input;
    IPlatformBackend IBackend.Platform => Platform;

    public void Dispose() => Audio.Dispose();
}
