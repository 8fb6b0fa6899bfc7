/*
 * Supplies the snowball's timing, arc, spin and sounds to LobbingKind, passes the tower's record
 * to the copy's SnowballArms, and bursts the shot on arrival.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.GameStruct;
using TowerRecord = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>Throws a snowball whose frost burst hurts close by and slows farther out.</summary>
public sealed class SnowballItem : LobbingKind
{
    protected override float WindUp => 1f;
    protected override AudioPath LaunchSound => AudioName.Towers_SnowShoot;
    protected override float ArcHeight => 1.5f;
    protected override float SpinAngle => -100f;

    protected override void CopyRecord(GameObject copy, TowerRecord data) => copy.GetComponent<SnowballArms>()!.Init(data);

    /// <summary>
    /// The hurtRange given here must equal the one SlowEffect.Init divided by, or the slow field
    /// ends up the wrong size.
    /// </summary>
    protected override void Arrive(Arms shot) => Burst(shot, AudioName.Towers_SnowBomb, shot.GetTowerData().hurtRange);
}
