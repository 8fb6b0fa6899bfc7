/*
 * Checks how a CurveTrack turns a time into a value under the step, linear and smooth
 * interpolations, and which keys it refuses. The Curve helper sends the keys through the public
 * clip builder, so the builder's own checks are tested too, and hands back the resulting track for
 * sampling.
 */
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Animation;

public sealed class CurveTrackTests
{
    /// <summary>
    /// The clip lasts 10 s, so key times have to lie within 0 to 10 and in rising order.
    /// </summary>
    private static CurveTrack Curve(Interpolation mode, params (float, float)[] keys) =>
        AnimationClip.Create("c", 10f).Curve("", AnimatedProperty.LocalPositionY, mode, keys).Build().CurveTracks[0];

    [Theory]
    [InlineData(Interpolation.Linear, -1f, 0f)]
    [InlineData(Interpolation.Linear, 0.5f, 1f)]
    [InlineData(Interpolation.Linear, 1.5f, 1f)]
    [InlineData(Interpolation.Linear, 5f, -2f)]
    [InlineData(Interpolation.Step, 0.99f, 0f)]
    [InlineData(Interpolation.Step, 1f, 2f)]
    [InlineData(Interpolation.Smooth, 0f, 0f)]
    [InlineData(Interpolation.Smooth, 1f, 2f)]
    [InlineData(Interpolation.Smooth, 2f, 0f)]
    public void samples_hold_the_ends_and_pass_through_every_key(Interpolation mode, float time, float expected)
    {
        // Linear at 0.5 is halfway from 0 to 2, giving 1. Times before the first key give 0, and
        // times after the last give -2, with no extrapolation.
        var curve = Curve(mode, (0f, 0f), (1f, 2f), (2f, 0f), (3f, -2f));
        Assert.Equal(expected, curve.Sample(time), 4);
    }

    [Fact]
    public void smooth_eases_out_of_a_flat_end_and_keeps_its_slope_through_a_middle_key()
    {
        var linear = Curve(Interpolation.Linear, (0f, 0f), (1f, 1f), (2f, 2f));
        var smooth = Curve(Interpolation.Smooth, (0f, 0f), (1f, 1f), (2f, 2f));
        Assert.True(smooth.Sample(0.1f) < linear.Sample(0.1f), "starts slower than linear");
        // Through the middle key the slope is the neighbours' slope, so the curve is straight there.
        Assert.Equal(linear.Sample(0.95f), smooth.Sample(0.95f), 2);
        Assert.Equal(linear.Sample(1.05f), smooth.Sample(1.05f), 2);
    }

    [Fact]
    public void keys_out_of_order_or_outside_the_clip_are_refused()
    {
        // Assert.Throws wants the exact type, so the two cases need their two different exceptions
        // although one derives from the other.
        Assert.Throws<ArgumentException>(() => Curve(Interpolation.Linear, (1f, 0f), (0.5f, 1f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => Curve(Interpolation.Linear, (11f, 0f)));
    }
}
