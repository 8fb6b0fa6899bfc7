using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// Throws a scoop that hits the enemy directly and chills it: slower for a while, with the frost
/// shown on it. A target that dies during the wind-up loses the shot.
/// </summary>
public sealed class IcecreamItem : LobbingKind
{
    /// <summary>The pooled splat played where a scoop lands.</summary>
    public string splatPath = "";

    protected override float WindUp => 0.6f;
    protected override bool Retargets => false;
    protected override AudioPath LaunchSound => AudioName.Towers_Throw;
    protected override float ArcHeight => 0.5f;
    protected override float SpinAngle => -30f;
    protected override AimAt? RememberedAim => null;
    protected override AimAt FlightAim => AimAt.HitPoint;

    // Timed to the enemy's feet although it flies at its body.
    protected override float FlightTime(Arms shot) =>
        Tools.GetParabolaPathDuration(shot.Start, shot.Enemy!.Transform.Position, ArcHeight, 10);

    protected override bool FollowsDuringFlight(GameObject enemy) => IsAlive(enemy);

    protected override void Arrive(Arms shot)
    {
        var enemy = shot.Enemy;
        if (enemy != null && IsAlive(enemy))
        {
            Global.audioManager?.Play(AudioName.Towers_Hit, -1f, false, false);
            var component = enemy.GetComponent<Battle.Enemy>()!;
            component.SetBlood(_tower.data.hurt);
            var slow = _tower.data.slowDown;
            component.SlowDown(slow.value, slow.time, Battle.Enemy.SlowDownType.Icecream);
        }
        if (splatPath.Length > 0)
        {
            var splat = World.Resources.Instantiate(splatPath);
            Global.mapObject?.AddArms(splat);
            splat.Transform.Position = shot.Transform.Position;
            splat.SetActive(true);
        }
        shot.DestroyItem();
    }
}
