/*
 * Supplies the durian's timing, arc, spin and sound to LobbingKind, and its steps for filling a
 * copy and bursting on arrival.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.GameStruct;
using TowerRecord = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>Lobs a durian that bursts into a stink cloud, hurting and slowing.</summary>
public sealed class DurianItem : LobbingKind
{
    protected override float WindUp => 1f;
    protected override AudioPath LaunchSound => AudioName.Towers_Durian;
    protected override float ArcHeight => 1.5f;
    protected override float SpinAngle => -100f;

    protected override void CopyRecord(GameObject copy, TowerRecord data) => copy.GetComponent<DurianArms>()!.Init(data);

    /// <summary>
    /// Takes slowDown.range from the shot's own record, not the tower's current one.
    /// </summary>
    protected override void Arrive(Arms shot) => Burst(shot, AudioName.Towers_DurianBomb, shot.GetTowerData().slowDown.range);
}
