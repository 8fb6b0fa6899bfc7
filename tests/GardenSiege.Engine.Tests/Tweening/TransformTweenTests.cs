/*
 * Exercises the tweens that drive a transform's position and rotation, and the tint and alpha of a
 * component. A typical test makes an object, starts a tween on it, steps the host by a known time
 * with Run and compares the result with a value worked out by hand. Tweens advance only when the
 * host runs frames, so anything read between two runs stays put. The jump and shake tests build
 * hosts of their own at 1/60 s per frame and leave the fixture's host idle.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Tweening;

public sealed class TransformTweenTests : TweenFixture
{
    [Fact]
    public void a_jump_hops_above_the_line_and_lands_exactly_on_the_end_point()
    {
        // This host replaces the fixture's 1/16 s one, since the hop has to be sampled finely
        // enough to catch its top.
        using var host = new TestHost(1, 1f / 60f);
        var coin = new GameObject("coin", host.World).Transform;
        coin.Position = new Vector3(0.1f, 0.2f, 0f);
        var end = new Vector3(1.13f, -0.37f, -0.02f);
        // Starts at the lowest float so that the first update replaces it whatever height the coin
        // has.
        var highest = float.MinValue;
        coin.JumpTo(end, 0.3f, 2, 0.6f).SetEase(Ease.Linear).OnUpdate(() => highest = MathF.Max(highest, coin.Position.Y));
        // Nine frames of 1/60 s are 0.15 s, a quarter of the 0.6 s flight and so the middle of the
        // first of two hops. The straight line is at 0.2 - 0.57 * 0.25 = 0.0575 there, and the hop
        // adds about 0.3.
        host.Frames(9);
        // A quarter of the way: the top of the first hop, above the straight line.
        Assert.True(coin.Position.Y > TweenLine(0.25f) + 0.29f);
        host.Frames(60);

        // The comparison has no tolerance: the coin must land on the end point itself, not on a
        // sum with rounding left in it.
        Assert.Equal(end, coin.Position);
        // The line falls from 0.2, so no hop can top the starting height plus the jump's 0.3; the
        // extra 0.01 absorbs rounding.
        Assert.InRange(highest, 0.2f, 0.2f + 0.31f);

        float TweenLine(float t) => 0.2f + (end.Y - 0.2f) * t;
    }

    /// <summary>
    /// Angles are not wrapped on arrival. Going from 170 to -170 the short way is +20 degrees, so
    /// the tween passes 180 and ends at 190, the same heading as -170. A full turn from 0 to 720
    /// passes 360 at half time instead of standing still.
    /// </summary>
    [Theory]
    [InlineData(170f, -170f, RotateMode.Shortest, 180f, 190f)]
    [InlineData(-170f, 170f, RotateMode.Shortest, -180f, -190f)]
    [InlineData(80f, -10f, RotateMode.Shortest, 35f, -10f)]
    [InlineData(0f, -360f, RotateMode.FullTurn, -180f, -360f)]
    [InlineData(0f, 720f, RotateMode.FullTurn, 360f, 720f)]
    public void rotation_goes_the_short_way_or_turns_the_full_amount(float from, float to, RotateMode mode, float half, float end)
    {
        var t = Make("t");
        t.RotationZ = from;
        t.RotateTo(to, 1f, mode).SetEase(Ease.Linear);
        Run(0.5f);
        Assert.Equal(half, t.RotationZ, 3);
        Run(0.5f);
        Assert.Equal(end, t.RotationZ, 3);
    }

    [Fact]
    public void a_path_reports_each_waypoint_in_the_frame_it_is_reached_in_full_3d()
    {
        // Unit segments over 3 s: waypoint i is reached at i + 1 seconds.
        var walker = Make("walker");
        // Index, position and time are stored together, so one comparison proves that the walker
        // already stands on the waypoint when its callback runs.
        var reached = new List<(int Index, Vector3 At, double Time)>();
        Vector3[] path = [new(1, 0, 0), new(1, 1, 0), new(1, 1, 1)];
        var done = false;
        walker.PathTo(path, 3f).SetEase(Ease.Linear)
            .OnWaypoint(i => reached.Add((i, walker.Position, World.Time.Time)))
            .OnComplete(() => done = true);

        Run(1.5f);
        // At 1.5 s the walker has covered 1.5 units: the whole first segment and half of the
        // second, which runs along Y.
        Assert.Equal(new Vector3(1, 0.5f, 0), walker.Position);
        Run(1.5f);
        Assert.True(done);
        Assert.Equal(new[] { (0, path[0], 1.0), (1, path[1], 2.0), (2, path[2], 3.0) }, reached);
    }

    [Fact]
    public void a_path_starting_on_its_first_waypoint_reports_it_at_once_and_restarts_report_again()
    {
        var walker = Make("walker", new Vector3(2, 0, 0));
        var reached = new List<int>();
        // The walker already stands on waypoint 0, so the first segment has no length and the
        // first frame must report it. Each of the two loops lasts 0.5 s, or 8 frames, so the
        // further second below covers both.
        walker.PathTo([new Vector3(2, 0, 0), new Vector3(3, 0, 0)], 0.5f).SetLoops(2).OnWaypoint(reached.Add);
        Host.Frame();
        Assert.Equal(new[] { 0 }, reached);
        Run(1f);
        Assert.Equal(new[] { 0, 1, 0, 1 }, reached);
    }

    [Fact]
    public void a_waypoint_callback_that_rewinds_the_path_hears_no_further_waypoints_of_that_frame()
    {
        // One frame passes all three waypoints.
        var walker = Make("walker");
        var reached = new List<int>();
        // Declared before the path is made because the callback captures the variable and needs
        // the finished handle when it runs.
        var tween = default(Tween);
        // The walk lasts 1/32 s, half a frame, so without the rewind indices 1 and 2 would follow
        // in the same update.
        tween = walker.PathTo([new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0)], 1f / 32f)
            .SetEase(Ease.Linear)
            .OnWaypoint(i => { reached.Add(i); tween.Rewind(); });
        Host.Frame();
        Assert.Equal(new[] { 0 }, reached);
        // The rewind has to win over the update it was called from: the walker is back at its
        // start and the tween waits there.
        Assert.Equal(Vector3.Zero, walker.Position);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void a_shared_path_walks_and_reports_exactly_as_a_copied_one()
    {
        // Uneven segments in 3D, looped back and forth, so every step interpolates off the grid.
        Vector3[] path = [new(0.3f, 0.1f, 0), new(1.7f, -0.4f, 0.2f), new(1.9f, 2.3f, -0.1f), new(-0.6f, 1.1f, 0.05f)];
        // Both walkers start from the same point, because the first segment runs from the start to
        // waypoint 0.
        var copied = Make("copied", new Vector3(0.05f, 0.02f, 0));
        var shared = Make("shared", new Vector3(0.05f, 0.02f, 0));
        var reports = (copied: new List<int>(), shared: new List<int>());
        copied.PathTo(path, 1.3f).SetEase(Ease.InOutQuad).SetLoops(3, LoopType.Yoyo).OnWaypoint(reports.copied.Add);
        shared.PathAlong(path, 1.3f).SetEase(Ease.InOutQuad).SetLoops(3, LoopType.Yoyo).OnWaypoint(reports.shared.Add);
        // Three loops of 1.3 s take 3.9 s, which is 62.4 frames, so 70 frames carry both walks
        // past their end.
        for (var i = 0; i < 70; i++)
        {
            Host.Frame();
            Assert.Equal(copied.Position, shared.Position);
        }
        Assert.Equal(reports.copied, reports.shared);
        // With three yoyo loops the walk goes out, back and out again, so it ends on the last
        // waypoint and not at the start.
        Assert.Equal(path[^1], shared.Position);
    }

    [Fact]
    public void a_copied_path_ignores_later_changes_to_its_array_even_on_a_tween_that_last_walked_a_shared_one()
    {
        Vector3[] shared = [new(1, 0, 0), new(2, 0, 0)];
        // This walk lasts a single frame; the run after it lets the tween finish and go back to
        // the pool before the next one is made.
        Make("first").PathAlong(shared, 1f / 16f);
        Run(0.25f);

        // The same pooled walk, now copying its waypoints.
        Vector3[] path = [new(0, 1, 0), new(0, 2, 0)];
        var walker = Make("walker");
        walker.PathTo(path, 1f).SetEase(Ease.Linear);
        // Both arrays change before the second walk has had a frame. Reading the caller's array
        // would end it at (0, 9, 0), and a leftover link to the shared one at (9, 0, 0).
        path[1] = new Vector3(0, 9, 0);
        shared[1] = new Vector3(9, 0, 0);
        Run(1f);
        Assert.Equal(new Vector3(0, 2, 0), walker.Position);
    }

    [Fact]
    public void a_bezier_flight_runs_at_even_speed_along_the_curve_between_its_exact_ends()
    {
        var star = Make("star");
        // The first two points are controls and the third is the end; the curve starts where the
        // star is, at the origin.
        star.LocalBezierTo(new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        Run(0.5f);
        // The curve is symmetric, so half its length is its middle point.
        Assert.Equal(0.5f, star.Position.X, 3);
        // At the middle the four points weigh 1/8, 3/8, 3/8 and 1/8, so Y is 3/8 + 3/8 = 0.75.
        Assert.Equal(0.75f, star.Position.Y, 3);
        Run(0.5f);
        Assert.Equal(new Vector3(1, 0, 0), star.Position);
    }

    [Fact]
    public void move_to_is_in_world_space_and_local_move_in_the_parents()
    {
        var parent = Make("parent", new Vector3(10, 0, 0));
        var a = Make("a");
        var b = Make("b");
        a.SetParent(parent);
        b.SetParent(parent);
        a.MoveTo(new Vector3(1, 1, 0), 0.5f);
        b.LocalMoveTo(new Vector3(1, 1, 0), 0.5f);
        Run(0.5f);
        Assert.Equal(new Vector3(1, 1, 0), a.Position);
        // Local (1, 1, 0) under a parent at X = 10 is world (11, 1, 0), while the other child was
        // sent to a world position and ignores the parent's offset.
        Assert.Equal(new Vector3(11, 1, 0), b.Position);
    }

    [Fact]
    public void a_shake_stays_within_its_strength_ends_where_it_began_and_repeats_with_the_seed()
    {
        // Each call builds a fresh host from the seed, so two trails can differ only through that
        // seed.
        static List<Vector3> Shake(int seed)
        {
            using var host = new TestHost(seed, 1f / 60f);
            var camera = new GameObject("camera", host.World).Transform;
            camera.Position = new Vector3(5, 5, -10);
            var trail = new List<Vector3>();
            camera.ShakePosition(0.5f, 0.2f).OnUpdate(() => trail.Add(camera.Position));
            // Forty frames are about 0.67 s, longer than the 0.5 s shake, so the position added
            // next is the one at rest.
            host.Frames(40);
            trail.Add(camera.Position);
            return trail;
        }

        var first = Shake(3);
        Assert.All(first, p =>
        {
            Assert.InRange(p.X, 4.8f - 1e-4f, 5.2f + 1e-4f);
            Assert.InRange(p.Y, 4.8f - 1e-4f, 5.2f + 1e-4f);
            // Depth must not move at all, hence no tolerance; X and Y may stray 0.2 from 5.
            Assert.Equal(-10f, p.Z);
        });
        // Guards against a shake that passes the range checks by hardly moving.
        Assert.Contains(first, p => Vector3.Distance(p, new Vector3(5, 5, -10)) > 0.1f);
        Assert.Equal(new Vector3(5, 5, -10), first[^1]);
        Assert.Equal(first, Shake(3));
        Assert.NotEqual(first, Shake(4));
    }

    [Fact]
    public void colour_tweens_the_whole_tint_while_fade_changes_alpha_only()
    {
        var obj = new GameObject("enemy", World);
        var sprite = obj.AddComponent<Tint>();
        var group = obj.AddComponent<Group>();
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        sprite.FadeTo(0.2f, 0.5f);
        group.FadeTo(0f, 0.5f);
        Run(0.5f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.2f), sprite.Color);
        Assert.Equal(0f, group.Alpha);

        // The fade left alpha at 0.2, so reaching alpha 1 shows that this tween drives all four
        // channels.
        sprite.ColorTo(new Color(1, 0, 0, 1), 0.5f);
        Run(0.5f);
        Assert.Equal(new Color(1, 0, 0, 1), sprite.Color);
    }
}
