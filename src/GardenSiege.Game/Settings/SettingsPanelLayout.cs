/*
 * Builds the widget tree of the settings panel and hands its live controls to a SettingsPanel
 * component. SettingsPanel.Open calls Build, which lays the rows out from top to bottom at fixed
 * offsets inside the panel box, using VolumeRow and FlagRow for the repeated ones. Nothing here
 * reads or changes a setting: controls start with placeholder state, and SettingsPanel.OnCreated
 * attaches the listeners and fills in the current values.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Hud;
using static GardenSiege.Game.Hud.HudKit;

namespace GardenSiege.Game.Settings;

/// <summary>Builds the settings panel on a canvas of its own, over whatever scene opened it.</summary>
internal static class SettingsPanelLayout
{
    public const int SortingOrder = 1000;
    private const float PanelX = 90, PanelY = 250, PanelWidth = 900, PanelHeight = 1420;
    /// <summary>
    /// The same margin on both sides: Inner is 900 - 2 * 70 = 760, so rows run from x 70 to 830.
    /// </summary>
    private const float Left = 70, Inner = PanelWidth - 2 * Left;

    public static SettingsPanel Build(World world)
    {
        var root = UiKit.Canvas(world, "Settings", SortingOrder);
        // The shade takes every press that misses the panel, so nothing behind it reacts.
        var shade = UiKit.Shade(root.Transform, "Shade", Dim);
        shade.RaycastTarget = true;

        var panel = Box(root.Transform, "Panel", PanelX, PanelY, PanelWidth, PanelHeight);
        Sliced(panel.Transform, "Board", "UI/Panel", PanelSlices, 0, 0, PanelWidth, PanelHeight);
        var p = panel.Transform;
        Localized(Label(p, "Title", 100, 14, PanelWidth - 200, 108, 64, Cream), "settings_title");

        var music = VolumeRow(p, "Music", "music_volume", 160);
        var effects = VolumeRow(p, "Effects", "effects_volume", 330);
        var fullscreen = FlagRow(p, "Fullscreen", "fullscreen", 510);
        var autoPause = FlagRow(p, "AutoPause", "auto_pause", 650);

        Localized(Label(p, "LanguageLabel", Left, 800, Inner, 70, 46, Bark, TextAnchor.MiddleLeft), "language");
        var languages = new Button[3];
        var names = new Text[3];
        // Three buttons and two gaps fill the row: (760 - 40) / 3 = 240 each, starting at x 70,
        // 330 and 590.
        const float gap = 20, width = (Inner - 2 * gap) / 3;
        for (var i = 0; i < 3; i++)
        {
            // The index must follow the order of SettingsPanel._languages (system, Chinese,
            // English), which pairs button i with choice i. The click handler is empty because the
            // panel adds its own.
            languages[i] = Plate(p, "Language" + i, "UI/ButtonSecondary", Left + i * (width + gap), 880, width, 110, () => { }, ButtonSlices);
            names[i] = Inset(languages[i].Transform, "Label", new UIPadding(20, 20, 8, 22), 44, Cream, TextAnchor.MiddleCenter);
        }
        Localized(names[0], "language_system");
        // Each language is named in itself, so a player who cannot read the other one still finds theirs.
        names[1].Value = "中文";
        names[2].Value = "English";
        // The panel prepares glyphs only for the language being switched to, so these two names,
        // shown in either language, are requested here.
        world.Backend.Render.PrepareGlyphs(names[1].Value + names[2].Value);

        // This label and the reset label carry no key, because SettingsPanel.ShowTexts writes
        // both; this one changes with the confirmation step and is empty at step 0.
        var confirm = Label(p, "ResetConfirm", Left, 1020, Inner, 90, 36, new Color(0.7f, 0.12f, 0.08f, 1f));
        var reset = Plate(p, "Reset", "UI/ButtonSecondary", (PanelWidth - 560) / 2, 1110, 560, 110, () => { }, ButtonSlices);
        var resetLabel = Inset(reset.Transform, "Label", new UIPadding(30, 30, 8, 22), 48, Cream, TextAnchor.MiddleCenter);
        const float half = (Inner - gap) / 2;
        var controls = Plate(p, "ControlsButton", "UI/ButtonSecondary", Left, 1236, half, 110, () => { }, ButtonSlices);
        Localized(Inset(controls.Transform, "Label", new UIPadding(30, 30, 8, 22), 48, Cream, TextAnchor.MiddleCenter), "controls_title");
        var close = Plate(p, "Close", "UI/ButtonPrimary", Left + half + gap, 1236, half, 110, () => { }, ButtonSlices);
        Localized(Inset(close.Transform, "Label", new UIPadding(30, 30, 8, 22), 52, Cream, TextAnchor.MiddleCenter), "close");

        // The component sits on the canvas root, so destroying its object on close takes the shade
        // and the board along. OnCreated uses these references, so a control left out here would
        // be null there.
        return root.AddComponent<SettingsPanel>(s =>
        {
            s.musicSlider = music.Slider;
            s.musicValue = music.Value;
            s.effectsSlider = effects.Slider;
            s.effectsValue = effects.Value;
            s.fullscreenToggle = fullscreen;
            s.autoPauseToggle = autoPause;
            s.languageButtons = languages;
            s.resetButton = reset;
            s.resetLabel = resetLabel;
            s.resetConfirm = confirm;
            s.closeButton = close;
            s.controlsButton = controls;
            // The same two sprites the plates use: every language button is built as secondary,
            // and SettingsPanel.Show gives the chosen one the primary look.
            s.languageOn = Sprite(world, "UI/ButtonPrimary");
            s.languageOff = Sprite(world, "UI/ButtonSecondary");
        });
    }

    private static (Slider Slider, Text Value) VolumeRow(Transform panel, string name, string key, float y)
    {
        Localized(Label(panel, name + "Label", Left, y, Inner, 70, 46, Bark, TextAnchor.MiddleLeft), key);
        var track = Box(panel, name + "Slider", Left + 20, y + 90, Inner - 190, 60);
        // The track takes the presses for the whole slider; fill and handle ignore raycasts so
        // they don't cover it.
        var trackImage = track.GameObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.29f, 0.17f, 0.1f, 0.35f);
            i.RaycastTarget = true;
        });
        var fill = UiKit.Element(track.Transform, "Fill");
        fill.Pivot = new Vector2(0, 0.5f);
        // With no size of its own, the fill is sized purely by its anchors.
        fill.SizeDelta = Vector2.Zero;
        fill.GameObject.AddComponent<Image>(i =>
        {
            i.Color = UiKit.Lawn;
            i.RaycastTarget = false;
        });
        var handle = UiKit.Element(track.Transform, "Handle");
        handle.AnchorMin = handle.AnchorMax = new Vector2(0, 0.5f);
        handle.SizeDelta = new Vector2(90, 90);
        var world = panel.GameObject.World;
        handle.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite(world, "UI/ButtonRound");
            i.RaycastTarget = false;
        });
        var slider = track.GameObject.AddComponent<Slider>(s =>
        {
            s.MaxValue = PlayerSettings.MaxVolume;
            // The panel casts the value to int, so whole steps keep the handle and the stored
            // volume in agreement.
            s.WholeNumbers = true;
            s.FillRect = fill;
            s.HandleRect = handle;
            s.TargetGraphic = trackImage;
            s.Transition = SelectionTransition.None;
        });
        fill.AnchorMin = new Vector2(0, 0);
        // The right anchor is the slider's fraction: at 0.5 the fill covers 285 of the track's 570
        // units.
        fill.AnchorMax = new Vector2(slider.NormalizedValue, 1);
        var value = Label(panel, name + "Value", Left + Inner - 140, y + 80, 140, 80, 46, Bark, TextAnchor.MiddleRight);
        return (slider, value);
    }

    private static Toggle FlagRow(Transform panel, string name, string key, float y)
    {
        // Stopping 150 short of the right edge leaves a gap of 30 before the 120 wide toggle
        // plate.
        Localized(Label(panel, name + "Label", Left, y, Inner - 150, 120, 44, Bark, TextAnchor.MiddleLeft), key);
        var plate = Picture(panel, name, "UI/ButtonRound", Left + Inner - 120, y, 120, 120);
        plate.RaycastTarget = true;
        var check = Glyph(plate.Transform, "Check", "Icons/Ok", 84);
        return plate.GameObject.AddComponent<Toggle>(t =>
        {
            t.Transition = SelectionTransition.Scale;
            t.Checkmark = check;
        });
    }

    private static Text Localized(Text text, string key)
    {
        // The key stays on the object for later language changes, while the text itself is set
        // straight away.
        text.GameObject.AddComponent<LocalizedText>(l => l.key = key);
        text.Value = Lstring.Get(key);
        return text;
    }
}
