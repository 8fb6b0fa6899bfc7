/*
 * Builds the small canvas that hangs under a tower's root and hands back the pieces that others
 * drive. Build makes the canvas, gets the upgrade and sell buttons from PriceButton, adds the
 * round edit button and leaves the whole panel hidden. TowerTemplates then copies the returned
 * parts into TowerPlace and adds the click listeners, and TowerPlace shows and hides the canvas.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Towers;

/// <summary>
/// The panel over a tower on the map: upgrade with its price, sell with its value, and the data
/// edit button that only a debug run shows. A small world canvas, so it moves and zooms with the field.
/// </summary>
public static class TowerPanel
{
    /// <summary>
    /// In canvas pixels: at TowerTemplates.PanelScale, 0.015, it covers 4.5 by 3 world units under
    /// an unscaled tower.
    /// </summary>
    public static readonly Vector2 Size = new(300, 200);
    /// <summary>Where the panel's bottom edge stands above the tower's footprint centre.</summary>
    public const float Lift = 1.1f;
    /// <summary>
    /// The two price buttons have their centres 144 apart (x -72 and 72), so a width of 128 leaves
    /// a gap of 16; above 144 they would overlap.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(128, 104);


    public readonly struct Parts
    {
        public Canvas canvas { get; init; }
        public Button upgrade { get; init; }
        public Text upgradeValue { get; init; }
        public Button sell { get; init; }
        public Text sellValue { get; init; }
        public Button dataEdit { get; init; }
    }

    public static Parts Build(World world, GameObject towerRoot)
    {
        var root = new GameObject("UpdateCanvas", world);
        // Parented without keeping the world position, so the position and scale set next count
        // from the tower.
        root.Transform.SetParent(towerRoot.Transform, keepWorldPosition: false);
        root.Transform.LocalPosition = new Vector3(0, Lift, 0);
        root.Transform.LocalScale = new Vector3(TowerTemplates.PanelScale, TowerTemplates.PanelScale, 1);
        var canvas = root.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.World;
            // Must stay above the level badge and the upgrade flourish, which TowerTemplates sorts
            // at itemSorting + 1.
            c.SortingOrder = Global.itemSorting + 5;
        });
        var rt = root.AddComponent<RectTransform>();
        // TowerPanels also tests taps against this rectangle: a tap inside it, even between the
        // buttons, leaves the panel open.
        rt.SizeDelta = Size;
        // The pivot is the bottom centre, so Lift places the bottom edge and a taller panel grows
        // upward, away from the tower.
        rt.Pivot = new Vector2(0.5f, 0f);

        var (upgrade, upgradeValue) = PriceButton(world, root.Transform, "UpdateButton", "UI/ButtonPrimary",
            new Vector2(-72, -40), "tower_upgrade");
        var (sell, sellValue) = PriceButton(world, root.Transform, "SellButton", "UI/ButtonSecondary",
            new Vector2(72, -40), "tower_sell");

        var editPlate = UiKit.Element(root.Transform, "DataEditButton", new Vector2(0, 60), new Vector2(64, 64))
            .GameObject.AddComponent<Image>(i => i.Sprite = world.Resources.LoadSprite("UI/ButtonRound"));
        // The click action is empty because TowerPlace does not exist yet; TowerTemplates adds its
        // handler to OnClick later.
        var edit = UiKit.MakeButton(root.Transform, "DataEditButton", editPlate, static () => { });
        UiKit.Element(editPlate.Transform, "Glyph", Vector2.Zero, new Vector2(40, 40)).GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = world.Resources.LoadSprite("Icons/Settings");
            i.RaycastTarget = false;
        });

        // TowerPlace.PanelOpen reads this active flag, so a panel left active would count as open
        // from the start.
        root.SetActive(false);
        return new Parts { canvas = canvas, upgrade = upgrade, upgradeValue = upgradeValue, sell = sell, sellValue = sellValue, dataEdit = edit };
    }

    /// <summary>
    /// Returns the value text without content for the caller to fill; the caption stays inside,
    /// since its key settles its text.
    /// </summary>
    private static (Button, Text) PriceButton(World world, Transform parent, string name, string plateSprite, Vector2 at, string captionKey)
    {
        var plate = UiKit.Element(parent, name, at, ButtonSize).GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = world.Resources.LoadSprite(plateSprite);
            i.Type = ImageType.Sliced;
            i.SliceBorder = UiKit.ButtonSlices;
        });
        var button = UiKit.MakeButton(parent, name, plate, static () => { });
        var caption = UiKit.Element(plate.Transform, "Caption", new Vector2(0, 18), new Vector2(120, 34)).GameObject.AddComponent<Text>(t =>
        {
            t.Value = Lstring.Get(captionKey);
            t.FontSize = 24;
            t.Color = UiKit.Cream;
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
        });
        caption.GameObject.AddComponent<Hud.LocalizedText>(l => l.key = captionKey);
        UiKit.Element(plate.Transform, "Coin", new Vector2(-30, -16), new Vector2(28, 28)).GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = world.Resources.LoadSprite("Rewards/Coin");
            i.RaycastTarget = false;
        });
        var value = UiKit.Element(plate.Transform, "Value", new Vector2(14, -16), new Vector2(64, 30)).GameObject.AddComponent<Text>(t =>
        {
            t.FontSize = 26;
            t.Color = UiKit.Cream;
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
        });
        return (button, value);
    }
}
