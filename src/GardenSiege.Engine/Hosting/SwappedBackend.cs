namespace GardenSiege.Engine;

/// <summary>
/// Another backend with its renderer, and if given its window, replaced: for tests and benchmarks
/// that watch or discard what is drawn. Disposing it disposes the inner backend when it owns it;
/// the replacements stay the caller's.
/// </summary>
public sealed class SwappedBackend(IBackend inner, IRenderBackend render, IWindowBackend? window = null, bool ownsInner = true) : IBackend
{
    public IWindowBackend Window { get; } = window ?? inner.Window;
    public IRenderBackend Render { get; } = render;
    public IAudioBackend Audio => inner.Audio;
    public IInputBackend Input => inner.Input;
    public IPlatformBackend Platform => inner.Platform;

    public void Dispose()
    {
        if (ownsInner) inner.Dispose();
    }
}
