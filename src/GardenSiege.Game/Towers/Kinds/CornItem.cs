using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.GameStruct;
using TowerRecord = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>Throws a cob high over the path; it bursts into popcorn where it lands.</summary>
public sealed class CornItem : LobbingKind
{
    protected override float WindUp => 1f;
    protected override AudioPath LaunchSound => AudioName.Towers_CronShoot;
    protected override float ArcHeight => 1.5f;
    protected override float SpinAngle => -180f;

    // Timed from the kind itself, not from its hand.
    protected override float FlightTime(Arms shot) => Tools.GetParabolaPathDuration(Transform.Position, shot.Aim, ArcHeight, 10);

    protected override bool FollowsDuringFlight(GameObject enemy) => IsAlive(enemy) && _tower.CheckRangeEnemy(enemy);

    protected override void CopyRecord(GameObject copy, TowerRecord data) => copy.GetComponent<CornArms>()!.Init(data);

    protected override void Arrive(Arms shot) => Burst(shot, AudioName.Towers_CronBomb, 1f);
}
