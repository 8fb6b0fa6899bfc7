using GardenSiege.Engine;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// Burns one enemy with a red beam for <c>attackSpeed</c> seconds, dealing the record's
/// <c>hurt</c> spread over the beam's life. The beam ends early when its target dies or leaves the
/// range; the next one still waits for the cool-down.
/// </summary>
public sealed class LaserItem : ShotKind
{
    public static readonly Color BeamColor = new(1f, 0f, 0f, 1f);
    public const float WidthPerLevel = 0.02f;
    public const float BaseWidth = 0.05f;

    /// <summary>The beam's width for a record of level number <paramref name="level"/> (its own number, 1 first).</summary>
    public static float BeamWidth(int level) => level * WidthPerLevel + BaseWidth;

    // Not held at 0: a beam may start as soon as the last one's time is up.
    protected override void CountDown() => _attackSpeed -= Time.DeltaTime;

    protected override void Act()
    {
        if (FirstInRange() is { } enemy) Attack(enemy);
    }

    public void Attack(GameObject enemy)
    {
        if (!(_attackSpeed < 0) || !IsAlive(enemy)) return;
        var data = _tower.data;
        var duration = data.attackSpeed;
        _attackSpeed = duration;
        _animator?.SetTrigger(AttackTrigger);

        var shot = NewShot();
        var beam = shot.GetComponent<LaserBeam>()!;
        var line = beam.Line;
        line.SortingOrder = Global.itemSorting + 1;
        var start = shot.Transform.Position;
        var aim = EnemyTarget.HitPoint(enemy);
        line.Color = BeamColor;
        line.PositionCount = 2;
        line.StartWidth = line.EndWidth = BeamWidth(data.level);
        line.SetPosition(0, start);
        line.SetPosition(1, aim);
        beam.previous = 0f;
        beam.Layout();
        shot.Throw(this, enemy, aim, start, 1f);
        shot.tweener = World.Tweens.Value(0f, 1f, duration, shot.FlightStep).SetEase(Ease.Linear);
        shot.sequence = World.Tweens.Sequence().AppendCallback(shot.LaunchStep).AppendInterval(duration).AppendCallback(shot.ArrivalStep);
    }

    protected override void Launch(Arms shot) => SwitchOn(shot, AudioName.Towers_Laser);

    /// <summary>The burn: the share of the hurt for the time since the last step.</summary>
    protected override void Fly(Arms shot, float t)
    {
        if (HeldTarget(shot) is not { } enemy) return;
        var beam = shot.GetComponent<LaserBeam>()!;
        shot.Aim = EnemyTarget.HitPoint(enemy);
        enemy.GetComponent<Battle.Enemy>()!.SetBlood((t - beam.previous) * _tower.data.hurt);
        beam.previous = t;
        beam.Line.SetPosition(1, shot.Aim);
        beam.Layout();
    }

    protected override void Arrive(Arms shot) => Drop(shot);
}
