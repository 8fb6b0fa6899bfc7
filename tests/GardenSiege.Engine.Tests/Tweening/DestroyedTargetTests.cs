/*
 * Checks that tweens stop writing and calling back once the object or component they act on is
 * destroyed. The usual course is to run partway, note the value, destroy the subject, run past the
 * tween's end and compare. The last two tests destroy it from within a tween callback, where the
 * rest of the same update must already respect it.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Tweening;

public sealed class DestroyedTargetTests : TweenFixture
{
    [Fact]
    public void a_destroyed_object_stops_its_tweens_quietly_from_the_frame_it_is_destroyed()
    {
        var coin = Make("coin");
        var calls = 0;
        coin.MoveTo(new Vector3(4, 0, 0), 1f).OnComplete(() => calls++);
        // Without auto-kill a finished tween would stay active, so a final ActiveCount of 0 shows
        // that the destruction removed it. The update callback adds nothing, which leaves calls
        // counting completions only.
        coin.ScaleTo(2f, 1f).SetAutoKill(false).OnUpdate(() => calls += 0);
        Run(0.25f);
        var at = coin.LocalPosition;

        GameObject.Destroy(coin.GameObject);
        Host.Frame();
        Run(1f);

        Assert.Equal(at, coin.LocalPosition);
        Assert.Equal(0, calls);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void a_destroyed_component_stops_the_tweens_on_it_and_on_it_as_a_target()
    {
        var obj = new GameObject("enemy", World);
        var sprite = obj.AddComponent<Tint>();
        var pulse = sprite.ColorTo(Color.Red, 0.5f).SetAutoKill(false);
        // Rewinding parks the pulse at white and paused, so a later change of colour could only
        // come from the Complete call below.
        pulse.Rewind();
        var counted = 0f;
        // This tween writes to a local variable and is tied to the sprite by SetTarget alone.
        // After 0.25 of its 1 second it has reached 0.25, and it must stay there.
        Tweens.Value(0f, 1f, 1f, v => counted = v).SetTarget(sprite).SetEase(Ease.Linear);
        Run(0.25f);

        // A component destroyed on its own counts as destroyed from the call on.
        GameObject.Destroy(sprite);
        Host.Frame();
        pulse.Complete();
        Run(1f);

        Assert.Equal(Color.White, sprite.Color);
        Assert.Equal(0.25f, counted);
        Assert.False(pulse.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void a_sequence_skips_a_dead_nested_target_but_keeps_its_schedule()
    {
        var shot = Make("shot");
        var other = Make("other");
        var log = new List<string>();
        Tweens.Sequence()
            .Append(shot.MoveTo(new Vector3(1, 0, 0), 0.5f))
            .Join(other.MoveTo(new Vector3(1, 0, 0), 0.5f))
            .AppendCallback(() => log.Add("arrived"));
        Run(0.25f);
        var at = shot.Position;

        GameObject.Destroy(shot.GameObject);
        // Takes the sequence to 0.75, past the callback at 0.5; the dead tween still holds its
        // half second on the timeline, so the callback is not moved.
        Run(0.5f);

        Assert.Equal(at, shot.Position);
        Assert.Equal(new Vector3(1, 0, 0), other.Position);
        Assert.Equal(new[] { "arrived" }, log);
    }

    [Fact]
    public void a_callback_that_destroys_the_subject_keeps_the_same_update_off_it()
    {
        var shot = Make("shot");
        // OnStart runs before the first value is applied, so the shot must not move at all.
        shot.MoveTo(new Vector3(1, 0, 0), 0.5f).OnStart(() => GameObject.Destroy(shot.GameObject));
        Host.Frame();
        Assert.Equal(Vector3.Zero, shot.LocalPosition);
    }

    [Fact]
    public void a_waypoint_callback_that_destroys_the_walker_stops_the_loops_left_in_the_same_frame()
    {
        // One frame spans more than one loop, so the loop after the callback would run in the same update.
        var walker = Make("walker");
        // A loop lasts 3/64 of a second and a frame 4/64, so the frame reaches 1/64 into the
        // second loop. Running that rest would put the walker back at a third of the way.
        walker.PathTo([new Vector3(1, 0, 0)], 3f / 64f).SetEase(Ease.Linear).SetLoops(4)
            .OnWaypoint(_ => GameObject.Destroy(walker.GameObject));
        Host.Frame();
        Assert.Equal(new Vector3(1, 0, 0), walker.LocalPosition);
    }
}
