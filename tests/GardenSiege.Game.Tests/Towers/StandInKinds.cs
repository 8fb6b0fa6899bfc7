using GardenSiege.Engine;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Tests.Towers;

/// <summary>
/// A kind object that only stands there, for the tower kinds whose own object is not built yet:
/// the placement, panel and card rules do not depend on how a kind attacks.
/// </summary>
internal static class StandInKinds
{
    public static GameObject Build(World world, string id, GameObject towerRoot)
    {
        var kind = new GameObject(id + "Item", world);
        kind.Transform.SetParent(towerRoot.Transform, keepWorldPosition: false);
        kind.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = world.Resources.LoadSprite(TowerTemplates.ArtFolder + id + "/Level1Idle0");
            r.SortingOrder = Global.itemSorting;
        });
        return kind;
    }

    /// <summary>Registers a stand-in tower for every kind of the table that has no template yet.</summary>
    public static void FillGaps(World world)
    {
        TowerTemplates.Register(world, TowerTemplates.Missing(world), Build);
    }
}
