using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using TowerRecord = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>The hammer's strike: a flat blast at the target's feet that hurts and makes the enemies in it hop.</summary>
public sealed class HammerArms : BlastArms
{
    public const float Width = 0.96f;
    public const float Height = 0.18f;

    public override void Init(TowerRecord data)
    {
        base.Init(data);
        SetCapsule(Width, Height, CapsuleDirection.Horizontal);
    }

    // The hop starts first, so an enemy the strike kills finishes its hop before it dies.
    protected override void Hit(Enemy enemy)
    {
        PlayHit(enemy);
        enemy.Jump(_towerData.slowDown.time);
        enemy.SetBlood(_towerData.hurt);
    }
}
