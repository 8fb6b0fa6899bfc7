using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using TowerRecord = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// The poison of the mushroom's spray, on the stretched spray picture: every enemy it touches
/// loses <c>hurt</c> every <c>hurtInterval</c> seconds, <c>hurtCount</c> times. An enemy already
/// poisoned keeps its running poison.
/// </summary>
public sealed class MushroomArms : Component
{
    private TowerRecord _towerData;

    public TowerRecord GetTowerData() => _towerData;

    protected override void OnFirstFrame()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.SortingOrder = Global.itemSorting + 1;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!string.Equals(other.GameObject.Name, EnemyItem.ObjectName, StringComparison.Ordinal)) return;
        var spray = Transform.Parent?.GameObject.GetComponent<Arms>();
        var enemy = other.Transform.Parent?.GameObject.GetComponent<Enemy>();
        if (spray == null || enemy == null) return;
        _towerData = spray.GetTowerData();
        // The enemy itself ignores a fresh poison while one still runs.
        enemy.SustainedHurt(_towerData.hurt, _towerData.hurtInterval, _towerData.hurtCount);
    }
}
