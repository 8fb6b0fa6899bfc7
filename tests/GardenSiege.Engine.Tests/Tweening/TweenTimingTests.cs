/*
 * Exercises when tweens advance and how far: time scales, loops, delays, easing and very short
 * durations. The tests run the host for exact fractions of a second and compare the value with the
 * easing worked out by hand. Linear easing is set where the value should equal the elapsed share,
 * because the default curve would bend it.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Tweening;

public sealed class TweenTimingTests : TweenFixture
{
    [Fact]
    public void time_scale_zero_freezes_tweens_and_sequences_but_not_unscaled_ones()
    {
        float scaled = 0, unscaled = 0;
        var calls = 0;
        var t = Make("t");
        Tweens.Value(0f, 1f, 1f, v => scaled = v).SetEase(Ease.Linear);
        Tweens.Value(0f, 1f, 1f, v => unscaled = v).SetEase(Ease.Linear).SetUnscaled();
        t.MoveTo(new Vector3(1, 0, 0), 1f);
        Tweens.Sequence().InsertCallback(0.5f, () => calls++);
        Run(0.25f);
        var frozenAt = t.Position;

        World.Time.TimeScale = 0f;
        // One real second takes the unscaled tween to its end, while the others stay at 0.25 s.
        Run(1f);

        Assert.Equal(0.25f, scaled);
        Assert.Equal(frozenAt, t.Position);
        Assert.Equal(0, calls);
        Assert.Equal(1f, unscaled);

        World.Time.TimeScale = 2f;
        // At double speed 0.125 s counts as 0.25 s, which takes the scaled tween from 0.25 to 0.5
        // and the sequence to its callback at 0.5.
        Run(0.125f);
        Assert.Equal(0.5f, scaled);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void a_yoyo_loop_returns_to_the_start_and_completes_once()
    {
        float v = -1;
        var done = 0;
        Tweens.Value(2f, 6f, 0.5f, x => v = x).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InCubic).OnComplete(() => done++);
        // Halfway through the first loop the cubic gives 0.125, so the value is 2 + 4 * 0.125 =
        // 2.5, and the same value is due halfway back.
        Run(0.25f);
        var goingOut = v;
        Run(0.25f);
        Assert.Equal(6f, v);
        Run(0.25f);
        // The way back mirrors the way out.
        Assert.Equal(goingOut, v, 5);
        Run(0.25f);
        Assert.Equal((2f, 1), (v, done));
        Run(1f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void restart_loops_jump_back_and_minus_one_loops_forever()
    {
        var values = new List<float>();
        var tween = Tweens.Value(0f, 1f, 0.25f, values.Add).SetEase(Ease.Linear).SetLoops(-1);
        Run(0.1875f);
        // In total 0.3125 s have passed: one loop of 0.25 s and 0.0625 s of the next, a quarter of
        // it.
        Run(0.125f);
        Assert.Equal(0.25f, values[^1]);
        Run(100f);
        Assert.True(tween.IsPlaying);
        // A tween that never ends cannot be completed; it still dies by kill.
        tween.Complete();
        Assert.True(tween.IsPlaying);
        tween.Kill();
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void a_delay_holds_the_start_and_the_start_callback_until_it_has_passed()
    {
        var t = Make("coin", new Vector3(1, 1, 0));
        var startedAt = -1.0;
        // Records the game time of the start, which has to be the end of the delay and not the
        // moment the tween was made.
        t.LocalMoveTo(Vector3.Zero, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => startedAt = World.Time.Time);
        Run(0.5f);
        Assert.Equal(new Vector3(1, 1, 0), t.Position);
        Assert.Equal(0.5, startedAt);
        Run(0.5f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), t.Position);
    }

    [Fact]
    public void the_default_ease_is_out_quad_and_can_be_changed()
    {
        float v = 0, w = 0;
        Tweens.Value(0f, 1f, 1f, x => v = x);
        // Changing the default affects tweens made afterwards; the one above keeps the curve it
        // was made with.
        Tweens.DefaultEase = Ease.Linear;
        Tweens.Value(0f, 1f, 1f, x => w = x);
        Run(0.5f);
        // Out-quad at half time is 1 - 0.5 * 0.5 = 0.75.
        Assert.Equal(0.75f, v);
        Assert.Equal(0.5f, w);
    }

    [Fact]
    public void a_tweens_own_time_scale_slows_it_on_top_of_the_games()
    {
        float v = 0;
        var tween = Tweens.Value(0f, 1f, 1f, x => v = x).SetEase(Ease.Linear);
        tween.TimeScale = 0.5f;
        World.Time.TimeScale = 2f;
        Run(0.25f);
        // The two scales multiply: 0.25 s * 2 * 0.5 = 0.25 s of progress.
        Assert.Equal(0.25f, v);
        Assert.Equal(0.5f, tween.TimeScale);
    }

    [Fact]
    public void a_negative_or_zero_duration_ends_at_the_next_update()
    {
        float v = 0;
        var done = 0;
        // The negative duration must neither throw nor run backwards; one frame writes the end
        // value and completes.
        Tweens.Value(0f, 3f, -0.2f, x => v = x).OnComplete(() => done++);
        Host.Frame();
        Assert.Equal((3f, 1), (v, done));
    }

    [Fact]
    public void tweens_made_by_a_callback_during_the_tween_phase_start_on_the_next_frame()
    {
        float late = -1;
        Tweens.Value(0f, 1f, Step, _ => { }).SetEase(Ease.Linear).OnComplete(() =>
            Tweens.Value(0f, 1f, 1f, x => late = x).SetEase(Ease.Linear));
        Host.Frame();
        // Still at its initial -1, so the setter of the new tween has not been called in the frame
        // that made it.
        Assert.Equal(-1f, late);
        Host.Frame();
        Assert.Equal(Step, late);
    }
}
