using GardenSiege.Engine;
using GardenSiege.Game.Shell;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Hud;

/// <summary>
/// Keyboard and window conveniences of the desktop: Space pauses with the field in view and
/// resumes, Escape sends a dragged tower or weapon back, else closes an open tower panel, else opens (or
/// closes) the pause menu, the right button sends a dragged tower or weapon back, 1 to 4 pick the speed level, and a running
/// battle pauses when the window loses focus or is minimised (unless the game was started with
/// auto-pause off). The keys wait while a dialog holds the player (the data editor's frozen time
/// must not start again behind it) and while the settings panel is up (Escape closes it alone);
/// Space also waits while the pause menu is up.
/// </summary>
public sealed class DesktopBattleControls : Component
{
    public MainMenu menu = null!;

    protected override void OnUpdate()
    {
        if (menu.DialogOpen || Settings.SettingsPanel.HoldsKeys(World)) return;
        var input = World.Input;
        // A tower being dragged, then an open tower panel, take Escape before the pause menu.
        if (input.GetKeyDown(Key.MouseRight)) CancelDrags();
        if (input.GetKeyDown(Key.Escape))
        {
            if (!CancelDrags() && !TowerPanels.CloseOpen()) menu.TogglePauseMenu();
        }
        else if (input.GetKeyDown(Key.Space) && !menu.PauseMenuCanvas.GameObject.ActiveSelf) menu.SetPauseInView();
        for (var level = 1; level <= MainMenu.SpeedLevels; level++)
            if (input.GetKeyDown(Key.Digit0 + level)) menu.SetSpeedLevel(level);
    }

    // Both, so a tower and a weapon dragged by two fingers go back together.
    private static bool CancelDrags() => Card.CancelActiveDrag() | Weapons.GlobalWeaponCard.CancelActiveDrags();

    protected override void OnApplicationPaused(bool paused)
    {
        if (!paused || !Settings.GameSettings.AutoPause) return;
        if (menu.pause || menu.isEnd) return;
        menu.SetPause();
    }
}
