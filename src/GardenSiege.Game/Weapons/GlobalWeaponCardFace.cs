using GardenSiege.Engine;
using static GardenSiege.Game.Hud.HudKit;

namespace GardenSiege.Game.Weapons;

/// <summary>Dresses a weapon place of the bottom bar as its card: frame, picture, diamond price and the cool-down shade.</summary>
internal static class GlobalWeaponCardFace
{
    public const float Width = 116f;
    public const float Height = 188f;
    /// <summary>Darker than a tower card's shade: the lightning's picture is dark already.</summary>
    private static readonly Color Shade = new(0.05f, 0.03f, 0.02f, 0.72f);

    public static GameObject Build(RectTransform slot)
    {
        var world = slot.GameObject.World;
        // A clear image over the whole card takes its presses.
        slot.GameObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(1, 1, 1, 0);
            i.RaycastTarget = true;
        });
        var t = slot.Transform;
        Picture(t, "Frame", "Hud/WeaponCardFrame", 0, 0, Width, Height);
        var picture = Picture(t, "Icon", GlobalWeaponIcon.PicturePath(GlobalWeaponTemplates.Freeze), 8, 10, 100, 112);
        var icon = picture.GameObject.AddComponent<GlobalWeaponIcon>(g => g.icon = GlobalWeaponIcon.Pictures(world));
        Picture(t, "Diamond", "Rewards/Diamond", 12, 133, 36, 36);
        var value = Label(t, "Value", 46, 132, 58, 38, 30, Bark);
        var mask = Picture(t, "Mask", "Hud/WeaponCardShade", 0, 0, Width, Height);
        mask.Color = Shade;
        mask.Type = ImageType.Filled;
        mask.FillMethod = FillMethod.Radial360;
        mask.FillOrigin = FillOrigin.Top;
        mask.FillAmount = 0f;
        slot.GameObject.AddComponent<GlobalWeaponCard>(c =>
        {
            c.value = value;
            c.icon = icon;
            c.mask = mask;
        });
        return slot.GameObject;
    }
}
