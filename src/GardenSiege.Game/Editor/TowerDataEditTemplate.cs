/*
 * Creates the panel's object tree in code and hands its parts to one TowerDataEdit. Build lays out
 * the shade, panel and header, then two pages in the same rectangle; Row fills the shared field
 * and error arrays at each rule's index, so an index means the same value here, in FieldRules and
 * in the component. The component gets its references in the AddComponent callback, and the
 * finished root is switched off until Show turns it on. Positions are relative to the parent box.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Hud;
using static GardenSiege.Game.Hud.HudKit;

namespace GardenSiege.Game.Editor;

/// <summary>
/// Builds the data editor as a plain tool panel over the battle: a header with the title, the
/// settings and close buttons, then one row per value (name, input box, the reason a value was
/// refused). It sits above every other layer of the HUD and covers the field, so nothing behind it
/// can be pressed while it is open.
/// </summary>
public static class TowerDataEditTemplate
{
    public const int EditorOrder = 60;

    public const float PanelWidth = 1000f;
    public const float PanelTop = 150f;
    public const float HeaderHeight = 200f;
    /// <summary>
    /// Distance from one row to the next; the row itself is 10 shorter, which leaves the gap.
    /// </summary>
    public const float RowHeight = 88f;

    public static readonly Color PanelColor = Color.FromHex("#27313a");
    public static readonly Color HeaderColor = Color.FromHex("#1b2229");
    public static readonly Color RowColor = Color.FromHex("#303c47");
    public static readonly Color FieldColor = Color.FromHex("#f4f6f8");
    public static readonly Color FieldText = Color.FromHex("#1b2229");
    public static readonly Color LabelColor = Color.FromHex("#d9e2ea");
    public static readonly Color ErrorColor = Color.FromHex("#ff7a6b");
    public static readonly Color AccentColor = Color.FromHex("#3d8fd1");

    public static TowerDataEdit Build(World world, MainMenu menu)
    {
        using (world.Build())
        {
            var root = new GameObject("TowerDataEdit", world);
            root.AddComponent<Canvas>(c => c.SortingOrder = EditorOrder);
            root.AddComponent<RectTransform>();
            UiKit.Shade(root.Transform, "Shade", new Color(0, 0, 0, 0.55f));

            // With the top at 150 - 60 = 90 and the height at the reference height minus 240, the
            // panel ends 150 above the bottom edge.
            var panelHeight = RenderSystem.ReferenceHeight - 2 * PanelTop + 60;
            var left = (RenderSystem.ReferenceWidth - PanelWidth) / 2;
            var panel = Box(root.Transform, "Panel", left, PanelTop - 60, PanelWidth, panelHeight);
            panel.GameObject.AddComponent<Image>(i => i.Color = PanelColor);

            var header = Box(panel.Transform, "Header", 0, 0, PanelWidth, HeaderHeight);
            header.GameObject.AddComponent<Image>(i => i.Color = HeaderColor);
            var title = Label(header.Transform, "Title", 40, 20, 560, 80, 52, Color.White, TextAnchor.MiddleLeft);
            // The click does nothing here because TowerDataEdit.OnCreated attaches GoToSetting to
            // this button.
            var more = ToolButton(header.Transform, "MoreButton", "Settings ›", 620, 24, 220, 72, AccentColor, static () => { });
            ToolButton(header.Transform, "CloseButton", "✕", 864, 24, 96, 72, Color.FromHex("#c0473a"), () => menu.CloseTowerDataEdit());

            var picker = BuildPicker(header.Transform);

            // One array spans both pages, since TowerDataEdit addresses tower and settings fields
            // by one index range.
            var fields = new InputField[FieldRules.Count];
            var errors = new Text[FieldRules.Count];
            // Both pages take the same place, 200 + 16 = 216 below the panel's top; ShowInfo keeps
            // just one of them active.
            var towerPage = Box(panel.Transform, "TowerEdit", 0, HeaderHeight + 16, PanelWidth, panelHeight - HeaderHeight - 16);
            for (var i = FieldRules.FirstTowerField; i <= FieldRules.LastTowerField; i++)
                Row(towerPage.Transform, i, i - FieldRules.FirstTowerField, fields, errors);
            var settingPage = Box(panel.Transform, "Setting", 0, HeaderHeight + 16, PanelWidth, panelHeight - HeaderHeight - 16);
            // Subtracting the first index starts this page at its own top: field 16 lands in row 0
            // and field 25 in row 9. Count is exclusive, unlike LastTowerField above.
            for (var i = FieldRules.FirstSettingField; i < FieldRules.Count; i++)
                Row(settingPage.Transform, i, i - FieldRules.FirstSettingField, fields, errors);
            // Ten rows of 88 plus 24 put the note at 904, just below the last row, and it moves
            // down if settings are added.
            Label(settingPage.Transform, "Note", 40, (FieldRules.Count - FieldRules.FirstSettingField) * RowHeight + 24, PanelWidth - 80, 120, 28,
                LabelColor, TextAnchor.UpperLeft).Value =
                "Farmer timers, coin value and limit apply from the next battle; prices and the sell discount at their next use. Nothing is saved to a file.";

            var edit = root.AddComponent<TowerDataEdit>(e =>
            {
                e.setting = settingPage.GameObject;
                e.towerEdit = towerPage.GameObject;
                e.moreButton = more;
                e.title = title;
                e.levelDropDown = picker;
                e.inputFields = fields;
                e.errorTexts = errors;
            });
            root.SetActive(false);
            return edit;
        }
    }

    private static Dropdown BuildPicker(Transform header)
    {
        // Starts at 240 so that the label, 200 to its left, begins at 40 like the title.
        var box = Box(header, "LevelDropDown", 240, 112, 300, 72);
        // The label rides on the picker, so hiding the picker on the settings page hides both.
        Label(box.Transform, "LevelLabel", -200, 0, 200, 72, 34, LabelColor, TextAnchor.MiddleLeft).Value = "Level";
        var image = box.GameObject.AddComponent<Image>(i => i.Color = FieldColor);
        var caption = Label(box.Transform, "Caption", 20, 0, 220, 72, 34, FieldText, TextAnchor.MiddleLeft);
        Label(box.Transform, "Arrow", 240, 0, 50, 72, 30, FieldText).Value = "▼";
        return box.GameObject.AddComponent<Dropdown>(d =>
        {
            d.TargetGraphic = image;
            d.CaptionText = caption;
            d.ItemHeight = 72;
            d.ItemFontSize = 34;
        });
    }

    /// <summary>
    /// Builds one row and stores its box and error text under the rule's index; row is only the
    /// vertical slot on the page.
    /// </summary>
    private static void Row(Transform page, int index, int row, InputField[] fields, Text[] errors)
    {
        var rule = FieldRules.All[index];
        var line = Box(page, "Row" + index, 24, row * RowHeight, PanelWidth - 48, RowHeight - 10);
        line.GameObject.AddComponent<Image>(i => i.Color = RowColor);
        Label(line.Transform, "Name", 20, 0, 420, RowHeight - 10, 28, LabelColor, TextAnchor.MiddleLeft).Value = rule.Name;

        var box = Box(line.Transform, "Input" + index, 450, 9, 240, RowHeight - 28);
        var image = box.GameObject.AddComponent<Image>(i => i.Color = FieldColor);
        var text = Label(box.Transform, "Text", 14, 0, 212, RowHeight - 28, 34, FieldText, TextAnchor.MiddleLeft);
        fields[index] = box.GameObject.AddComponent<InputField>(f =>
        {
            f.TargetGraphic = image;
            f.TextComponent = text;
            // The content type tells only whole from decimal numbers; limits such as a
            // non-negative price are left to the rule's TryRead when TowerDataEdit checks the box.
            f.ContentType = rule.Integer ? InputContentType.IntegerNumber : InputContentType.DecimalNumber;
            f.CharacterLimit = 48;
        });
        // Starts 16 past the box's right edge at 690; being 1000 - 48 - 716 = 236 wide, it stops
        // 10 short of the row's end at 952.
        errors[index] = Label(line.Transform, "Error", 706, 0, PanelWidth - 48 - 716, RowHeight - 10, 24, ErrorColor, TextAnchor.MiddleLeft);
    }

    private static Button ToolButton(Transform parent, string name, string caption, float x, float y, float w, float h, Color color, Action onClick)
    {
        var box = Box(parent, name, x, y, w, h);
        var image = box.GameObject.AddComponent<Image>(i => i.Color = color);
        var button = box.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = image;
            b.Transition = SelectionTransition.Scale;
        });
        button.OnClick.AddListener(onClick);
        Label(box.Transform, "Caption", 0, 0, w, h, 34, Color.White).Value = caption;
        return button;
    }
}
