/*
 * Checks the triangle strip that LineRenderer hands to the render backend. Each test builds a line
 * through Line, runs a frame of the fixture's world, and reads the recorded vertices back in
 * window pixels. The expectations rest on a fixed layout of six vertices per segment, so the
 * indices in the asserts name particular corners. xUnit makes a new instance per test, so each has
 * its own world, which Dispose tears down.
 */
using System.Numerics;

namespace GardenSiege.Engine.Tests.Rendering;

public sealed class LineRendererTests : IDisposable
{
    private readonly RenderFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Width is 0.5 units at both ends unless a test changes it, so half a width is 0.25 units. The
    /// points count as world positions until UseWorldSpace is turned off.
    /// </summary>
    private LineRenderer Line(params Vector3[] points)
    {
        var obj = new GameObject("line", _f.World);
        return obj.AddComponent<LineRenderer>(l =>
        {
            l.SetPositions(points);
            l.StartWidth = l.EndWidth = 0.5f;
        });
    }

    /// <summary>
    /// Requires exactly one triangle batch in the frame. Tests that call this twice rely on the
    /// recorder being emptied between frames.
    /// </summary>
    private Vertex[] DrawnVertices()
    {
        _f.Frame();
        return Assert.Single(_f.Renderer.Triangles).Vertices;
    }

    /// <summary>
    /// Maps a point on the plane z = 0 to the 540 × 960 window: the centre is (270, 480) and Y runs
    /// downwards. With about 83.14 pixels per unit, (-1, 0) lands near (186.9, 480).
    /// </summary>
    private static Vector2 Screen(float x, float y) =>
        new(270 + x * RenderFixture.PixelsPerUnit, 480 - y * RenderFixture.PixelsPerUnit);

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");

    [Fact]
    public void a_straight_line_is_a_quad_whose_width_runs_from_start_to_end()
    {
        var line = Line(new Vector3(-1, 0, 0), new Vector3(1, 0, 0));
        line.StartWidth = 0.2f;
        line.EndWidth = 0.6f;
        line.Color = Color.Red;
        _f.Frame();

        var draw = Assert.Single(_f.Renderer.Triangles);
        Assert.Equal(TextureHandle.White, draw.Texture);
        Assert.Equal(Color.Red, draw.Tint);
        var v = draw.Vertices;
        Assert.Equal(6, v.Length);
        var ppu = RenderFixture.PixelsPerUnit;
        // Vertices 0 and 1 are the two sides of the strip at the start, 2 and 5 the two sides at
        // the end. Half of 0.2 units is about 8.3 pixels, half of 0.6 about 24.9.
        var startHalf = MathF.Abs(v[0].Position.Y - v[1].Position.Y) / 2;
        var endHalf = MathF.Abs(v[2].Position.Y - v[5].Position.Y) / 2;
        Assert.Equal(0.1f * ppu, startHalf, 2);
        Assert.Equal(0.3f * ppu, endHalf, 2);
        Assert.Equal(Screen(-1, 0).X, v[0].Position.X, 2);
        Assert.Equal(Screen(1, 0).X, v[5].Position.X, 2);
    }

    [Fact]
    public void a_corner_is_mitred_so_the_strip_stays_closed()
    {
        var line = Line(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0));
        var v = DrawnVertices();
        Assert.Equal(12, v.Length);
        // The end of the first segment and the start of the second share their corners.
        Near(v[2].Position, v[6].Position);
        Near(v[5].Position, v[7].Position);
        // At a right angle the outer corner sits half a width out on both axes.
        var half = 0.25f * RenderFixture.PixelsPerUnit;
        var corner = Screen(1, 0);
        var offsets = new[] { v[2].Position - corner, v[5].Position - corner };
        // Absolute values let either vertex be the outer corner, whichever side the strip lists
        // first. Half a width is about 20.8 pixels here.
        Assert.Contains(offsets, o => MathF.Abs(MathF.Abs(o.X) - half) < 0.01f && MathF.Abs(MathF.Abs(o.Y) - half) < 0.01f);
    }

    [Fact]
    public void a_loop_closes_back_to_the_first_point()
    {
        var line = Line(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0));
        line.Loop = true;
        var v = DrawnVertices();
        // Three points give three segments when closed, hence 18 vertices. The closing segment is
        // 12 to 17, so its end corners are 14 and 17, which must meet the start corners 0 and 1.
        Assert.Equal(18, v.Length);
        Near(v[0].Position, v[14].Position);
        Near(v[1].Position, v[17].Position);
    }

    [Fact]
    public void local_points_follow_the_object_and_world_points_do_not()
    {
        var line = Line(new Vector3(0, 0, 0), new Vector3(1, 0, 0));
        line.Transform.Position = new Vector3(0, 1, 0);
        var world = DrawnVertices();
        // The mean of the two side vertices is the centre line, so the width drops out of the
        // comparison.
        Assert.Equal(Screen(0, 0).Y, (world[0].Position.Y + world[1].Position.Y) / 2, 2);

        line.UseWorldSpace = false;
        var local = DrawnVertices();
        Assert.Equal(Screen(0, 1).Y, (local[0].Position.Y + local[1].Position.Y) / 2, 2);
    }

    [Fact]
    public void repeated_points_are_skipped_over_and_a_line_without_length_draws_nothing()
    {
        // The first two points coincide, so that segment has no direction; normalising it would
        // put NaN into the vertices.
        var line = Line(new Vector3(0, 0, 0), new Vector3(0, 0, 0), new Vector3(1, 0, 0));
        foreach (var vertex in DrawnVertices())
            Assert.True(float.IsFinite(vertex.Position.X) && float.IsFinite(vertex.Position.Y));

        line.SetPositions([new Vector3(2, 2, 0), new Vector3(2, 2, 0)]);
        _f.Frame();
        Assert.Empty(_f.Renderer.Triangles);

        // A single point is a separate case from two equal ones: there is no segment at all.
        line.PositionCount = 1;
        _f.Frame();
        Assert.Empty(_f.Renderer.Triangles);
    }

    [Fact]
    public void a_copied_line_has_its_own_points()
    {
        var line = Line(new Vector3(0, 0, 0), new Vector3(1, 0, 0));
        var copy = GameObject.Instantiate(line);
        // Moves the end point of the copy; a point array shared with the source would change the
        // source too.
        copy.SetPosition(1, new Vector3(-1, 0, 0));
        Assert.Equal(new Vector3(1, 0, 0), line.GetPosition(1));
    }
}
