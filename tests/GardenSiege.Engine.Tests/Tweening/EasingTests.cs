/*
 * Checks Easing.Evaluate in three ways: limits that hold for the whole Ease enum, exact values for
 * chosen eases, and the direction in which the back eases overshoot. The first takes its cases
 * from AllEases, the second from the inline table.
 */
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Tweening;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reads the enum itself, so a newly added ease is tested without a change here.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void every_ease_starts_at_zero_ends_at_one_and_stays_near_the_unit_range(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress outside 0 to 1 is clamped to the nearer end, not extrapolated.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        for (var i = 1; i < 100; i++)
        {
            var v = Easing.Evaluate(ease, i / 100f);
            // Only the back eases overshoot, and by little.
            Assert.InRange(v, -0.11f, 1.11f);
            Assert.False(float.IsNaN(v));
        }
    }

    /// <summary>
    /// The values follow from the formulas: OutCubic at 0.5 is 1 - 0.5³ = 0.875, InOutQuad at 0.25
    /// is 2 · 0.25² = 0.125, and InExpo at 0.5 is 2 to the power -5 = 0.03125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289323f)]
    public void eases_take_their_textbook_values(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void back_eases_overshoot_the_way_they_lean()
    {
        // InBack dips below the start early on, and OutBack passes the end late, so the samples
        // are taken near those ends.
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
    }
}
