/*
 * Replays the random helpers in Tools against a second GameRandom built from the same seed.
 * TestHost sets up the generator that Tools draws from, so expected must draw the same ranges in
 * the same order, or the values part from the first mismatch on. The circle test checks only
 * bounds.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game;

namespace GardenSiege.Game.Tests.Core;

/// <summary>The random helpers draw from the engine's generator in a fixed order, so a seed replays them.</summary>
public sealed class ToolsRandomTests
{
    private const int Seed = 42;

    [Fact]
    public void a_random_position_draws_x_then_y_within_the_spread_and_lies_on_the_map_plane()
    {
        var expected = new GameRandom(Seed);
        using var host = new TestHost(Seed);
        for (var i = 0; i < 50; i++)
        {
            var p = Tools.GetRandomPosition(new Vector3(1, 2, 7), 0.5f, 3f);
            Assert.Equal(1f + expected.Range(-0.5f, 0.5f), p.X);
            Assert.Equal(2f + expected.Range(-3f, 3f), p.Y);
            Assert.Equal(0f, p.Z);
        }
    }

    [Fact]
    public void diffuse_points_draw_two_factors_per_point_and_stay_within_the_radius_per_axis()
    {
        var expected = new GameRandom(Seed);
        using var host = new TestHost(Seed);
        var center = new Vector3(1, 1, 4);
        var points = Tools.DiffuseLayout(6, center, 2f);
        Assert.Equal(6, points.Length);
        for (var i = 0; i < 6; i++)
        {
            // r1 scales X and is drawn before r2, which scales Y. At i = 0 theta is 0, so X stays
            // on the centre and only Y spreads.
            var r1 = expected.Range(0f, 1f);
            var theta = i * 2f * 3.1415927f / 6;
            var r2 = expected.Range(0f, 1f);
            Assert.Equal(1f + MathF.Sin(theta) * r1 * 2f, points[i].X, 5);
            Assert.Equal(1f + MathF.Cos(theta) * r2 * 2f, points[i].Y, 5);
            Assert.Equal(0f, points[i].Z);
        }
    }

    [Fact]
    public void circle_points_without_a_factor_squeeze_each_angle_randomly_by_at_most_a_fifth()
    {
        using var host = new TestHost(Seed);
        var center = new Vector3(0, 0, 0);
        var points = Tools.CalcCircular(8, center, 1f, 0f);
        for (var i = 0; i < 8; i++)
        {
            // clockwise from the top: the angle is atan2(x, y)
            var nominal = (i + 1) * 2f * MathF.PI / 8;
            var angle = MathF.Atan2(points[i].X, points[i].Y);
            // Atan2 gives -π to π; adding a turn to the negative half makes the angle comparable
            // with nominal, which runs up to 2π.
            if (angle < 0) angle += 2f * MathF.PI;
            // The last point's nominal angle is a full turn, which can come back as just above 0.
            // Squeezed by a fifth it is still about 5.03, so an angle below 1 can only be that
            // wrap.
            if (i == 7 && angle < 1f) angle += 2f * MathF.PI;
            Assert.InRange(angle / nominal, 0.8f - 1e-4f, 1f + 1e-4f);
            Assert.Equal(1f, points[i].Length(), 4);
        }
    }
}
