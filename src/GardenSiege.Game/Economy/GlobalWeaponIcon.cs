using GardenSiege.Engine;

namespace GardenSiege.Game.Economy;

/// <summary>A global weapon's picture in the interface, chosen by the weapon's id.</summary>
public sealed class GlobalWeaponIcon : Component
{
    /// <summary>Where the weapons' pictures live, one folder per weapon id.</summary>
    public const string ArtFolder = "Weapons/";

    /// <summary>Pictures indexed by a weapon's place in the global weapon table.</summary>
    public Sprite[] icon = [];

    public static string PicturePath(string id) => ArtFolder + id + "/Icon";

    public void SetIcon(string id)
    {
        var image = GameObject.GetComponent<Image>();
        if (image == null || !Data.GlobalWeapon.cardlist.TryGetValue(id, out var index)) return;
        if (index < 0 || index >= icon.Length) return;
        image.OverrideSprite = icon[index];
        image.SetNativeSize();
    }

    /// <summary>Every weapon's picture in table order, rasterised for <paramref name="scale"/> times its size.</summary>
    public static Sprite[] Pictures(World world, float scale = 1f)
    {
        var pictures = new Sprite[Data.GlobalWeapon.list.Count];
        var options = new SpriteOptions(RectTransform.ReferencePixelsPerUnit, null, scale);
        var i = 0;
        foreach (var id in Data.GlobalWeapon.list.Keys) pictures[i++] = world.Resources.LoadSprite(PicturePath(id), options);
        return pictures;
    }
}
