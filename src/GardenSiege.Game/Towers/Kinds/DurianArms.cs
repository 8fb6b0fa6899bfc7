/*
 * Hurts and slows each living enemy entering a capsule that Init sizes and leaves disabled.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using TowerRecord = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>The durian's stink cloud: it hurts and slows what it covers.</summary>
public sealed class DurianArms : BlastArms
{
    public override void Init(TowerRecord data)
    {
        // Stores the record Hit reads on contact, which can be well after the throw.
        base.Init(data);
        SetCapsule(2f * Global.ceilLength, Global.ceilLength, CapsuleDirection.Horizontal);
    }

    protected override void Hit(Enemy enemy)
    {
        enemy.SetBlood(_towerData.hurt);
        enemy.SlowDown(_towerData.slowDown.value, _towerData.slowDown.time, Enemy.SlowDownType.Null);
    }
}
