/*
 * Gives the burst a flat capsule in Init, then takes the record's full hurt from the enemy on each
 * Hit call.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using TowerRecord = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>The magician's star burst: it hurts every living enemy it covers.</summary>
public sealed class MagicianArms : BlastArms
{
    /// <summary>
    /// Size at scale 1; after the wind-up MagicianItem.Release multiplies the object's scale by
    /// hurtRange.
    /// </summary>
    public const float Width = 0.96f;
    public const float Height = 0.48f;

    public override void Init(TowerRecord data)
    {
        base.Init(data);
        SetCapsule(Width, Height, CapsuleDirection.Horizontal);
    }

    protected override void Hit(Enemy enemy)
    {
        PlayHit(enemy);
        enemy.SetBlood(_towerData.hurt);
    }
}
