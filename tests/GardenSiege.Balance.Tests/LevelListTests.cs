/*
 * Pins the texts that the level and factor parsers take or refuse, with the exact wording of each
 * refusal, since the failing cases compare the whole reason.
 */
namespace GardenSiege.Balance.Tests;

public sealed class LevelListTests
{
    /// <summary>
    /// In the second case 1-3 opens to 1, 2, 3, the later 2 adds nothing and 10 moves to the end.
    /// </summary>
    [Theory]
    [InlineData("1,5,10", new[] { 1, 5, 10 })]
    [InlineData("10, 1-3 ,2", new[] { 1, 2, 3, 10 })]
    [InlineData("32", new[] { 32 })]
    public void lists_and_ranges_give_the_levels_in_order_once_each(string text, int[] levels)
    {
        Assert.True(LevelList.TryParse(text, out var parsed, out var why), why);
        Assert.Equal(levels, parsed);
    }

    /// <summary>
    /// Malformed and out-of-bounds items have different reasons: -4 counts as malformed, not as a
    /// negative level, and a falling range such as 5-3 counts as outside.
    /// </summary>
    [Theory]
    [InlineData("0", "'0' is outside levels 1 to 32")]
    [InlineData("30-33", "'30-33' is outside levels 1 to 32")]
    [InlineData("5-3", "'5-3' is outside levels 1 to 32")]
    [InlineData("1-2-3", "'1-2-3' is not a level or a range of levels")]
    [InlineData("five", "'five' is not a level or a range of levels")]
    [InlineData("-4", "'-4' is not a level or a range of levels")]
    [InlineData(" , ", "names no level")]
    public void anything_else_is_refused_with_the_reason(string text, string reason)
    {
        Assert.False(LevelList.TryParse(text, out _, out var why));
        Assert.Equal(reason, why);
    }
}

public sealed class FactorListTests
{
    [Theory]
    [InlineData("1.25,1.5,2", new[] { 1.25f, 1.5f, 2f })]
    [InlineData("none", new float[0])]
    public void rising_factors_above_one_are_taken(string text, float[] factors)
    {
        Assert.True(FactorList.TryParse(text, out var parsed, out var why), why);
        Assert.Equal(factors, parsed);
    }

    /// <summary>
    /// The lower bound is exclusive, so 1 itself is refused; 2,1.5 fails on order alone.
    /// </summary>
    [Theory]
    [InlineData("1", "'1' is not a factor above 1 and at most 10")]
    [InlineData("1.5,x", "'x' is not a factor above 1 and at most 10")]
    [InlineData("2,1.5", "the factors must rise")]
    public void others_are_refused(string text, string reason)
    {
        Assert.False(FactorList.TryParse(text, out _, out var why));
        Assert.Equal(reason, why);
    }
}
