using GardenSiege.Engine.Raylib;
using GardenSiege.Game.Settings;

namespace GardenSiege;

/// <summary>
/// Puts the window where the settings remember it (fitted to the screens there are now) and in
/// fullscreen when chosen, once the boot has read them; keeps F11 and the settings panel in step;
/// and remembers the window's place when the game ends.
/// </summary>
internal sealed class DesktopWindowSettings
{
    private readonly RaylibWindow _window;
    private readonly bool _sizeGiven;
    private bool _applied;

    /// <param name="sizeGiven">The command line named a window size, which wins over the remembered one.</param>
    public DesktopWindowSettings(RaylibWindow window, bool sizeGiven)
    {
        _window = window;
        _sizeGiven = sizeGiven;
        GameSettings.ApplyFullscreen = on =>
        {
            if (_window.IsFullscreen != on) _window.ToggleFullscreen();
        };
    }

    /// <summary>After each frame's logic.</summary>
    public void Frame()
    {
        if (!GameSettings.IsLoaded) return;
        if (!_applied)
        {
            _applied = true;
            if (!_sizeGiven && GameSettings.Current.Window is { } stored)
            {
                var fitted = stored.FitTo(Screens());
                _window.Place(fitted.X, fitted.Y, fitted.Width, fitted.Height);
            }
            if (GameSettings.Current.Fullscreen && !_window.IsFullscreen) _window.ToggleFullscreen();
            return;
        }
        // F11 changes the window itself; the setting follows it.
        if (_window.IsFullscreen != GameSettings.Current.Fullscreen)
            GameSettings.Change(GameSettings.Current with { Fullscreen = _window.IsFullscreen });
    }

    /// <summary>At the end of the run: the window's place for the next start.</summary>
    public void Remember()
    {
        if (!_applied || _sizeGiven) return;
        var (x, y, width, height) = _window.WindowedPlacement;
        GameSettings.RememberWindow(new WindowPlacement(x, y, width, height));
    }

    private static List<WindowPlacement> Screens() =>
        RaylibWindow.Monitors().Select(m => new WindowPlacement(m.X, m.Y, m.Width, m.Height)).ToList();
}
