using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.GameStruct;
using TowerRecord = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// What every throwing kind shares: the attack on the first enemy in range that makes a shot, its
/// wind-up, launch and flight on an arc. The kinds differ in the numbers and in
/// what happens where the shot lands.
/// </summary>
public abstract class LobbingKind : TowerKind, IShotOwner
{
    protected abstract float WindUp { get; }
    /// <summary>The enemy that died or went before the launch is swapped for the next one in range.</summary>
    protected virtual bool Retargets => true;
    protected abstract AudioPath LaunchSound { get; }
    protected abstract float ArcHeight { get; }
    protected abstract float SpinAngle { get; }
    protected virtual float InitialTilt => 0f;
    /// <summary>Where the aim is taken at the attack; null when it is taken at the launch (the hit point).</summary>
    protected virtual AimAt? RememberedAim => AimAt.Root;
    protected virtual AimAt FlightAim => AimAt.Root;
    protected virtual Vector3 DrawOffset => Vector3.Zero;

    /// <summary>A hair nearer than the ground under it, so a shot landing on its target bursts over it.</summary>
    private static readonly Vector3 ShotHair = new(0f, 0f, -0.000001f);

    protected enum AimAt { Root, HitPoint }

    protected override void Act()
    {
        if (FirstInRange() is { } enemy) Attack(enemy);
    }

    public void Attack(GameObject enemy)
    {
        if (!(_attackSpeed < 0) || Models.Enemy.CheckLive(enemy)) return;
        var s = Face(enemy);
        _attackSpeed = _tower.data.attackSpeed;
        _animator?.SetTrigger(AttackTrigger);
        // The kind object's own mirror already carries the launch point across, so the local point stays put.
        arms.Transform.LocalPosition = new Vector3(_oriArmsLocalPostion.X, _oriArmsLocalPostion.Y, 0f);

        var shot = CopyShot();
        var copy = shot.GameObject;
        var start = arms.Transform.Position;
        copy.Transform.Position = start;
        copy.Transform.LocalScale = new Vector3(s, 1f, 1f);
        copy.Transform.LocalRotationZ = s * InitialTilt;
        shot.Init(_tower.data);
        // Among the field's things, not over them: the flight's depth runs from the tower's to the target's.
        shot.sorting = Global.itemSorting;
        CopyRecord(copy, _tower.data);
        var aim = RememberedAim is { } at ? AimPoint(enemy, at) : Vector3.Zero;
        shot.Throw(this, enemy, aim, start, s);
        shot.sequence = World.Tweens.Sequence().AppendInterval(WindUp).AppendCallback(shot.LaunchStep);
    }

    /// <summary>Hands the tower's record to the shot's blast.</summary>
    protected virtual void CopyRecord(GameObject copy, TowerRecord data) { }

    void IShotOwner.Launch(Arms shot)
    {
        var copy = shot.GameObject;
        if (Retargets && Models.Enemy.CheckLive(shot.Enemy))
        {
            var next = FirstInRange();
            if (next != null)
            {
                shot.Enemy = next;
                shot.Aim = next.Transform.Position;
            }
        }
        var enemy = shot.Enemy;
        var launches = !shot.IsDestroyed && (Retargets ? enemy != null && !enemy.IsDestroyed : !Models.Enemy.CheckLive(enemy));
        if (!launches)
        {
            Drop(shot);
            return;
        }
        copy.SetActive(true);
        _tower.audioItem?.Play(LaunchSound, -1f, false, false);
        if (RememberedAim == null) shot.Aim = EnemyTarget.HitPoint(enemy!);
        var duration = FlightTime(shot);
        shot.tweener = World.Tweens.Value(0f, 1f, duration, shot.FlightStep).SetEase(Ease.Linear);
        copy.Transform.RotateTo(shot.Facing * SpinAngle, SpinTime(duration)).OnComplete(shot.ArrivalStep);
    }

    /// <summary>Seconds of the flight: the arc's length at the shot speed.</summary>
    protected virtual float FlightTime(Arms shot) => Tools.GetParabolaPathDuration(shot.Start, shot.Aim, ArcHeight, 10);

    protected virtual float SpinTime(float duration) => duration;

    void IShotOwner.Fly(Arms shot, float t)
    {
        var enemy = shot.Enemy;
        if (enemy != null && FollowsDuringFlight(enemy)) shot.Aim = AimPoint(enemy, FlightAim);
        shot.Transform.Position = Tools.Parabola(shot.Start, shot.Aim, ArcHeight, t) + DrawOffset + ShotHair;
    }

    /// <summary>Whether the shot still follows <paramref name="enemy"/> in the air.</summary>
    protected virtual bool FollowsDuringFlight(GameObject enemy) => !enemy.IsDestroyed && _tower.CheckRangeEnemy(enemy);

    void IShotOwner.Arrive(Arms shot)
    {
        _armsList.Remove(shot.GameObject);
        Arrive(shot);
    }

    /// <summary>The landing: a direct hit or a burst.</summary>
    protected abstract void Arrive(Arms shot);

    void IShotOwner.Forget(Arms shot) => _armsList.Remove(shot.GameObject);

    /// <summary>The common burst: "Boom", upright again, its sound, and the blast grown to its size.</summary>
    protected void Burst(Arms shot, AudioPath sound, float scale, bool throughManager = false)
    {
        shot.GetComponent<Animator>()?.SetTrigger(BoomTrigger);
        shot.Transform.LocalRotationZ = 0f;
        if (throughManager) Global.audioManager?.Play(sound, -1f, false, false);
        else _tower.audioItem?.Play(sound, -1f, false, false);
        var local = shot.Transform.LocalScale;
        shot.Transform.LocalScale = new Vector3(local.X * scale, local.Y * scale, 1f);
    }

    private static Vector3 AimPoint(GameObject enemy, AimAt at) =>
        at == AimAt.HitPoint ? EnemyTarget.HitPoint(enemy) : enemy.Transform.Position;
}
