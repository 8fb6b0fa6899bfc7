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
/// must not start again behind it; a dialog's own Enter and Escape are <see cref="DialogKeys"/>) and while the settings panel is up (Escape closes it alone);
/// Space also waits while the pause menu is up. The play keys of
/// <see cref="BattleKeys"/> pick cards and weapons up at the mouse, upgrade or sell the tower whose
/// panel is open, and Enter resumes from the pause menu. F12 is the shell's, on every scene (<see cref="ScreenshotKey"/>).
/// </summary>
public sealed class DesktopBattleControls : Component
{
    public MainMenu menu = null!;

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (menu.DialogOpen || DialogKeys.AnyUp(World) || Settings.SettingsPanel.HoldsKeys(World)) return;
        // A tower being dragged, then an open tower panel, take Escape before the pause menu.
        if (input.GetKeyDown(Key.MouseRight)) CancelDrags();
        if (input.GetKeyDown(Key.Escape))
        {
            if (!CancelDrags() && !TowerPanels.CloseOpen()) menu.TogglePauseMenu();
        }
        else if (input.GetKeyDown(Key.Space) && !menu.PauseMenuCanvas.GameObject.ActiveSelf) menu.SetPauseInView();
        else if (input.GetKeyDown(BattleKeys.Confirm) && menu.PauseMenuCanvas.GameObject.ActiveSelf) menu.TogglePauseMenu();
        for (var level = 1; level <= MainMenu.SpeedLevels; level++)
            if (input.GetKeyDown(Key.Digit0 + level)) menu.SetSpeedLevel(level);
        if (menu.pause) return;
        PlayKeys(input);
    }

    private void PlayKeys(InputSystem input)
    {
        for (var i = 0; i < BattleKeys.Cards.Length; i++)
        {
            if (!input.GetKeyDown(BattleKeys.Cards[i])) continue;
            if (menu.card.Length <= i || menu.card[i].GetComponentInChildren<Card>() is not { } card) continue;
            // Pressing the key of what is held puts it back, as pressing another swaps.
            var again = card.HeldByKey;
            CancelDrags();
            if (!again) card.PickUpByKey();
        }
        for (var i = 0; i < BattleKeys.Weapons.Length; i++)
        {
            if (!input.GetKeyDown(BattleKeys.Weapons[i])) continue;
            if (menu.globalWeaponCard.Length <= i || menu.globalWeaponCard[i].GetComponent<Weapons.GlobalWeaponCard>() is not { } weapon) continue;
            var again = weapon.HeldByKey;
            CancelDrags();
            if (!again) weapon.PickUpByKey();
        }
        if (TowerPanels.Open is not { } open || open.IsDestroyed || !open.PanelOpen) return;
        if (input.GetKeyDown(BattleKeys.Upgrade) && open.updateButton.IsInteractable()) open.OnUpdateButton();
        else if ((input.GetKeyDown(BattleKeys.Sell) || input.GetKeyDown(BattleKeys.SellAlso)) && open.sellButton.IsInteractable()) open.OnSellButton();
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
