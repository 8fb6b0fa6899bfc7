/*
 * Builds sequences from tweens, callbacks and intervals and checks when each part runs and what
 * state it leaves. Run and Host.Frame advance time in steps of 1/16 second, so moments on the
 * timeline fall exactly on frame ends. Callbacks record names or times in captured lists, and the
 * order and length of these show what ran, what was repeated and what was suppressed. Later tests
 * cover looping, completing and killing, and the limits on changing a tween once it is nested.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Tweening;

public sealed class SequenceTests : TweenFixture
{
    [Fact]
    public void an_inserted_callback_fires_in_the_frame_its_time_is_reached_and_only_once()
    {
        var firedAt = new List<double>();
        Tweens.Sequence()
            .InsertCallback(0.5f, () => firedAt.Add(World.Time.Time))
            .InsertCallback(0f, () => firedAt.Add(World.Time.Time))
            .AppendInterval(0.5f);
        // Seven frames, one short of 0.5: the callback at time 0 has fired in the first of them,
        // the other is still due.
        Run(0.4375f);
        Assert.Equal(new[] { Step }, firedAt.Select(t => (float)t));
        Host.Frame();
        Assert.Equal(new[] { Step, 0.5f }, firedAt.Select(t => (float)t));
        Run(2f);
        Assert.Equal(2, firedAt.Count);
    }

    [Fact]
    public void append_join_insert_and_intervals_lay_the_timeline_out()
    {
        var starts = new Dictionary<string, double>();
        // Makes a tween whose value is ignored; it only notes the game time at which it starts.
        Tween Probe(string name, float duration) =>
            Tweens.Value(0f, 1f, duration, _ => { }).OnStart(() => starts[name] = World.Time.Time);

        // Join places b at the start of a, and c follows the end of a at 1, not that of b. Insert
        // puts d at 0.25 without moving the end, so c ends at 1.5 and the interval brings the
        // total to 2.
        var seq = Tweens.Sequence()
            .Append(Probe("a", 1f))
            .Join(Probe("b", 0.5f))
            .Append(Probe("c", 0.5f))
            .Insert(0.25f, Probe("d", 0.25f))
            .AppendInterval(0.5f)
            .AppendCallback(() => starts["end"] = World.Time.Time);

        Assert.Equal(2f, seq.Duration);
        Run(3f);
        // Time 0 is reached in the first frame, which already ends at one step.
        Assert.Equal(new Dictionary<string, double> { ["a"] = Step, ["b"] = Step, ["d"] = 0.25, ["c"] = 1, ["end"] = 2 }, starts);
    }

    [Fact]
    public void nested_tweens_keep_their_own_delay_loops_and_ease_and_run_in_time_order_on_one_value()
    {
        var t = Make("shot");
        // The second tween takes up its delay and both loops: 0.5 + 0.25 + 2 · 0.5 = 1.75 seconds.
        var seq = Tweens.Sequence()
            .Append(t.MoveTo(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(t.MoveTo(new Vector3(1, 2, 0), 0.5f).SetEase(Ease.Linear).SetDelay(0.25f).SetLoops(2));
        Assert.Equal(1.75f, seq.Duration);

        // At 0.625 the nested delay is still running, so the position is the first tween's end. At
        // 1.0 the first loop is half done, which gives y = 1.
        Run(0.625f);
        Assert.Equal(new Vector3(1, 0, 0), t.Position);
        Run(0.375f);
        Assert.Equal(new Vector3(1, 1, 0), t.Position);
        Run(0.375f);
        // Second loop of the nested tween, restarted from its own start.
        Assert.Equal(new Vector3(1, 0.5f, 0), t.Position);
        Run(1f);
        Assert.Equal(new Vector3(1, 2, 0), t.Position);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void a_looping_sequence_replays_its_callbacks_and_rewinds_its_tweens_each_cycle()
    {
        // The drag demonstration: press at 0, move, release, pause; forever.
        var finger = Make("finger");
        var log = new List<string>();
        // The inserted move ends at 0.75 and the interval is added from there, so a cycle lasts 1
        // second.
        var seq = Tweens.Sequence()
            .InsertCallback(0f, () => log.Add("down"))
            .Insert(0.25f, finger.MoveTo(new Vector3(2, 0, 0), 0.5f))
            .InsertCallback(0.75f, () => log.Add("up"))
            .AppendInterval(0.25f)
            .SetLoops(-1);

        Run(0.75f);
        Assert.Equal(new Vector3(2, 0, 0), finger.Position);
        Run(0.25f);
        // One frame beyond the cycle's end is needed to enter the next cycle, where the finger is
        // back at its start until 0.25.
        Host.Frame();
        Assert.Equal(Vector3.Zero, finger.Position);
        Run(1f);
        Assert.Equal(new[] { "down", "up", "down", "up", "down" }, log);
        Assert.True(seq.IsPlaying);
    }

    [Fact]
    public void a_yoyo_sequence_plays_back_to_its_start()
    {
        var t = Make("t");
        var log = new List<string>();
        // The second loop runs the timeline backwards: the scale is undone first, then the move,
        // and the callback at 0.25 is crossed again on the way, hence two entries.
        Tweens.Sequence()
            .Append(t.MoveTo(new Vector3(1, 0, 0), 0.5f))
            .InsertCallback(0.25f, () => log.Add("mid"))
            .Append(t.ScaleTo(2f, 0.5f))
            .SetLoops(2, LoopType.Yoyo);
        Run(1f);
        Assert.Equal((new Vector3(1, 0, 0), new Vector3(2, 2, 2)), (t.Position, t.LocalScale));
        Run(1f);
        Assert.Equal((Vector3.Zero, Vector3.One), (t.Position, t.LocalScale));
        Assert.Equal(new[] { "mid", "mid" }, log);
    }

    [Fact]
    public void completing_a_sequence_runs_what_is_left_and_killing_it_stops_everything_inside()
    {
        var t = Make("t");
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(t.MoveTo(new Vector3(1, 0, 0), 0.5f).OnComplete(() => log.Add("move")))
            .InsertCallback(1f, () => log.Add("late"))
            .OnComplete(() => log.Add("done"));
        Run(0.25f);
        // Complete runs the remainder at once and in time order: the move's own completion, the
        // callback at 1, and the sequence's completion last.
        seq.Complete();
        Assert.Equal(new[] { "move", "late", "done" }, log);
        Assert.Equal(new Vector3(1, 0, 0), t.Position);

        var u = Make("u");
        log.Clear();
        var inner = u.MoveTo(new Vector3(1, 0, 0), 1f).OnComplete(() => log.Add("inner"));
        var other = Tweens.Sequence().Append(inner).InsertCallback(0.75f, () => log.Add("cb"));
        Run(0.25f);
        var stoppedAt = u.Position;
        // At 0.25 both the inner completion and the callback at 0.75 are still to come; the kill
        // must suppress both and leave the object where it is.
        other.Kill();
        Run(1f);
        Assert.Equal(stoppedAt, u.Position);
        Assert.Empty(log);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void a_nested_tween_answers_to_its_sequence_only_and_a_started_sequence_is_closed()
    {
        var t = Make("t");
        var inner = t.MoveTo(Vector3.One, 1f).SetId(9);
        var seq = Tweens.Sequence().Append(inner);
        // Control over a nested tween belongs to its sequence, so calls on the inner handle throw
        // instead of being ignored.
        Assert.Throws<InvalidOperationException>(() => inner.Kill());
        Assert.Throws<InvalidOperationException>(() => inner.SetLoops(3));
        // Inside a sequence the tween leaves the id and target index.
        Assert.Equal(0, Tweens.Kill(9));
        Assert.Equal(0, Tweens.KillTarget(t));

        // This tween already has a parent, and the endless one on the next line has no length to
        // place on a timeline; Append rejects both.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(inner));
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(Tweens.Value(0f, 1f, 1f, _ => { }).SetLoops(-1)));
        // One frame is enough to start the sequence, and from then on nothing can be added; a
        // killed sequence refuses as well.
        Host.Frame();
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
        seq.Kill();
        Assert.Throws<InvalidOperationException>(() => seq.AppendCallback(() => { }));
    }

    [Fact]
    public void a_sequence_can_kill_itself_from_its_own_callback()
    {
        var log = new List<string>();
        Sequence seq = default;
        // Both callbacks share the time 0.25 and run in the order they were added. The kill in the
        // first must hold back the second, although it is due in the same frame, and the
        // completion too.
        seq = Tweens.Sequence()
            .InsertCallback(0.25f, () => { log.Add("a"); seq.Kill(); })
            .InsertCallback(0.25f, () => log.Add("b"))
            .OnComplete(() => log.Add("done"));
        Run(1f);
        Assert.Equal(new[] { "a" }, log);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void call_runs_a_callback_once_after_a_delay()
    {
        var calls = 0;
        Tweens.Call(1f, () => calls++);
        // Fifteen frames reach 0.9375, one frame before the call is due; the longer run after it
        // would reveal a second call.
        Run(0.9375f);
        Assert.Equal(0, calls);
        Run(1f);
        Assert.Equal(1, calls);
    }
}
