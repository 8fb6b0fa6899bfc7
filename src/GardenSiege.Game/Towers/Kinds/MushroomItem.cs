using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// Sprays a stream from its cap to one enemy for <c>attackSpeed</c> seconds; the stream turns and
/// stretches to follow it, and poisons every enemy it touches (<see cref="MushroomArms"/>).
/// </summary>
public sealed class MushroomItem : ShotKind
{
    protected override void Act()
    {
        if (FirstInRange() is { } enemy) Attack(enemy);
    }

    public void Attack(GameObject enemy)
    {
        if (!(_attackSpeed < 0) || !IsAlive(enemy)) return;
        var duration = _tower.data.attackSpeed;
        _attackSpeed = duration;
        _animator?.SetTrigger(AttackTrigger);

        var shot = NewShot();
        shot.Transform.LocalScale = Transform.LocalScale;
        shot.Throw(this, enemy, EnemyTarget.HitPoint(enemy), shot.Transform.Position, 1f);
        // Aimed at once, so the spray is never seen pointing the wrong way.
        Aim(shot);
        shot.tweener = World.Tweens.Value(0f, 1f, duration, shot.FlightStep).SetEase(Ease.Linear);
        shot.sequence = World.Tweens.Sequence().AppendInterval(0f).AppendCallback(shot.LaunchStep)
            .AppendInterval(duration).AppendCallback(shot.ArrivalStep);
    }

    protected override void Launch(Arms shot) => SwitchOn(shot, AudioName.Towers_MushroomShoot);

    protected override void Fly(Arms shot, float t)
    {
        if (HeldTarget(shot) is not { } enemy) return;
        shot.Aim = EnemyTarget.HitPoint(enemy);
        Aim(shot);
    }

    protected override void Arrive(Arms shot) => Drop(shot);

    /// <summary>Turns the spray's up side to the aim point and stretches its picture to reach it.</summary>
    private static void Aim(Arms shot)
    {
        var from = shot.Transform.Position;
        var d = shot.Aim - from;
        d.Z = 0f;
        shot.Transform.LocalRotationZ = SprayAngle(d);
        var reach = Vector3.Distance(from, shot.Aim) / Global.ceilLength;
        if (shot.armsItem != null) shot.armsItem.Transform.LocalScale = new Vector3(reach, reach, 1f);
    }

    /// <summary>
    /// The signed angle in degrees from straight up to <paramref name="d"/> about +z: 0 for a
    /// direction of no length, positive when <paramref name="d"/> lies to the left (or straight down).
    /// </summary>
    public static float SprayAngle(Vector3 d)
    {
        var length = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
        if (length < 1e-15f) return 0f;
        var angle = MathF.Acos(Math.Clamp(d.Y / length, -1f, 1f)) * 180f / MathF.PI;
        // The cross product of up and d along z is −d.x.
        return -d.X >= 0 ? angle : -angle;
    }
}
