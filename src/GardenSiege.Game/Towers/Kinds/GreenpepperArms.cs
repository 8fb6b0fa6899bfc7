using GardenSiege.Game.Battle;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>The green pepper's fire burst; its collider is the template's own.</summary>
public sealed class GreenpepperArms : BlastArms
{
    protected override void Hit(Enemy enemy) => enemy.SetBlood(_towerData.hurt);
}
