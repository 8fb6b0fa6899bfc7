/*
 * Sets the pepper's short wind-up and low arc for LobbingKind, and bursts it on arrival at the
 * scale of its record's hurtRange.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.GameStruct;
using TowerRecord = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>Throws a small pepper that bursts into fire.</summary>
public sealed class GreenpepperItem : LobbingKind
{
    protected override float WindUp => 0.6f;
    protected override AudioPath LaunchSound => AudioName.Towers_Throw;
    protected override float ArcHeight => 0.5f;
    protected override float SpinAngle => -40f;

    /// <summary>
    /// Range membership alone decides here; the corn also asks IsAlive.
    /// </summary>
    protected override bool FollowsDuringFlight(GameObject enemy) => _tower.CheckRangeEnemy(enemy);

    /// <summary>
    /// This Init only stores the record, as GreenpepperArms leaves its collider unsized.
    /// </summary>
    protected override void CopyRecord(GameObject copy, TowerRecord data) => copy.GetComponent<GreenpepperArms>()!.Init(data);

    protected override void Arrive(Arms shot) => Burst(shot, AudioName.Towers_FireBomb, shot.GetTowerData().hurtRange);
}
