/*
 * Pins down the sound catalogue: its entries and paths, the sound sets of the enemy kinds, the
 * rule that maps a level to its music, and the random picks. AudioName keeps its tables in
 * statics, so the constructor fills them before each test. Tests that call the random pickers also
 * create a TestHost, whose world supplies the seed. They check that the picks reach the whole set,
 * repeat after a reseed and leave the world's own random sequence where it was.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Tests.Audio;

public class AudioNameTests
{
    /// <summary>
    /// xUnit creates a new instance for each test and each data row, so Int runs many times over
    /// the same statics and must tolerate being repeated.
    /// </summary>
    public AudioNameTests() => AudioName.Int();

    [Fact]
    public void The_catalogue_has_77_entries_at_full_volume_with_the_folder_naming_rules()
    {
        var entries = AudioName.Entries();
        Assert.Equal(77, entries.Count);
        Assert.All(entries, e => Assert.Equal(1f, e.Value.volume));
        Assert.Equal(39, entries.Count(e => e.Key.StartsWith("UI_", StringComparison.Ordinal)));
        foreach (var (field, entry) in entries)
        {
            // The rest of the field name is the file name: Towers_CronShoot gives
            // Towers/CronShoot. UI_ entries are not checked here because their paths need not
            // match their names; UI_MenuBg, for one, is UI/initBg.
            if (field.StartsWith("Towers_", StringComparison.Ordinal)) Assert.Equal("Towers/" + field["Towers_".Length..], entry.path);
            if (field.StartsWith("Monster_", StringComparison.Ordinal)) Assert.Equal("Monsters/" + field["Monster_".Length..], entry.path);
        }
        // 39 + 21 + 17 = 77, so together the three counts prove that no entry has a prefix outside
        // UI_, Towers_ and Monster_.
        Assert.Equal(21, entries.Count(e => e.Key.StartsWith("Towers_", StringComparison.Ordinal)));
        Assert.Equal(17, entries.Count(e => e.Key.StartsWith("Monster_", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(nameof(AudioName.UI_MenuBg), "UI/initBg")]
    [InlineData(nameof(AudioName.UI_LevelMenuBg), "UI/initBg")]
    [InlineData(nameof(AudioName.UI_GameBg3), "BGM/GameBg_3")]
    [InlineData(nameof(AudioName.UI_GameOverContinu), "UI/MenuButton")]
    [InlineData(nameof(AudioName.UI_ClickCardDisable), "UI/ButtonDisable")]
    [InlineData(nameof(AudioName.UI_TowerUpdate), "UI/TowerUpdata")]
    [InlineData(nameof(AudioName.UI_GlobalWeaponFrozen), "UI/FullSnow")]
    [InlineData(nameof(AudioName.UI_EnemyTalk4), "UI/Speak/speak2_4")]
    [InlineData(nameof(AudioName.Towers_CronShoot), "Towers/CronShoot")]
    [InlineData(nameof(AudioName.Monster_MonsterOver4_2), "Monsters/MonsterOver4_2")]
    public void Entries_carry_their_paths(string field, string path)
    {
        // Single throws when the field is absent or listed twice, so a wrong name fails here and
        // not in the path comparison.
        var entry = AudioName.Entries().Single(e => e.Key == field).Value;
        Assert.Equal(path, entry.path);
    }

    [Fact]
    public void The_tune_and_voice_arrays_list_their_entries_in_order()
    {
        Assert.Equal(["BGM/GameBg_1", "BGM/GameBg_2", "BGM/GameBg_3", "BGM/GameBg_4", "BGM/GameBg_5"], AudioName.gameBg.Select(p => p.path));
        Assert.Equal([AudioName.UI_KingTalk, AudioName.UI_KingTalk2, AudioName.UI_KingTalk3, AudioName.UI_KingTalk4], AudioName.kingTalk);
        Assert.Equal([AudioName.UI_EnemyTalk, AudioName.UI_EnemyTalk2, AudioName.UI_EnemyTalk3, AudioName.UI_EnemyTalk4], AudioName.enemyTalk);
    }

    [Theory]
    [InlineData("zombie", "Monsters/MonsterOver1_1", "Monsters/MonsterHowl1_1 Monsters/MonsterHowl1_2 Monsters/MonsterHowl1_3")]
    [InlineData("conehead2", "Monsters/MonsterOver1_1", "Monsters/MonsterHowl1_1 Monsters/MonsterHowl1_2 Monsters/MonsterHowl1_3")]
    [InlineData("armor", "Monsters/MonsterOver2_1", "Monsters/MonsterHowl2_1")]
    [InlineData("imp2", "Monsters/MonsterOver3_1", "Monsters/MonsterHowl3_1 Monsters/MonsterHowl3_2 Monsters/MonsterHowl3_3")]
    [InlineData("giant2", "Monsters/MonsterOver4_1 Monsters/MonsterOver4_2", "Monsters/MonsterHowl4_1 Monsters/MonsterHowl4_2 Monsters/MonsterHowl4_3")]
    [InlineData("fly", "Monsters/MonsterOver5_1", "Monsters/MonsterHowl5_1")]
    public void Enemy_kinds_have_their_sound_sets(string id, string del, string shout)
    {
        // The data rows hold several paths in one string, separated by spaces. After the split
        // both lists are compared in order, so reordering a set fails the test.
        var set = AudioName.enemyAudioDic[id];
        Assert.Equal(del.Split(' '), set.del.Select(p => p.path));
        Assert.Equal(shout.Split(' '), set.shout.Select(p => p.path));
    }

    [Fact]
    public void Filling_twice_keeps_the_eleven_enemy_rows()
    {
        // The constructor has already filled the tables, so this is the second fill. The keys are
        // sorted before comparing because a dictionary promises no order.
        AudioName.Int();
        Assert.Equal(
            ["armor", "conehead", "conehead2", "fly", "giant", "giant2", "giant3", "imp", "imp2", "zombie", "zombie2"],
            AudioName.enemyAudioDic.Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// From level 1 up, the rows fit tune ((level - 1) / 5) % 5 + 1 in whole numbers. Level 16
    /// gives 15 / 5 = 3, so tune 4; level 26 gives 5, which wraps to 0, so tune 1; level 32 gives
    /// 6, which wraps to 1, so tune 2. Zero and negative levels fall back to tune 1.
    /// </summary>
    [Theory]
    [InlineData("0", "BGM/GameBg_1")]
    [InlineData("-2", "BGM/GameBg_1")]
    [InlineData("1", "BGM/GameBg_1")]
    [InlineData("5", "BGM/GameBg_1")]
    [InlineData("6", "BGM/GameBg_2")]
    [InlineData("15", "BGM/GameBg_3")]
    [InlineData("16", "BGM/GameBg_4")]
    [InlineData("25", "BGM/GameBg_5")]
    [InlineData("26", "BGM/GameBg_1")]
    [InlineData("32", "BGM/GameBg_2")]
    public void Battle_music_follows_the_level_in_groups_of_five(string level, string path) =>
        Assert.Equal(path, AudioName.GetGameBgAudio(level).path);

    [Fact]
    public void Random_picks_draw_from_the_whole_set_through_the_seeded_generator()
    {
        using var host = new TestHost(seed: 7);
        // With 200 draws, missing one of two or four evenly picked sounds is practically
        // impossible, and the fixed seed makes the result repeat from run to run.
        var deaths = Enumerable.Range(0, 200).Select(_ => AudioName.GetEnemyDelAudio("giant3").path).ToHashSet();
        var kings = Enumerable.Range(0, 200).Select(_ => AudioName.GetKingTalkAudio()).ToHashSet();
        var enemies = Enumerable.Range(0, 200).Select(_ => AudioName.GetEnemyTalkAudio()).ToHashSet();
        Assert.Equal(2, deaths.Count);
        Assert.Equal(4, kings.Count);
        Assert.Equal(4, enemies.Count);
        Assert.Equal("Monsters/MonsterOver5_1", AudioName.GetEnemyDelAudio("fly").path);

        // Reseeding the world's generator must also restart the sequence of picks, although the
        // picks do not advance that generator.
        host.World.Random.Reseed(3);
        var first = Enumerable.Range(0, 20).Select(_ => AudioName.GetEnemyShoutAudio("zombie").path).ToList();
        host.World.Random.Reseed(3);
        var again = Enumerable.Range(0, 20).Select(_ => AudioName.GetEnemyShoutAudio("zombie").path).ToList();
        Assert.Equal(first, again);
    }

    [Fact]
    public void An_enemy_kind_without_a_sound_set_is_reported_by_name()
    {
        using var host = new TestHost();
        var error = Assert.Throws<KeyNotFoundException>(() => AudioName.GetEnemyShoutAudio("dragon"));
        Assert.Contains("dragon", error.Message);
    }

    [Fact]
    public void Picking_voices_and_howls_leaves_the_battles_random_sequence_alone()
    {
        using var host = new TestHost(seed: 42);
        host.World.MakeCurrent();
        // A twin with the same seed that the pickers cannot touch. Ten picks later both generators
        // must still be at their first value; a picker that drew from World.Random would shift the
        // battle's sequence. The two asserts must draw in the same order from both.
        var expected = new GameRandom(42);
        for (var i = 0; i < 5; i++)
        {
            AudioName.GetKingTalkAudio();
            AudioName.GetEnemyShoutAudio("zombie");
        }
        Assert.Equal(expected.Value, host.World.Random.Value);
        Assert.Equal(expected.Range(0, 1000), host.World.Random.Range(0, 1000));
    }
}
