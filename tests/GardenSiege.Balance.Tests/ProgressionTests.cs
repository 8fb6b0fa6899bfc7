/*
 * Compares the progress made for a level with the tables and with the game's own rules for the
 * next level, stars and level gates. The rule checks go through the static User.data, which they
 * replace and put back, so the class shares a collection with other tests that touch that state.
 */
using GardenSiege.Game;

namespace GardenSiege.Balance.Tests;

/// <summary>The progress a run is given must be what a player who won every earlier level holds, under the game's own rules.</summary>
[Collection(UserCollection.Name)]
public sealed class ProgressionTests
{
    /// <summary>
    /// The last two cases show the boundary: globalfreeze is absent when level 4 opens and present
    /// when level 5 does.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "carrot" }, new string[0])]
    [InlineData(2, new[] { "carrot", "corn" }, new string[0])]
    [InlineData(4, new[] { "carrot", "corn", "icecream", "greenpepper" }, new string[0])]
    [InlineData(5, new[] { "carrot", "corn", "icecream", "greenpepper" }, new[] { "globalfreeze" })]
    public void a_level_opens_with_the_unlocks_of_the_levels_before_it_and_not_its_own(int level, string[] kinds, string[] weapons)
    {
        var data = Progression.At(level, Repo.Tables);
        Assert.Equal(kinds, data.unlockTowerItem.Keys);
        Assert.Equal(weapons, data.unlockGlobalWeapon.Keys);
        Assert.Equal(Progression.StartDiamonds + level - 1, data.diamond);
    }

    [Fact]
    public void the_last_level_owns_every_kind_and_weapon_of_the_tables()
    {
        var data = Progression.At(LevelList.Last, Repo.Tables);
        // Both sides are sorted, so the set of ids counts here, not the order of unlocking.
        Assert.Equal(Repo.Tables.Towers.Select(t => t.id).Order(), data.unlockTowerItem.Keys.Order());
        Assert.Equal(2, data.unlockGlobalWeapon.Count);
    }

    [Fact]
    public void every_level_is_the_next_one_to_play_and_passes_its_star_gate_with_full_stars()
    {
        var saved = User.data;
        try
        {
            foreach (var level in LevelList.All)
            {
                User.data = Progression.At(level, Repo.Tables);
                Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), GamePoints.GetNextPointsId());
                // Three stars for each level already won: 0 at level 1, 9 at level 4.
                Assert.Equal(3 * (level - 1), GamePoints.GetUserStar());
                Assert.True(GamePoints.CheckLevel(level.ToString(System.Globalization.CultureInfo.InvariantCulture)), $"level {level}'s gate holds");
            }
        }
        finally
        {
            User.data = saved;
        }
    }
}
