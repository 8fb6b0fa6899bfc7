using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// The generic kind, the carrot's: a small shot thrown at the enemy's hit point that hits it
/// directly. A target that dies during the wind-up loses the shot.
/// </summary>
public class TowerItem : LobbingKind
{
    public const float HitTilt = 45f;
    /// <summary>The hit lands this long before the flight ends.</summary>
    public const float ArrivalLead = 0.1f;

    protected override float WindUp => 0.45f;
    protected override bool Retargets => false;
    protected override AudioPath LaunchSound => AudioName.Towers_Throw;
    protected override float ArcHeight => 0.5f;
    protected override float SpinAngle => -10f;
    protected override float InitialTilt => 80f;
    protected override AimAt? RememberedAim => null;
    protected override AimAt FlightAim => AimAt.HitPoint;

    protected override float FlightTime(Arms shot) => Vector3.Distance(Transform.Position, shot.Aim) / Global.armsSpeed;

    protected override float SpinTime(float duration) => MathF.Max(0f, duration - ArrivalLead);

    protected override bool FollowsDuringFlight(GameObject enemy) => IsAlive(enemy);

    protected override void Arrive(Arms shot)
    {
        shot.GetComponent<Animator>()?.SetTrigger(BoomTrigger);
        shot.Transform.LocalRotationZ = shot.Facing * HitTilt;
        var enemy = shot.Enemy;
        if (enemy == null || !IsAlive(enemy)) return;
        enemy.GetComponent<AudioItem>()?.Play(AudioName.Towers_Hit, -1f, false, false);
        enemy.GetComponent<Battle.Enemy>()!.SetBlood(_tower.data.hurt);
    }
}
