using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>
/// The battle's keyboard: which key does what, in one table that both the controls and any page
/// listing them read, so the list can never drift from the keys.
/// </summary>
public static class BattleKeys
{
    /// <summary>The five battle cards, left to right.</summary>
    public static readonly Key[] Cards = [Key.Q, Key.W, Key.E, Key.R, Key.T];

    /// <summary>The two global weapons, left to right.</summary>
    public static readonly Key[] Weapons = [Key.Z, Key.X];

    public const Key Upgrade = Key.U;
    public const Key Sell = Key.Delete;
    public const Key SellAlso = Key.Backspace;
    public const Key Confirm = Key.Enter;
    public const Key Screenshot = Key.F12;

    /// <summary>The screenshots' folder under the data folder.</summary>
    public const string ScreenshotFolder = "Screenshots";

    /// <summary>One line of the controls list: the keys as printed and the text key of what they do.</summary>
    public readonly record struct Entry(string Keys, string TextKey);

    public static readonly Entry[] Table =
    [
        new("Space", "controls_pause"),
        new("Escape", "controls_escape"),
        new("1 2 3 4", "controls_speed"),
        new("Q W E R T", "controls_cards"),
        new("Z X", "controls_weapons"),
        new("U", "controls_upgrade"),
        new("Delete / Backspace", "controls_sell"),
        new("Enter", "controls_confirm"),
        new("F11", "controls_fullscreen"),
        new("F12", "controls_screenshot"),
    ];
}
