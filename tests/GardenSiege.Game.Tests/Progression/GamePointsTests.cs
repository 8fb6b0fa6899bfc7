/*
 * Checks the rules for stars, star gates, the next level, enemy blood per wave and farmer coin
 * times. GamePoints reads the player's progress from the static User.data, so each test fills that
 * first, often through Won, and then asks for a result. Levels are keyed by their number as text.
 */
using GardenSiege.Engine;
using GardenSiege.Game;

namespace GardenSiege.Game.Tests.Progression;

public sealed class GamePointsTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so this and Dispose give every test
    /// empty data and leave none behind.
    /// </summary>
    public GamePointsTests() => User.data = new User.Data();

    public void Dispose() => User.data = new User.Data();

    /// <summary>Won records on the given levels with the given stars.</summary>
    private static void Won(params (int level, int stars)[] levels)
    {
        // The damage is the reverse of the star rule, so 2 stars are stored as damage 1. A second
        // call for a level replaces its record.
        foreach (var (level, stars) in levels)
            User.data.gamePointsIds[level.ToString()] = new User.GamePoint { id = level.ToString(), pass = 1, baseDamaged = 3 - stars };
    }

    /// <summary>
    /// Damage 1.5 rounds up to 2 and leaves 1 star. Infinite damage and NaN must end at 0 too.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(0.01f, 2)]
    [InlineData(1f, 2)]
    [InlineData(1.5f, 1)]
    [InlineData(2f, 1)]
    [InlineData(2.2f, 0)]
    [InlineData(10f, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(float.NaN, 0)]
    public void stars_are_three_less_the_base_damage_rounded_up_and_never_negative(float baseDamaged, int stars)
    {
        Assert.Equal(stars, GamePoints.LevelStar(new User.GamePoint { baseDamaged = baseDamaged }));
    }

    [Fact]
    public void only_won_records_count_stars()
    {
        // Undamaged but not passed: by damage alone this would be 3 stars. Level 5 has no record
        // at all and also counts 0.
        User.data.gamePointsIds["3"] = new User.GamePoint { id = "3", pass = 0, baseDamaged = 0 };
        Won((4, 2));
        Assert.Equal(0, GamePoints.GetLevelStarCount("3"));
        Assert.Equal(2, GamePoints.GetLevelStarCount("4"));
        Assert.Equal(0, GamePoints.GetLevelStarCount("5"));
    }

    /// <summary>
    /// Up to level 2 the sum is 3 + 2 = 5, and level 3 adds 1. With -1 or 0 no level is in range.
    /// </summary>
    [Theory]
    [InlineData("-1", 0)]
    [InlineData("0", 0)]
    [InlineData("2", 5)]
    [InlineData("3", 6)]
    public void the_player_holds_the_stars_of_levels_one_up_to_the_highest_passed(string lastPointsId, int stars)
    {
        Won((1, 3), (2, 2), (3, 1), (4, 3)); // level 4 lies beyond every tested lastPointsId
        User.data.lastPointsId = lastPointsId;
        Assert.Equal(stars, GamePoints.GetUserStar());
    }

    /// <summary>
    /// Level 10 needs 3 × 10 - 7 = 23; levels that are no multiple of five need 0. Level 0 is a
    /// multiple too and gets -7, which any player meets.
    /// </summary>
    [Theory]
    [InlineData("4", 0)]
    [InlineData("5", 8)]
    [InlineData("10", 23)]
    [InlineData("30", 83)]
    [InlineData("32", 0)]
    [InlineData("0", -7)]
    public void every_fifth_level_needs_three_n_less_seven_stars(string id, int need)
    {
        Assert.Equal(need, GamePoints.GetLevelNeedStar(id));
    }

    [Fact]
    public void a_star_gate_opens_at_exactly_the_needed_stars()
    {
        Won((1, 2), (2, 2), (3, 2), (4, 2));
        Assert.True(GamePoints.CheckLevel("5"));
        // Replaces level 4's record, so the sum falls from 8 to 7, one short of the gate.
        Won((4, 1));
        Assert.False(GamePoints.CheckLevel("5"));
        Assert.True(GamePoints.CheckLevel("6"));
        Assert.True(GamePoints.CheckLevel("0"));
    }

    [Fact]
    public void a_gate_counts_its_own_level_once_it_was_won()
    {
        for (var level = 1; level <= 9; level++) Won((level, 2)); // 18
        Won((5, 3)); // 19
        Assert.False(GamePoints.CheckLevel("10"));
        // Its own 3 stars count towards the gate: 19 + 3 = 22, still one below the 23 needed.
        Won((10, 3)); // 22
        Assert.False(GamePoints.CheckLevel("10"));
        Won((9, 3)); // 23
        Assert.True(GamePoints.CheckLevel("10"));
    }

    [Theory]
    [InlineData("-1", "0")]
    [InlineData("0", "1")]
    [InlineData("31", "32")]
    [InlineData("32", "32")]
    public void the_next_level_follows_the_highest_passed_up_to_the_last(string lastPointsId, string next)
    {
        User.data.lastPointsId = lastPointsId;
        Assert.Equal(next, GamePoints.GetNextPointsId());
    }

    /// <summary>
    /// Wave 10 gives 10 / 20 of 100, even with a wave count of 1, so the count does not matter.
    /// From wave 20 on the blood is full.
    /// </summary>
    [Theory]
    [InlineData(1f, 30f, 100f, 5f)]
    [InlineData(10f, 1f, 100f, 50f)]
    [InlineData(20f, 30f, 100f, 100f)]
    [InlineData(25f, 30f, 100f, 100f)]
    public void enemy_blood_grows_by_a_twentieth_per_wave_up_to_wave_twenty(float wave, float waveCount, float blood, float expected)
    {
        Assert.Equal(expected, Models.Enemy.GetWaveBlood(wave, waveCount, blood), 4);
    }

    [Fact]
    public void farmer_coin_times_come_from_the_battle_records_bounds()
    {
        using var host = new TestHost(seed: 5);
        User.data.gamePoint = new User.GamePoint
        {
            farmFirstGetCoinTimerMin = 100f, farmFirstGetCoinTimerMax = 101f,
            getCoinTimerMin = 200f, getCoinTimerMax = 202f,
        };
        // Sets keep distinct values only, so a constant time would leave a single entry and fail
        // the last check.
        var first = new HashSet<float>();
        var later = new HashSet<float>();
        for (var i = 0; i < 200; i++)
        {
            first.Add(GamePoints.GetFarmGetCoinTime(true));
            later.Add(GamePoints.GetFarmGetCoinTime(false));
        }
        Assert.All(first, t => Assert.InRange(t, 100f, 101f));
        Assert.All(later, t => Assert.InRange(t, 200f, 202f));
        Assert.True(first.Count > 100 && later.Count > 100, "the times do not vary");
    }
}
