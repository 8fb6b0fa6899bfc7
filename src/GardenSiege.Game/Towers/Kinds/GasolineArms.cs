/*
 * Deals the record's damage to each living enemy entering an upright capsule.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using TowerRecord = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>The gasoline's strip of burning fuel.</summary>
public sealed class GasolineArms : BlastArms
{
    public const float StripLength = 2f;

    public override void Init(TowerRecord data)
    {
        base.Init(data);
        // The width follows the cell length, while the height stays at 2.
        SetCapsule(2f * Global.ceilLength, StripLength, CapsuleDirection.Vertical);
    }

    protected override void Hit(Enemy enemy) => enemy.SetBlood(_towerData.hurt);
}
