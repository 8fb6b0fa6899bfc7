using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// Plays notes at a random enemy in range, three times as often as its record says, never more
/// than three in the air at once. Each note starts from a random point round the piano and flies to
/// its enemy on a curve; about one in four curves below the straight line.
/// </summary>
public sealed class PianistItem : ShotKind
{
    public const string ThrowState = "Throw";
    public const int MaxNotes = 3;
    /// <summary>Notes come this many times as often as the record's <c>attackSpeed</c>.</summary>
    public const float NotesPerAttack = 3f;
    public const float WindUp = 0.3f;
    public const float Bend = 0.5f;
    /// <summary>Flights are this much slower than a straight shot of the same length.</summary>
    public const float FlightStretch = 1.2f;
    public const float SpinAngle = -20f;
    public const float StartSpreadX = 0.8f;
    public const float StartSpreadY = 0.5f;

    protected override void Act()
    {
        var state = CheckEnemy() ? ThrowState : IdleState;
        if (_animator != null && !_animator.IsInState(state) && _animator.HasState(state)) _animator.Play(state);
    }

    /// <summary>Picks an enemy in range at random every frame, and tries to play at it.</summary>
    private bool CheckEnemy()
    {
        var enemies = _tower.enemyList;
        if (!PruneEnemies(enemies)) return false;
        Attack(enemies[World.Random.Range(0, enemies.Count)]);
        return true;
    }

    public void Attack(GameObject enemy)
    {
        if (!(_attackSpeed < 0) || _armsList.Count >= MaxNotes) return;
        var s = Face(enemy);
        _attackSpeed = _tower.data.attackSpeed / NotesPerAttack;
        var random = World.Random;
        arms.Transform.LocalPosition = new Vector3(random.Range(-StartSpreadX, StartSpreadX), random.Range(-StartSpreadY, StartSpreadY), 0f);

        var shot = NewShot();
        shot.Transform.LocalScale = Transform.LocalScale;
        shot.Throw(this, enemy, EnemyTarget.HitPoint(enemy), shot.Transform.Position, s);
        shot.GetComponent<NoteItem>()?.PickLook();
        shot.sequence = World.Tweens.Sequence().AppendInterval(WindUp).AppendCallback(shot.LaunchStep);
    }

    protected override void Launch(Arms shot)
    {
        var enemy = shot.Enemy;
        if (shot.IsDestroyRequested || !IsAlive(enemy) || !_tower.CheckRangeEnemy(enemy!))
        {
            Drop(shot);
            return;
        }
        shot.GameObject.SetActive(true);
        // A note already sounding is not started again.
        _tower.audioItem?.Play(AudioName.Towers_Pianist, -1f, true, false);
        var note = shot.GetComponent<NoteItem>();
        if (note != null) note.bend = World.Random.Range(0, 4) == 3 ? -Bend : Bend;
        var aim = EnemyTarget.HitPoint(enemy!);
        var s = Transform.LocalScale.X;
        shot.Throw(this, enemy!, aim, arms.Transform.Position, s);
        var duration = Vector3.Distance(Transform.Position, aim) / Global.armsSpeed * FlightStretch;
        shot.tweener = World.Tweens.Value(0f, 1f, duration, shot.FlightStep).SetEase(Ease.InCubic);
        shot.Transform.RotateTo(s * SpinAngle, duration).OnComplete(shot.ArrivalStep);
    }

    protected override void Fly(Arms shot, float t)
    {
        var enemy = shot.Enemy;
        if (IsAlive(enemy)) shot.Aim = EnemyTarget.HitPoint(enemy!);
        var bend = shot.GetComponent<NoteItem>()?.bend ?? Bend;
        var start = shot.Start;
        var control = (start + shot.Aim) / 2 + new Vector3(0f, bend, 0f);
        shot.Transform.Position = Tools.GetBezierPoint(t, start, control, shot.Aim);
    }

    protected override void Arrive(Arms shot)
    {
        var enemy = shot.Enemy;
        if (IsAlive(enemy))
        {
            enemy!.GetComponent<AudioItem>()?.Play(AudioName.Towers_Hit, -1f, false, false);
            enemy.GetComponent<Battle.Enemy>()!.SetBlood(_tower.data.hurt);
        }
        Drop(shot);
    }
}
