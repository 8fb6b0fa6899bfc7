using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Settings;

/// <summary>The round gear button that opens the settings panel on the start screen and the level select.</summary>
public static class SettingsButton
{
    public const string Name = "settings button";

    /// <param name="x">Centre, in the reference layout, like <see cref="UiKit.Picture"/>.</param>
    public static Button Build(Transform parent, float x, float y, float size, Action? afterReset = null)
    {
        var plate = UiKit.Picture(parent, Name, "UI/ButtonRound", x, y, size, size);
        plate.RaycastTarget = true;
        // The plate's face sits above its raised lip.
        UiKit.Picture(plate.Transform, "gear", "Icons/Settings", size / 2, size * 0.456f, size * 0.68f, size * 0.68f);
        return UiKit.MakeButton(parent, Name, plate, () =>
        {
            // Before the boot has read the settings there is nothing to show yet.
            if (!GameSettings.IsLoaded) return;
            Global.audioManager?.Play(AudioName.UI_StartButton);
            var panel = SettingsPanel.Open(parent.GameObject.World);
            panel.ProgressWasReset = afterReset;
        });
    }
}
