/*
 * Runs a small battle frame by frame and watches the pianist's notes to check their timing, their
 * bend and when they are dropped. The battle lives in a KindField; xUnit builds a new instance of
 * the class for every test, so no test inherits another's towers or notes, and Dispose ends the
 * field. The tests place the tower, then an enemy, and then step frames, because notes turn up in
 * _field.Shots only as the battle runs. Note objects are reused, so the tests that count them
 * forget a note once it is gone and count it anew when it returns.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Towers.Kinds;

namespace GardenSiege.Game.Tests.Towers;

/// <summary>The pianist's notes: three times as often as its record, never more than three in the air, on bent paths.</summary>
public sealed class PianistTests : IDisposable
{
    private static readonly Vector3 TowerAt = new(8f, -7f, 0f);
    private readonly KindField _field = new();

    public void Dispose() => _field.Dispose();

    private static PianistItem KindOf(Game.Towers.Tower tower) => tower.GameObject.GetComponentInChildren<PianistItem>()!;

    [Fact]
    public void notes_come_every_third_of_the_attack_speed_and_a_fourth_waits_until_one_lands()
    {
        // Far off, so that each note is in the air for about two seconds.
        var tower = _field.Tower("pianist", TowerAt, records: r => r[0].attackSpeed = 1.5f, range: 20f);
        var kind = KindOf(tower);
        var enemy = _field.Stander(TowerAt + new Vector3(5f, -3f, 0f));
        // An attack speed of 1.5 s makes a third of it 0.5 s, the gap expected below between the
        // first three notes.
        var made = new List<(double at, Arms note)>();
        var landed = new List<double>();
        var live = new HashSet<Arms>();
        var most = 0;
        while (_field.Battle.Now < 4.5)
        {
            _field.Frame();
            // HashSet.Add is true only for a note not yet in live, so a note is timed once, in the
            // frame it first shows up.
            foreach (var note in _field.Shots)
                if (live.Add(note)) made.Add((_field.Battle.Now, note));
            // The copy made by ToList lets the loop take notes out of live while it walks them.
            foreach (var gone in live.Where(n => n.IsDestroyed || !_field.Shots.Contains(n)).ToList())
            {
                live.Remove(gone);
                landed.Add(_field.Battle.Now);
            }
            most = Math.Max(most, kind.ArmsList.Count);
        }

        // Equality checks both sides of the limit: it is reached and it is not passed.
        Assert.Equal(PianistItem.MaxNotes, most);
        Assert.Equal(0.5, made[1].at - made[0].at, 1);
        Assert.Equal(0.5, made[2].at - made[1].at, 1);
        // The fourth waited for the first to land, well after half a second more.
        Assert.True(made[3].at >= landed[0], $"the fourth note came at {made[3].at:0.00} s, before the first landed at {landed[0]:0.00} s");
        Assert.True(made[3].at - made[2].at > 0.8);
        // A note that vanished counts as landed, so this holds only if each of them hurt the enemy
        // exactly once.
        Assert.Equal(1000f - landed.Count * tower.data.hurt, enemy.BloodValue, 2);
        Assert.True(kind.GetComponent<Animator>()!.IsInState(PianistItem.ThrowState));
    }

    [Fact]
    public void about_one_note_in_four_bends_below_the_straight_line()
    {
        // A third of 0.03 s is shorter than a frame of 1/60 s, so the limit on notes in the air
        // sets the pace, not the cool-down.
        _field.Tower("pianist", TowerAt, records: r => r[0].attackSpeed = 0.03f);
        _field.Stander(TowerAt + new Vector3(1.2f, -1.2f, 0f), blood: 1e9f);
        var bends = new List<float>();
        // Notes are pooled: one object flies many times, so a flight is counted from its first step in the air.
        var flying = new HashSet<Arms>();
        var sides = 0;
        while (bends.Count < 160 && _field.Battle.Now < 60)
        {
            _field.Frame();
            var now = _field.Shots.Where(n => n.GameObject.ActiveSelf && n.tweener.IsPlaying).ToList();
            // Forgetting notes that stopped flying lets a reused object count as a new flight the
            // next time it takes off.
            flying.IntersectWith(now);
            foreach (var note in now)
            {
                var bend = note.GetComponent<NoteItem>()!.bend;
                if (flying.Add(note))
                {
                    bends.Add(bend);
                    continue;
                }
                // Mid-flight the note is on the side of the straight line that its bend says.
                var p = note.Transform.Position;
                var a = note.Start;
                var b = note.Aim;
                // The share of the way covered, measured across: from x = 0 to an aim at x = 2, a
                // note at 0.5 gives 0.25. The enemy stands to the side, which keeps the divisor
                // off zero.
                var t = (p.X - a.X) / (b.X - a.X);
                // Near both ends the path meets the straight line, where the sign of the gap tells
                // nothing.
                if (t is > 0.2f and < 0.8f)
                {
                    var lineY = a.Y + t * (b.Y - a.Y);
                    Assert.Equal(MathF.Sign(bend), MathF.Sign(p.Y - lineY));
                    sides++;
                }
            }
        }
        Assert.Equal(160, bends.Count);
        // Guards against a run in which the side check above was hardly ever reached.
        Assert.True(sides > 50);
        Assert.All(bends, b => Assert.Equal(PianistItem.Bend, MathF.Abs(b)));
        var below = bends.Count(b => b < 0) / (float)bends.Count;
        // Of 160 flights a quarter is 40; the range accepts 24 to 56.
        Assert.InRange(below, 0.15f, 0.35f);
    }

    [Fact]
    public void a_note_whose_enemy_dies_or_leaves_in_the_wind_up_is_dropped_and_the_piano_rests()
    {
        var tower = _field.Tower("pianist", TowerAt);
        var kind = KindOf(tower);
        var animator = kind.GetComponent<Animator>()!;
        var stays = _field.Stander(TowerAt + new Vector3(1f, -1f, 0f));
        _field.Frame();
        _field.Frame();
        var first = Assert.Single(_field.Shots);
        // The value is a hit, not a new level of blood: one this large kills.
        stays.SetBlood(float.MaxValue);
        _field.Seconds(0.35f);
        Assert.True(first.IsDestroyed);
        Assert.Empty(kind.ArmsList);
        Assert.True(animator.IsInState(ShotKind.IdleState));

        var leaves = _field.Stander(TowerAt + new Vector3(1.3f, -0.5f, 0f));
        _field.Battle.Until(() => _field.Shots.Any(), 2f);
        Assert.True(animator.IsInState(PianistItem.ThrowState));
        var second = _field.Shots.Single();
        // Leaving is played by taking the enemy off the tower's list; it stays alive where it
        // stands, so its full blood at the end proves the note never struck.
        tower.enemyList.Remove(leaves.GameObject);
        _field.Seconds(0.35f);
        Assert.True(second.IsDestroyed);
        Assert.Equal(1000f, leaves.BloodValue);
    }
}
