namespace GardenSiege.Engine;

/// <summary>Everything the engine asks of a platform: a window, drawing, sound, input and OS services.</summary>
public interface IBackend : IDisposable
{
    IWindowBackend Window { get; }
    IRenderBackend Render { get; }
    IAudioBackend Audio { get; }
    IInputBackend Input { get; }
    IPlatformBackend Platform { get; }
}
