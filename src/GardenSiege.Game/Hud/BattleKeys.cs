using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>
/// The game's keyboard: which key does what, in one table that both the controls and any page
/// listing them read, so the list can never drift from the keys. Most keys are the battle's; F11
/// (the window) and F12 (<see cref="Shell.ScreenshotKey"/>) work on every scene.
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

    /// <summary>
    /// One line of the controls list: the keys it stands for, the text key of what they do, and
    /// whether the keys do the same (Delete or Backspace) rather than one thing each (Q W E R T).
    /// </summary>
    public readonly record struct Entry(Key[] Keys, string TextKey, bool Alike = false)
    {
        /// <summary>The keys as their keycaps print them: "Q W E R T", "Delete / Backspace".</summary>
        public string Label => string.Join(Alike ? " / " : " ", Keys.Select(NameOf));
    }

    public static readonly Entry[] Table =
    [
        new([Key.Space], "controls_pause"),
        new([Key.Escape], "controls_escape"),
        new([Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4], "controls_speed"),
        new(Cards, "controls_cards"),
        new(Weapons, "controls_weapons"),
        new([Upgrade], "controls_upgrade"),
        new([Sell, SellAlso], "controls_sell", Alike: true),
        new([Confirm], "controls_confirm"),
        new([Key.F11], "controls_fullscreen"),
        new([Screenshot], "controls_screenshot"),
    ];

    /// <summary>A key's name as its keycap prints it.</summary>
    public static string NameOf(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Escape => "Esc",
        Key.MouseRight => "Right button",
        _ => key.ToString(),
    };
}
