/*
 * Gives LobbingKind the bottle's throw values and hooks; the landed shot deals its damage through
 * GasolineArms.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.GameStruct;
using TowerRecord = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>Throws a burning bottle that leaves a strip of fire along the ground.</summary>
public sealed class GasolineItem : LobbingKind
{
    /// <summary>
    /// Shifts by 0.1 down on y only; DrawOffset hands it to the base.
    /// </summary>
    public static readonly System.Numerics.Vector3 GroundOffset = new(0f, -0.1f, 0f);

    protected override float WindUp => 0.7f;
    protected override AudioPath LaunchSound => AudioName.Towers_Throw;
    protected override float ArcHeight => 0.5f;
    protected override float SpinAngle => -180f;
    protected override System.Numerics.Vector3 DrawOffset => GroundOffset;

    /// <summary>
    /// Measured from the kind's own position to the shot's aim, with the same ArcHeight.
    /// </summary>
    protected override float FlightTime(Arms shot) => Tools.GetParabolaPathDuration(Transform.Position, shot.Aim, ArcHeight, 10);

    /// <summary>
    /// The copy must carry a GasolineArms, or this throws.
    /// </summary>
    protected override void CopyRecord(GameObject copy, TowerRecord data) => copy.GetComponent<GasolineArms>()!.Init(data);

    protected override void Arrive(Arms shot) => Burst(shot, AudioName.Towers_FireBomb, shot.GetTowerData().hurtRange, throughManager: true);
}
