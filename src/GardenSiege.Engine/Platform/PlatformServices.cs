namespace GardenSiege.Engine;

/// <summary>Stored settings, the data folder, the system language, application pause and links. (Being built.)</summary>
public sealed class PlatformServices
{
    private readonly World _world;
    private bool _paused;

    internal PlatformServices(World world) => _world = world;

    /// <summary>True while the window is unfocused or minimised.</summary>
    public bool IsApplicationPaused => _paused;

    /// <summary>Tells every component when the window loses focus or is minimised, and when it comes back.</summary>
    internal void PollApplicationPause()
    {
        var window = _world.Backend.Window;
        var paused = !window.IsFocused || window.IsMinimized;
        if (paused == _paused) return;
        _paused = paused;
        _world.Lifecycle.BroadcastApplicationPaused(paused);
    }
}
