/*
 * Lobs the shot with the timing, arc and aim set here, aiming at the hit point both times;
 * CopyRecord hands the tower's record to the copy's WatermelonArms, and Arrive bursts it.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.GameStruct;
using TowerRecord = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>Lobs a whole melon at the enemy's body; it bursts into a juice splash.</summary>
public sealed class WatermelonItem : LobbingKind
{
    protected override float WindUp => 1f;
    protected override AudioPath LaunchSound => AudioName.Towers_WatermelonShoot;
    protected override float ArcHeight => 1.5f;
    protected override float SpinAngle => -100f;
    protected override AimAt? RememberedAim => AimAt.HitPoint;
    protected override AimAt FlightAim => AimAt.HitPoint;

    /// <summary>
    /// The pooled shot must carry a WatermelonArms, or this throws a null reference.
    /// </summary>
    protected override void CopyRecord(GameObject copy, TowerRecord data) => copy.GetComponent<WatermelonArms>()!.Init(data);

    protected override void Arrive(Arms shot) => Burst(shot, AudioName.Towers_Bomb, shot.GetTowerData().hurtRange);
}
