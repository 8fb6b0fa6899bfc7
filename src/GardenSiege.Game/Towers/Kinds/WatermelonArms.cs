/*
 * Hurts enemies touched by the splash by the record's hurt, over a circle set to one cell length
 * whatever the record's ranges.
 */
using GardenSiege.Game.Battle;
using TowerRecord = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>The watermelon's juice splash.</summary>
public sealed class WatermelonArms : BlastArms
{
    public override void Init(TowerRecord data)
    {
        base.Init(data);
        SetCircle(Global.ceilLength);
    }

    protected override void Hit(Enemy enemy) => enemy.SetBlood(_towerData.hurt);
}
