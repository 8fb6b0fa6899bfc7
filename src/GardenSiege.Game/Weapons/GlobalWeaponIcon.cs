using GardenSiege.Engine;

namespace GardenSiege.Game.Weapons;

/// <summary>A global weapon's picture in the interface: the HUD card's and the unlock card's.</summary>
public sealed class GlobalWeaponIcon : Component
{
    public const string ArtFolder = "Weapons/";

    /// <summary>Pictures indexed by a weapon's place in the global weapon table.</summary>
    public Sprite[] icon = [];

    /// <summary>The sprite path of a weapon's card picture (100 × 112 reference pixels).</summary>
    public static string PicturePath(string id) => ArtFolder + id + "/Card";

    /// <summary>Every weapon's card picture, in table order, ready for <see cref="icon"/>.</summary>
    public static Sprite[] Pictures(World world)
    {
        var pictures = new Sprite[Data.GlobalWeapon.list.Count];
        var i = 0;
        foreach (var id in Data.GlobalWeapon.list.Keys) pictures[i++] = world.Resources.LoadSprite(PicturePath(id));
        return pictures;
    }

    public void SetIcon(string id)
    {
        var image = GameObject.GetComponent<Image>();
        if (image == null || !Data.GlobalWeapon.cardlist.TryGetValue(id, out var index)) return;
        if (index < 0 || index >= icon.Length) return;
        image.OverrideSprite = icon[index];
        image.SetNativeSize();
    }
}
