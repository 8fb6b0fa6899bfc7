/*
 * Checks the geometry, timing and footprint helpers in Tools against results worked out by hand,
 * plus its running id counter. The two tables call Tools while their rows are built, so the
 * theories only compare a finished value with the expected one. The expected numbers rest on a
 * cell of 0.48 world units and a flight speed of 3.5 units per second.
 */
using System.Numerics;
using GardenSiege.Game;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.Tests.Core;

public sealed class ToolsFormulaTests
{
    private static readonly Vector3 _origin = Vector3.Zero;
    private static readonly Vector3 _unitX = new(1, 0, 0);
    private static readonly Vector3 _center = new(2, -3, 5);

    /// <summary>
    /// A walk's time is its length over speed times 0.48, so 5 units at 2 cells per second take 5 /
    /// 0.96. angle_360 turns counter-clockwise from the first vector to the second and gives 360,
    /// not 0, when there is no turn. The parabola samples lie a tenth of t apart: 10 points reach
    /// 0.9, 5 reach 0.4, and a single point has no segment to measure.
    /// </summary>
    public static TheoryData<string, float, float> Numbers => new()
    {
        { "path of one point", Tools.GetPathLength([new Vector3(3, 4, 0)]), 0f },
        { "path of no point", Tools.GetPathLength([]), 0f },
        { "3-4-5 path", Tools.GetPathLength([_origin, new Vector3(3, 4, 0)]), 5f },
        { "path counts z", Tools.GetPathLength([_origin, new Vector3(0, 0, 2), new Vector3(0, 3, 2)]), 5f },
        { "3-4-5 walk at 1 cell/s", Tools.GetPathTime([_origin, new Vector3(3, 4, 0)], 1f), 5f / 0.48f },
        { "3-4-5 walk at 2 cells/s", Tools.GetPathTime([_origin, new Vector3(3, 4, 0)], 2f), 5f / 0.96f },
        { "range radius of 3 cells", Tools.GetRangeRadius(3f), 1.44f },
        { "angle x to y", Tools.angle_360(_unitX, new Vector3(0, 1, 0)), 90f },
        { "angle y to x", Tools.angle_360(new Vector3(0, 1, 0), _unitX), 270f },
        { "angle of equal vectors", Tools.angle_360(_unitX, _unitX), 360f },
        { "angle of opposite vectors", Tools.angle_360(_unitX, -_unitX), 180f },
        { "angle from a zero vector", Tools.angle_360(_origin, _unitX), 360f },
        { "angle ignores lengths", Tools.angle_360(new Vector3(5, 0, 0), new Vector3(-3, 3, 0)), 135f },
        // the samples stop at t = 0.9, so a flat unit flight measures 0.9
        { "flat parabola length", Tools.GetParabolaPathLength(_origin, _unitX, 0f, 10), 0.9f },
        { "flat parabola duration", Tools.GetParabolaPathDuration(_origin, _unitX, 0f, 10), 0.9f / 3.5f },
        { "parabola of 5 points", Tools.GetParabolaPathLength(_origin, _unitX, 0f, 5), 0.4f },
        { "parabola of 1 point", Tools.GetParabolaPathLength(_origin, _unitX, 1f, 1), 0f },
        { "straight shot", Tools.GetArmsDration(_origin, new Vector3(3, 4, 0)), 5f / 3.5f },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void number_formulas(string name, float actual, float expected)
    {
        Assert.True(MathF.Abs(expected - actual) < 1e-4f, $"{name}: {actual}, expected {expected}");
    }

    /// <summary>
    /// Parabola adds height * 4t(1 - t) to the straight line between the ends. At t = 1.2 the line
    /// stays at the end point but the arc goes on down: 4 * 1.2 * -0.2 = -0.96. The Bézier does not
    /// clamp t: at 2 its X is -4 * 1 + 4 * 2 = 4. Circle points drop the centre's Z of 5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Points => new()
    {
        { "range scale of 3 cells", Tools.GetRangeScale(3f), new Vector3(0.8f, 0.8f, 0) },
        { "Bézier at 0", Tools.GetBezierPoint(0f, _origin, new Vector3(1, 2, 0), new Vector3(4, 0, 1)), _origin },
        { "Bézier at 1", Tools.GetBezierPoint(1f, _origin, new Vector3(1, 2, 0), new Vector3(4, 0, 1)), new Vector3(4, 0, 1) },
        { "Bézier at 0.5", Tools.GetBezierPoint(0.5f, _origin, new Vector3(1, 2, 0), new Vector3(4, 0, 1)), new Vector3(1.5f, 1f, 0.25f) },
        { "Bézier beyond 1", Tools.GetBezierPoint(2f, _origin, new Vector3(1, 0, 0), new Vector3(2, 0, 0)), new Vector3(4, 0, 0) },
        { "parabola top", Tools.Parabola(new Vector3(0, 0, 2), new Vector3(2, 2, 4), 1f, 0.5f), new Vector3(1, 2, 3) },
        { "parabola past the end", Tools.Parabola(new Vector3(0, 0, 2), new Vector3(2, 2, 4), 1f, 1.2f), new Vector3(2, 2 - 0.96f, 4) },
        { "parabola before the start", Tools.Parabola(_origin, new Vector3(2, 0, 0), 1f, -0.5f), new Vector3(0, -3f, 0) },
        { "circle point at 0°", Tools.GetAglePosition(_center, 2f, 0f), new Vector3(4, -3, 0) },
        { "circle point at 90°", Tools.GetAglePosition(_center, 2f, 90f), new Vector3(2, -1, 0) },
        { "circle point at 180°", Tools.GetAglePosition(_center, 2f, 180f), new Vector3(0, -3, 0) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void point_formulas(string name, Vector3 actual, Vector3 expected)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{name}: {actual}, expected {expected}");
    }

    [Fact]
    public void the_2d_parabola_matches_the_3d_one()
    {
        // The times outside 0 to 1 check that both overloads hold the line and let the arc run on
        // alike. The comparison is exact, so they must round alike too.
        foreach (var t in new[] { -0.5f, 0f, 0.3f, 0.5f, 1f, 1.2f })
        {
            var p3 = Tools.Parabola(new Vector3(1, 2, 0), new Vector3(4, -1, 0), 1.5f, t);
            var p2 = Tools.Parabola(new Vector2(1, 2), new Vector2(4, -1), 1.5f, t);
            Assert.Equal(new Vector2(p3.X, p3.Y), p2);
        }
    }

    [Fact]
    public void footprints_take_the_margin_off_world_units_for_colliders_and_off_cells_for_sprites()
    {
        // For 2 by 3 cells of 0.48 the collider is 0.96 - 0.2 by 1.44 - 0.2, while the sprite
        // scale is 2 - 0.2 by 3 - 0.2.
        var place = new Place { x = 2, y = 3 };
        var size = Tools.GetPlaceSize(place);
        var scale = Tools.GetInPlaceScale(place);
        Assert.Equal(0.76f, size.X, 5);
        Assert.Equal(1.24f, size.Y, 5);
        Assert.Equal(1.8f, scale.X, 5);
        Assert.Equal(2.8f, scale.Y, 5);
    }

    [Fact]
    public void four_circle_points_run_right_bottom_left_top()
    {
        // Point i lies (i + 1) / 4 of a turn clockwise from the top, so the list starts at the
        // right and ends at the top. The last argument of 1 leaves the angles as they are.
        var points = Tools.CalcCircular(4, _center, 1f, 1f);
        Vector3[] expected = [new(3, -3, 0), new(2, -4, 0), new(1, -3, 0), new(2, -2, 0)];
        Assert.Equal(4, points.Length);
        for (var i = 0; i < 4; i++)
            Assert.True(Vector3.Distance(expected[i], points[i]) < 1e-5f, $"point {i}: {points[i]}");
    }

    [Fact]
    public void ids_count_up_and_an_enemy_can_reserve_four()
    {
        // The counter is static and may already have moved, so ids are compared with the first one
        // drawn here.
        var start = Tools.GetID();
        Assert.Equal(start + 1, Tools.GetID());
        Assert.Equal(start + 2, Tools.GetID());
        // The last id given was start + 2; adding 4 sets aside start + 3 to start + 6.
        Tools.id += 4;
        Assert.Equal(start + 7, Tools.GetID());
    }
}
