using GardenSiege.Engine;

namespace GardenSiege.Game.Towers;

/// <summary>A tower kind's card picture in the interface.</summary>
public sealed class TowerIcon : Component
{
    /// <summary>Card pictures, indexed by a kind's place in the tower table.</summary>
    public Sprite[] towerIcon = [];

    public void SetIcon(string towerId)
    {
        var image = GameObject.GetComponent<Image>();
        if (image == null || !Data.Tower.cardlist.TryGetValue(towerId, out var index)) return;
        if (index < 0 || index >= towerIcon.Length) return;
        image.OverrideSprite = towerIcon[index];
        image.SetNativeSize();
    }
}
