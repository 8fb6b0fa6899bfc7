using GardenSiege.Engine;

namespace GardenSiege.Replays;

/// <summary>A backend with its input (and, for a replay, its window) swapped for a recording's; the rest is the real one, which its owner disposes.</summary>
public sealed class ReplayBackend(IBackend inner, IInputBackend input, IWindowBackend? window = null) : IBackend
{
    public IWindowBackend Window { get; } = window ?? inner.Window;
    public IRenderBackend Render => inner.Render;
    public IAudioBackend Audio => inner.Audio;
    public IInputBackend Input { get; } = input;
    public IPlatformBackend Platform => inner.Platform;

    public void Dispose() { }
}
