using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Battle;

/// <summary>
/// Builds the base of the battle scene: the castle with its trigger, the alert zone up the path,
/// and a small world canvas over the castle with the blood bar and the pop-up of the blood left.
/// </summary>
public static class BaseObject
{
    /// <summary>Half the edge of the castle's 4 × 4-cell footprint, less a margin, so enemies are taken at its wall.</summary>
    public const float TriggerSize = 1.6f;
    public const float AlertRadius = 0.5f;
    public const int CastleOrder = 5;
    public const int BloodCanvasOrder = 20;

    public static Base Build(World world, Transform parent)
    {
        using (world.Build())
        {
            var root = new GameObject("Base", world);
            root.Transform.SetParent(parent, keepWorldPosition: false);
            root.AddComponent<BoxCollider>(c => c.Size = new Vector2(TriggerSize, TriggerSize));

            var castle = ChildObject.Create(root, "Castle");
            var castleSprite = world.Resources.LoadSprite("Map/Castle", new SpriteOptions(100f, new Vector2(0.5f, 0.4f)));
            castle.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = castleSprite;
                r.SortingOrder = CastleOrder;
            });

            var alertObject = ChildObject.Create(root, "Alert");
            alertObject.Layer = BattleLayers.Alert;
            alertObject.AddComponent<CircleCollider>(c => c.Radius = AlertRadius);
            var alert = alertObject.AddComponent<BaseAlert>();

            var blood = BuildBloodCanvas(world, root);
            var node = root.AddComponent<Base>(b =>
            {
                b.blood = blood;
                b.alert = alert;
            });
            alert.baseNode = node;
            return node;
        }
    }

    /// <summary>100 canvas pixels to a world unit, standing over the castle's towers.</summary>
    private static BaseBlood BuildBloodCanvas(World world, GameObject parent)
    {
        var obj = ChildObject.Create(parent, "BloodCanvas", new Vector3(0, 1.65f, 0));
        obj.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        obj.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.World;
            c.SortingOrder = BloodCanvasOrder;
        });
        var rt = obj.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(220, 200);

        var trough = UiKit.Element(obj.Transform, "Trough", new Vector2(0, -70), new Vector2(200, 31));
        // The bar only shows the blood: a tower panel opened beside the castle must still take its taps.
        trough.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = world.Resources.LoadSprite("Hud/BloodBarFrame");
            i.RaycastTarget = false;
        });
        var fill = UiKit.Element(trough.Transform, "Fill", new Vector2(9.5f, 0), new Vector2(160, 15.5f));
        var bar = fill.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = world.Resources.LoadSprite("Hud/BloodBarFill");
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.RaycastTarget = false;
        });

        var pop = UiKit.Element(obj.Transform, "Pop", new Vector2(0, 20), new Vector2(150, 76));
        var popImage = pop.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = world.Resources.LoadSprite("UI/Toast");
            i.Type = ImageType.Sliced;
            i.SliceBorder = UIPadding.All(38);
            i.RaycastTarget = false;
        });
        pop.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0);
        var heart = UiKit.Element(pop.Transform, "Heart", new Vector2(-36, 0), new Vector2(60, 60)).GameObject
            .AddComponent<Image>(i =>
            {
                i.Sprite = world.Resources.LoadSprite("Hud/KingPortrait");
                i.RaycastTarget = false;
            });
        var number = UiKit.Element(pop.Transform, "Blood", new Vector2(28, 2), new Vector2(70, 60)).GameObject.AddComponent<Text>(t =>
        {
            t.FontSize = 40;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.FromHex("#ff8a70");
            t.RaycastTarget = false;
        });

        return obj.AddComponent<BaseBlood>(b =>
        {
            b.blood = bar;
            b.bloodTrough = trough.GameObject;
            b.pop = popImage;
            b.heart = heart;
            b.popBlood = number;
        });
    }
}
