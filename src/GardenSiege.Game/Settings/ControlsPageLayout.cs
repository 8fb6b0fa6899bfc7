/*
 * Lays out the controls page from BattleKeys.Table, one row for each entry, and returns the
 * component that runs it. Build stacks a shade, a centred panel, the rows and a back button, then
 * hands the texts and the button to ControlsPage. The panel's height follows the table's length,
 * so an added entry makes the panel taller.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Hud;
using static GardenSiege.Game.Hud.HudKit;

namespace GardenSiege.Game.Settings;

/// <summary>Builds the controls page on a canvas of its own, just over the settings panel.</summary>
internal static class ControlsPageLayout
{
    private const float PanelWidth = 960, RowHeight = 112, FirstRow = 168;
    private const float Left = 62, KeyWidth = 250, Gap = 24;
    private const float ActionX = Left + KeyWidth + Gap, ActionWidth = PanelWidth - ActionX - Left;
    /// <summary>
    /// Eight entries would give 168 + 896 + 190 = 1254; the last 190 units hold the back button.
    /// </summary>
    private static readonly float PanelHeight = FirstRow + BattleKeys.Table.Length * RowHeight + 190;

    public static ControlsPage Build(World world)
    {
        var root = UiKit.Canvas(world, "Controls", SettingsPanelLayout.SortingOrder + 1);
        var shade = UiKit.Backdrop(root.Transform, "Shade", new Color(0, 0, 0, 0));
        // The shade is fully transparent, yet it takes pointer hits so that they do not reach the
        // settings panel beneath.
        shade.RaycastTarget = true;

        var panel = Box(root.Transform, "Panel", (RenderSystem.ReferenceWidth - PanelWidth) / 2,
            (RenderSystem.ReferenceHeight - PanelHeight) / 2, PanelWidth, PanelHeight);
        Sliced(panel.Transform, "Board", "UI/Panel", PanelSlices, 0, 0, PanelWidth, PanelHeight);
        var p = panel.Transform;
        Localized(Label(p, "Title", 100, 14, PanelWidth - 200, 108, 64, Cream), "controls_title");

        var keys = new Text[BattleKeys.Table.Length];
        var actions = new Text[BattleKeys.Table.Length];
        for (var i = 0; i < BattleKeys.Table.Length; i++)
        {
            var entry = BattleKeys.Table[i];
            var y = FirstRow + i * RowHeight;
            var cap = Sliced(p, "Keys" + i, "UI/CounterPill", PillSlices, Left, y + 12, KeyWidth, RowHeight - 24);
            keys[i] = Inset(cap.Transform, "Label", new UIPadding(22, 22, 4, 4), 36, Cream, TextAnchor.MiddleCenter);
            keys[i].Value = entry.Label;
            actions[i] = Localized(Label(p, "Action" + i, ActionX, y, ActionWidth, RowHeight, 35, Bark, TextAnchor.MiddleLeft), entry.TextKey);
            actions[i].LineSpacing = 1.15f;
        }

        // The callback is empty because ControlsPage adds Close as a click listener in OnCreated.
        var back = Plate(p, "Back", "UI/ButtonPrimary", (PanelWidth - 420) / 2, PanelHeight - 170, 420, 110, () => { }, ButtonSlices);
        Localized(Inset(back.Transform, "Label", new UIPadding(30, 30, 8, 22), 52, Cream, TextAnchor.MiddleCenter), "back");

        return root.AddComponent<ControlsPage>(c =>
        {
            c.keyTexts = keys;
            c.actionTexts = actions;
            c.backButton = back;
        });
    }

    private static Text Localized(Text text, string key)
    {
        // LocalizedText keeps the key for later language switches; the direct assignment below
        // fills the text at once.
        text.GameObject.AddComponent<LocalizedText>(l => l.key = key);
        text.Value = Lstring.Get(key);
        return text;
    }
}
