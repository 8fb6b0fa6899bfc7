/*
 * Exercises how running tweens are controlled: completed, killed, paused, replayed and restarted,
 * through an id, a target or the handle a tween returns. Calls by id or target act on the matching
 * tweens, and several tests check the returned count. Control calls take effect at once, while
 * playback needs frames from Run. Finished or killed tween objects are reused, so the last tests
 * also cover old handles and callbacks that act on their own tween.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Tweening;

public sealed class TweenControlTests : TweenFixture
{
    [Fact]
    public void completing_by_id_jumps_to_the_end_and_runs_the_callback_while_killing_does_not()
    {
        float a = 0, b = 0;
        var completedA = 0;
        var completedB = 0;
        Tweens.Value(0f, 10f, 1f, v => a = v).SetId(7).OnComplete(() => completedA++);
        Tweens.Value(0f, 10f, 1f, v => b = v).SetId(8).OnComplete(() => completedB++);
        Run(0.5f);
        // Remembers where the second value stood so that the later check can tell a kill from a
        // jump to the end.
        var bMidway = b;

        Assert.Equal(1, Tweens.Complete(7));
        Assert.Equal(1, Tweens.Kill(8));
        // Runs past the original end of both tweens, so a second completion or a late write would
        // show up.
        Run(1f);

        Assert.Equal((10f, 1), (a, completedA));
        Assert.Equal((bMidway, 0), (b, completedB));
        Assert.True(bMidway is > 0f and < 10f);
        Assert.Equal(0, Tweens.ActiveCount);
        // Nothing carries id 7 any more, and acting on an unknown id returns 0 rather than
        // throwing.
        Assert.Equal(0, Tweens.Kill(7));
    }

    [Fact]
    public void kill_by_target_stops_only_that_targets_tweens()
    {
        var a = Make("a");
        var b = Make("b");
        var calls = 0;
        a.MoveTo(new Vector3(5, 0, 0), 1f).OnComplete(() => calls++);
        a.ScaleTo(3f, 1f).OnComplete(() => calls++);
        b.MoveTo(new Vector3(5, 0, 0), 1f);
        Run(0.25f);
        var aStopped = a.Position;

        // The count is 2 because the move and the scale both belong to this transform; the other
        // object's move is left to finish.
        Assert.Equal(2, a.GameObject.Transform.KillTweens());
        Run(1f);

        Assert.Equal(aStopped, a.Position);
        Assert.Equal(0, calls);
        Assert.Equal(new Vector3(5, 0, 0), b.Position);
        // A game object stands for its transform as a target.
        Assert.Equal(0, Tweens.KillTarget(a.GameObject));
    }

    [Fact]
    public void kill_with_complete_first_completes_then_kills_even_a_kept_tween()
    {
        float v = 0;
        var done = 0;
        // With auto-kill off a tween outlives its completion, so the kill has to remove it as well
        // as finish it.
        Tweens.Value(0f, 1f, 1f, x => v = x).SetId(3).SetAutoKill(false).OnComplete(() => done++);
        Run(0.25f);

        Assert.Equal(1, Tweens.Kill(3, complete: true));

        Assert.Equal((1f, 1), (v, done));
        Assert.False(Tweens.IsPlaying(3));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void a_completion_callback_that_starts_the_next_tween_under_the_same_id_is_not_swept_up_by_that_complete()
    {
        // The enemy's hop: the way up, when done, starts the way down under the same id.
        var t = Make("enemy");
        t.MoveTo(new Vector3(0, 1, 0), 0.5f).SetId(4).OnComplete(() =>
            t.MoveTo(new Vector3(0, 0, 0), 0.5f).SetId(4));
        Run(0.125f);

        // The callback starts the way down while this call is still at work. Were the new tween
        // completed too, the enemy would already be back at the origin below.
        Tweens.Complete(4);

        Assert.Equal(new Vector3(0, 1, 0), t.Position);
        Assert.True(Tweens.IsPlaying(4));
        Run(0.5f);
        Assert.Equal(Vector3.Zero, t.Position);
    }

    [Fact]
    public void pause_play_and_restart_by_id_and_target()
    {
        var t = Make("t");
        // Linear over 4 units in 1 s, so each quarter second of play moves the transform by
        // exactly 1.
        t.MoveTo(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).SetId(1);
        Run(0.25f);
        Assert.Equal(1, Tweens.Pause(1));
        Run(0.5f);
        Assert.Equal(1f, t.Position.X);

        Tweens.PlayTarget(t);
        Run(0.25f);
        Assert.Equal(2f, t.Position.X);

        Tweens.RestartTarget(t);
        // No frame has run since the restart: the call itself puts the transform back at its
        // start.
        Assert.Equal(0f, t.Position.X);
        Run(0.25f);
        Assert.Equal(1f, t.Position.X);
    }

    [Fact]
    public void a_kept_tween_can_be_rewound_before_it_starts_and_replayed_after_it_completes()
    {
        // The hit flash: made, rewound so it waits, restarted on each hit.
        var sprite = new GameObject("sprite", World).AddComponent<Tint>();
        var flash = sprite.ColorTo(Color.Red, 0.125f).SetLoops(2, LoopType.Yoyo).SetAutoKill(false);
        var completions = 0;
        flash.OnComplete(() => completions++);
        // Rewinding before the first frame leaves the tween paused, so the half second that
        // follows must not tint anything.
        flash.Rewind();
        Run(0.5f);
        Assert.Equal(Color.White, sprite.Color);
        Assert.False(flash.IsPlaying);

        for (var hit = 1; hit <= 2; hit++)
        {
            flash.Restart();
            // One loop is 0.125 s, two frames: the first run ends on red and the second brings the
            // colour back to white.
            Run(0.125f);
            Assert.Equal(Color.Red, sprite.Color);
            Run(0.125f);
            Assert.Equal(Color.White, sprite.Color);
            Assert.True(flash.IsComplete);
            // Complete and active hold together only because auto-kill is off; that is what lets
            // the next hit restart the same tween.
            Assert.True(flash.IsActive);
            Assert.Equal(hit, completions);
        }

        // Completing mid-flash returns the colour to where the yoyo ends: the start.
        flash.Restart();
        Run(0.0625f);
        flash.Complete();
        Assert.Equal(Color.White, sprite.Color);
        Assert.Equal(3, completions);
    }

    [Fact]
    public void a_stale_handle_never_drives_the_recycled_tween()
    {
        float first = 0, second = 0;
        var old = Tweens.Value(0f, 1f, 1f, v => first = v);
        old.Kill();
        // A killed tween's object reaches the pool only when a frame has run, so this step is
        // needed before the count.
        Host.Frame();
        Assert.Equal(1, Tweens.PooledCount);

        // Takes the one pooled object, so both handles now lead to the same instance and only the
        // old one is out of date.
        var fresh = Tweens.Value(0f, 1f, 1f, v => second = v).SetEase(Ease.Linear);
        Assert.Equal(0, Tweens.PooledCount);
        old.Complete();
        old.Pause();
        old.Kill();
        // If the old handle still worked, the 3 s delay would hold the new value at 0 instead of
        // 0.5.
        old.SetLoops(5).SetDelay(3);
        Run(0.5f);

        Assert.False(old.IsActive);
        Assert.True(fresh.IsPlaying);
        Assert.Equal(0.5f, second);
        Assert.Equal(0f, first);
        Assert.NotEqual(old, fresh);
    }

    [Fact]
    public void value_targets_are_rejected_so_an_id_cannot_be_mistaken_for_a_target()
    {
        // A value type given as a target would be boxed, and a fresh box never matches another by
        // reference, so both calls must throw instead of silently finding nothing.
        uint id = 5;
        Assert.Throws<ArgumentException>(() => Tweens.KillTarget(id));
        Assert.Throws<ArgumentException>(() => Tweens.Value(0f, 1f, 1f, _ => { }).SetTarget(id));
    }

    [Fact]
    public void a_tween_restarted_from_its_own_completion_callback_plays_again_instead_of_being_killed()
    {
        float v = 0;
        var rounds = 0;
        Tween tween = default;
        tween = Tweens.Value(0f, 1f, 0.25f, x => v = x).SetEase(Ease.Linear).OnComplete(() =>
        {
            // Restarts after rounds 1 and 2 only, so the third completion is final and the tween
            // is killed as usual.
            if (++rounds < 3) tween.Restart();
        });
        Run(0.25f);
        // The restart inside the callback already set the value back to 0 in the frame that
        // completed it.
        Assert.Equal((0f, 1), (v, rounds));
        Assert.True(tween.IsPlaying);
        Run(0.5f);
        Assert.Equal((1f, 3), (v, rounds));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void a_setter_that_completes_its_own_tween_whenever_it_passes_a_mark_completes_it_once()
    {
        // The completion itself calls the setter with the end value, which passes the mark again.
        var values = new List<float>();
        var completions = 0;
        Tween tween = default;
        // The value is recorded before the check, so the nested call made by Complete adds 1 after
        // 0.125. That call asks for completion again and must be ignored, or the setter would
        // recurse.
        tween = Tweens.Value(0f, 1f, 1f, x => { values.Add(x); if (x > 0.1f) tween.Complete(); })
            .SetEase(Ease.Linear).OnComplete(() => completions++);
        Run(0.25f);

        // One frame gives 0.0625, below the mark, and the second 0.125, above it; the two frames
        // left in the run add nothing.
        Assert.Equal([0.0625f, 0.125f, 1f], values);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }
}
