/*
 * Lets float tweens from Tweens.Value run into the middle of a loop, then pauses, rescales,
 * completes, kills or rewinds them and checks the value their setter last received. Frames last
 * 1/16 of a second, a binary fraction like most of the durations, which is why many comparisons
 * need no tolerance. Expected computes the curve separately from the tween manager, for the
 * frame-by-frame test.
 */
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Tweening;

/// <summary>
/// Float value tweens several frames into a loop, where the manager steps them on its own: every
/// control and every callback must still act exactly as on a tween in its first frame.
/// </summary>
public sealed class MidLoopValueTweenTests : TweenFixture
{
    /// <summary>
    /// Finds the loop, then the time within it, mirrored on odd loops when yoyo is set. With a
    /// duration of 0.75 and 1 second elapsed, loop is 1 and inLoop 0.25; yoyo turns that into 0.5,
    /// so the ease is taken at 2/3 instead of 1/3.
    /// </summary>
    private static float Expected(float from, float to, float duration, Ease ease, float elapsed, bool yoyo)
    {
        var loop = (int)MathF.Floor(elapsed / duration);
        var inLoop = elapsed - loop * duration;
        var u = yoyo && (loop & 1) == 1 ? duration - inLoop : inLoop;
        var e = Easing.Evaluate(ease, u / duration);
        return from * (1f - e) + to * e;
    }

    [Theory]
    [InlineData(Ease.OutQuad, false)]
    [InlineData(Ease.InOutCubic, true)]
    [InlineData(Ease.OutBack, true)]
    public void a_looping_value_follows_its_ease_frame_by_frame_through_many_loops(Ease ease, bool yoyo)
    {
        var v = float.NaN;
        Tweens.Value(2f, 6f, 0.75f, x => v = x).SetEase(ease).SetLoops(-1, yoyo ? LoopType.Yoyo : LoopType.Restart);
        // A hundred frames are 6.25 seconds, a little over eight loops.
        for (var frame = 1; frame <= 100; frame++)
        {
            Host.Frame();
            var elapsed = frame * Step;
            // Frames that land on a loop's end show that end; the formula alone would show the next start.
            if (elapsed % 0.75f == 0f) continue;
            Assert.Equal(Expected(2f, 6f, 0.75f, ease, elapsed, yoyo), v);
        }
    }

    [Fact]
    public void controls_given_mid_loop_take_effect_from_the_next_frame()
    {
        var v = 0f;
        var t = Tweens.Value(0f, 1f, 2f, x => v = x).SetEase(Ease.Linear).SetLoops(-1);
        Run(0.5f);
        Assert.Equal(0.25f, v);

        t.Pause();
        Run(0.5f);
        Assert.Equal(0.25f, v);
        t.Play();
        Run(0.25f);
        Assert.Equal(0.375f, v);

        // At double speed, 0.25 seconds count as 0.5 of the 2-second loop, which adds 0.25 to
        // 0.375.
        t.SetTimeScale(2f);
        Run(0.25f);
        Assert.Equal(0.625f, v);

        // The new ease applies to the progress already made: one more frame at double speed moves
        // it from 0.625 to 0.6875.
        t.SetEase(Ease.InQuad);
        Host.Frame();
        Assert.Equal(Easing.Evaluate(Ease.InQuad, 0.6875f), v);

        // Restart resets the progress but keeps time scale and ease, so the first frame gives
        // 0.0625 rather than 0.03125.
        t.Restart();
        Host.Frame();
        Assert.Equal(Easing.Evaluate(Ease.InQuad, 0.0625f), v);
    }

    [Fact]
    public void a_setter_that_completes_kills_or_rewinds_its_own_tween_mid_loop_is_obeyed()
    {
        // The setters capture these variables, so they need a value before the tweens that fill
        // them exist.
        Tween done = default, killed = default, rewound = default;
        var completions = 0;
        var asked = false;
        float a = 0, b = 0, c = 0;
        // Complete sends the end value 1 through this same setter, which is again above 0.3; asked
        // keeps it from calling Complete a second time.
        done = Tweens.Value(0f, 1f, 1f, x => { a = x; if (x > 0.3f && !asked) { asked = true; done.Complete(); } }).SetEase(Ease.Linear).OnComplete(() => completions++);
        killed = Tweens.Value(0f, 1f, 1f, x => { b = x; if (x > 0.3f) killed.Kill(); }).SetEase(Ease.Linear);
        var rewinds = 0;
        rewound = Tweens.Value(0f, 1f, 1f, x => { c = x; if (x > 0.3f && rewinds++ == 0) rewound.Rewind(); }).SetEase(Ease.Linear);

        Run(1f);

        Assert.Equal((1f, 1), (a, completions));
        // Frames move the value by 1/16, so the fifth, at 0.3125, is the first above 0.3 and the
        // last one written before the kill.
        Assert.Equal(0.3125f, b);
        // Rewound to its start and paused there.
        Assert.Equal(0f, c);
        Assert.False(rewound.IsPlaying);
        Assert.False(done.IsActive);
        Assert.False(killed.IsActive);
    }

    [Fact]
    public void of_two_tweens_on_one_value_the_later_made_wins_every_frame_even_after_the_first_is_paused_and_played()
    {
        var v = 0f;
        var first = Tweens.Value(0f, 1f, 4f, x => v = x).SetEase(Ease.Linear).SetLoops(-1);
        Tweens.Value(10f, 11f, 4f, x => v = x).SetEase(Ease.Linear).SetLoops(-1);
        Run(0.5f);
        first.Pause();
        Run(0.25f);
        first.Play();
        Run(0.5f);

        // The later tween ran for all of the 1.25 seconds. Had the resumed one written last, v
        // would be 0.25.
        Assert.Equal(10f + 1.25f / 4f, v);
    }

    [Fact]
    public void an_update_callback_added_mid_loop_runs_from_the_next_frame()
    {
        var v = 0f;
        var seen = new List<float>();
        var t = Tweens.Value(0f, 1f, 1f, x => v = x).SetEase(Ease.Linear);
        Run(0.25f);
        // The callback runs after the setter within a frame, so it sees the new value: 0.3125 and
        // then 0.375.
        t.OnUpdate(() => seen.Add(v));
        Run(0.125f);

        Assert.Equal([0.3125f, 0.375f], seen);
    }
}
