using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Economy;

/// <summary>
/// Builds the buy-farmer sign that stands on the map beside the farm: a small world canvas with
/// the sign as its button, the shade over it and the price label in the sign's slot.
/// </summary>
public static class BuyFarmerSign
{
    /// <summary>The sign's art in canvas pixels; its post stands at the bottom centre.</summary>
    public static readonly Vector2 Size = new(104, 120);
    /// <summary>World units per canvas pixel.</summary>
    public const float CanvasScale = 0.012f;
    /// <summary>Farmers, enemies and coins pass in front of the sign.</summary>
    public static readonly int Order = Global.itemSorting - 1;

    private static readonly Color Ink = Color.FromHex("#4a2c1a");
    private static readonly Color Shade = new(0.08f, 0.05f, 0.03f, 0.5f);

    public static BuyFarmer Build(World world, Transform parent)
    {
        using (world.Build())
        {
            var root = new GameObject("BuyFarmer", world);
            root.Transform.SetParent(parent, keepWorldPosition: false);
            root.Transform.LocalScale = new Vector3(CanvasScale, CanvasScale, 1);
            root.AddComponent<Canvas>(c =>
            {
                c.RenderMode = CanvasRenderMode.World;
                c.SortingOrder = Order;
            });
            var rt = root.AddComponent<RectTransform>();
            rt.SizeDelta = Size;
            rt.Pivot = new Vector2(0.5f, 0f);

            var signArt = world.Resources.LoadSprite("Field/BuyFarmer");
            var sign = UiKit.Element(root.Transform, "Sign", Vector2.Zero, Size);
            sign.GameObject.AddComponent<Image>(i => i.Sprite = signArt);
            var button = sign.GameObject.AddComponent<Button>(b => b.Transition = SelectionTransition.Scale);

            // Under the price, so the price the player is saving for stays readable.
            var mask = UiKit.Element(sign.Transform, "Mask", Vector2.Zero, Size).GameObject.AddComponent<Image>(i =>
            {
                i.Sprite = signArt;
                i.Color = Shade;
                i.RaycastTarget = false;
            });
            mask.GameObject.SetActive(false);

            // The slot of the art spans x 20–84, y 58–82 from its top left.
            var price = UiKit.Element(sign.Transform, "Price", new Vector2(0, -10), new Vector2(64, 24));
            var icon = UiKit.Element(price.Transform, "Coin", new Vector2(-20, 0), new Vector2(20, 20));
            icon.GameObject.AddComponent<Image>(i =>
            {
                i.Sprite = world.Resources.LoadSprite("Rewards/Coin");
                i.RaycastTarget = false;
            });
            var number = UiKit.Element(price.Transform, "Value", new Vector2(10, 0), new Vector2(42, 24));
            number.GameObject.AddComponent<Text>(t =>
            {
                t.FontSize = 20;
                t.Color = Ink;
                t.Alignment = TextAnchor.MiddleCenter;
                t.RaycastTarget = false;
            });
            var label = price.GameObject.AddComponent<Coin>(c =>
            {
                c.value = number.GameObject;
                c.coin = icon.GameObject;
            });

            var buy = root.AddComponent<BuyFarmer>(b =>
            {
                b.coin = label;
                b.mask = mask;
                b.button = button;
            });
            button.OnClick.AddListener(buy.OnTouch);
            return buy;
        }
    }
}
