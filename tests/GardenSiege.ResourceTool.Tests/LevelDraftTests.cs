using GardenSiege.Game;
using GardenSiege.ResourceTool.Drafts;

namespace GardenSiege.ResourceTool.Tests;

public sealed class LevelDraftTests
{
    private static readonly RepositoryLayout Repository = RepositoryLayout.Find(null);

    public static TheoryData<int> Seeds => new(LevelDraft.DefaultSeed, 1, 5000);

    /// <summary>The drafted table fits the shipped towers, weapons, enemies and texts, whatever the seed.</summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void the_drafted_table_passes_the_table_validator(int seed)
    {
        var text = LevelDraft.Write(LevelDraft.Draft(seed));

        var problems = ConfigValidator.Validate(name =>
            name == ConfigResources.EnemyProduce ? text : File.ReadAllText(Repository.SourceOf(name)));

        Assert.Empty(problems);
    }

    [Fact]
    public void the_same_seed_drafts_the_same_waves_and_another_seed_other_waves()
    {
        var first = LevelDraft.Write(LevelDraft.Draft());

        Assert.Equal(first, LevelDraft.Write(LevelDraft.Draft(LevelDraft.DefaultSeed)));
        Assert.NotEqual(first, LevelDraft.Write(LevelDraft.Draft(3)));
    }

    /// <summary>The curve: waves grow from 5 to 20, star gates pay more, the tutorial keeps its three scripted waves.</summary>
    [Theory]
    [InlineData(0, 3, 230)]
    [InlineData(1, 5, 220)]
    [InlineData(5, 7, 350)]
    [InlineData(16, 12, 520)]
    [InlineData(32, 20, 840)]
    public void each_level_gets_its_waves_and_money(int level, int waves, int money)
    {
        var record = LevelDraft.Level(level);

        Assert.Equal(waves, record.waves.Length);
        Assert.Equal(money, record.initMoney);
        Assert.Equal(level.ToString(), record.id);
    }

    /// <summary>In a level's first half a heavy kind comes only as the closing act of every fifth wave, one at a time.</summary>
    [Fact]
    public void heavy_kinds_stay_out_of_the_first_half_but_for_every_fifth_wave()
    {
        string[] bosses = ["giant", "giant2", "giant3", "armor"];
        foreach (var level in LevelDraft.Draft())
            for (var i = 0; (i + 1.0) / level.waves.Length <= 0.5; i++)
                Assert.Equal((i + 1) % 5 == 0 && int.Parse(level.id) >= 12 ? 1 : 0, level.waves[i].wave.Count(bosses.Contains));
    }
}
