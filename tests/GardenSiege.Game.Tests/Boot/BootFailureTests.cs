/*
 * Breaks one resource in a copy of the shipped data, opens the game over it and checks how the
 * boot fails. Breakages supplies the cases: each carries a label, an action that spoils the copied
 * folder, and the text fragments the failure has to contain. The theory runs the action before
 * Open, because the boot reads the files in the first frame after it. Enciphered, Edited and
 * Cipher build files that are spoiled in one respect and otherwise well formed, so the failure can
 * be pinned to that respect.
 */
using System.Text.Json.Nodes;
using GardenSiege.Engine;
using GardenSiege.Game.Control;
using GardenSiege.Game.Tests.Data;

namespace GardenSiege.Game.Tests.Boot;

public sealed class BootFailureTests : IDisposable
{
    /// <summary>
    /// The copy is required: the cases delete and overwrite files, and ResourcesCopy throws in a
    /// world that reads the shipped folder.
    /// </summary>
    private readonly GameWorld _game = new(copyResources: true);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Parses as a setting, so a table written with it fails when it is deciphered and not because
    /// the key or IV is malformed.
    /// </summary>
    private static readonly CipherSettings _otherCipher =
        CipherSettings.Parse("""{ "configKey": "0123456789abcdef0123456789abcdef", "configIV": "Other1VectorXyz9", "kStr": "00000000" }""", "test");

    /// <summary>
    /// The fragments in the third column must appear both in the recorded failure and on the panel,
    /// so rewording a boot message can break a case here.
    /// </summary>
    public static TheoryData<string, Action<string>, string[]> Breakages() => new()
    {
        { "a table missing", root => File.Delete(Path.Combine(root, "JSON", "Tower.txt")), ["JSON/Tower"] },
        { "the strings missing", root => File.Delete(Path.Combine(root, "JSON", "Lstring.txt")), ["JSON/Lstring"] },
        { "a table not Base64", root => File.WriteAllText(Path.Combine(root, "JSON", "Enemy.txt"), "this is %% not base64"), ["JSON/Enemy", "does not decipher"] },
        {
            "a table under another key", root =>
            {
                // Only this table is written under the other key; cipher.json stays as shipped.
                // The failure must therefore name the table, whereas the last two cases change the
                // setting itself and expect the setting to be named.
                DataTools.Cipher = _otherCipher;
                File.WriteAllText(Path.Combine(root, "JSON", "EnemyProduce.txt"), DataTools.EncryptConfig(ShippedData.Source(ConfigResources.EnemyProduce)));
            },
            ["JSON/EnemyProduce", "does not decipher"]
        },
        { "the cipher setting missing", root => File.Delete(Path.Combine(root, "Settings", "cipher.json")), ["Settings/cipher"] },
        { "the cipher setting malformed", root => File.WriteAllText(Path.Combine(root, "Settings", "cipher.json"), """{ "configKey": "short" }"""), ["Settings/cipher.json", "configKey"] },
        { "a record with a null id", root => Enciphered(root, ConfigResources.Enemy, Edited(ConfigResources.Enemy, a => a[0]!["id"] = null)), ["JSON/Enemy", "no id"] },
        { "a string with a null key", root => Enciphered(root, ConfigResources.Lstring, Edited(ConfigResources.Lstring, a => a[3]!["key"] = null)), ["JSON/Lstring", "no key"] },
        { "a table that is null", root => Enciphered(root, ConfigResources.Tower, "null"), ["JSON/Tower"] },
        { "an empty tower table", root => Enciphered(root, ConfigResources.Tower, "[]"), ["JSON/Tower", "the tower \"carrot\" is missing"] },
        { "a tower table of one empty record", root => Enciphered(root, ConfigResources.Tower, "[{}]"), ["JSON/Tower", "the tower \"carrot\" is missing"] },
        { "a level table of one empty record", root => Enciphered(root, ConfigResources.EnemyProduce, "[{}]"), ["JSON/EnemyProduce", "the level \"0\" is missing", "the level \"1\" is missing"] },
        {
            "a level naming an unknown enemy", root => Enciphered(root, ConfigResources.EnemyProduce,
                Edited(ConfigResources.EnemyProduce, a => a[2]!["waves"]![0]!["wave"]!.AsArray().Add("ghost"))),
            ["JSON/EnemyProduce", "unknown enemy \"ghost\""]
        },
        { "the cipher setting of another key", root => Cipher(root, "0123456789abcdef0123456789abcdef", null), ["Settings/cipher.json", "likely wrong"] },
        { "the cipher setting of another IV", root => Cipher(root, null, "Other1VectorXyz9"), ["Settings/cipher.json", "likely wrong"] },
    };

    /// <summary>
    /// Writes the text under the shipped key, so it deciphers correctly and the boot gets as far as
    /// judging its content.
    /// </summary>
    private static void Enciphered(string root, string name, string plain)
    {
        // The cipher is static and shared, and another case may have changed it, so it is set
        // again before enciphering.
        DataTools.Cipher = CipherSettings.Load(ShippedData.CipherSettingPath);
        File.WriteAllText(Path.Combine(root, "JSON", name + ".txt"), DataTools.EncryptConfig(plain));
    }

    /// <summary>
    /// Applies the edit to the plain source of a table and returns the JSON. The source must be an
    /// array; for example, the "ghost" case appends an unknown enemy to the first wave of the third
    /// level record.
    /// </summary>
    private static string Edited(string name, Action<JsonArray> edit)
    {
        var items = JsonNode.Parse(ShippedData.Source(name))!.AsArray();
        edit(items);
        return items.ToJsonString();
    }

    /// <summary>A well-formed setting whose key or IV differs from the one the resources were enciphered with.</summary>
    private static void Cipher(string root, string? key, string? iv)
    {
        var file = Path.Combine(root, "Settings", "cipher.json");
        var setting = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        // A null argument keeps the shipped value, so each case gets just one half of the pair
        // wrong.
        if (key != null) setting["configKey"] = key;
        if (iv != null) setting["configIV"] = iv;
        File.WriteAllText(file, setting.ToJsonString());
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void unreadable_data_stops_the_boot_on_a_panel_naming_it_and_fails_the_run(string what, Action<string> breakIt, string[] named)
    {
        breakIt(_game.ResourcesCopy);
        var init = _game.Open();
        // Half a second covers the boot frame and leaves time for any later step that should not
        // have run to show itself.
        _game.Host.Seconds(0.5f);

        Assert.False(init.Booted, what);
        var failure = _game.Game.BootFailure;
        Assert.NotNull(failure);
        foreach (var part in named)
        {
            Assert.Contains(part, failure);
            Assert.Contains(part, init.bootErrorText.Value);
        }
        // Comparing the whole list also proves that the failure was printed once and that nothing
        // else was printed.
        Assert.Equal(["Garden Siege cannot start: " + failure], _game.Errors);
        Assert.Equal(1, _game.Game.ExitCode);

        Assert.True(init.bootError.ActiveSelf);
        Assert.False(init.menu.ActiveSelf);
        Assert.Equal("Cannot start", init.bootErrorTitle.Value);
        // Nothing after the load ran: no music, no level chosen.
        Assert.Equal("", Global.audioManager.bgm);
        // "1" is the value GameWorld resets to, so finding it here shows that the boot did not
        // pick a level.
        Assert.Equal("1", Global.gamePointsId);

        Assert.False(_game.Game.QuitRequested);
        // The failed game stays open with its exit code already set; quitting is requested only
        // when the panel's button is tapped.
        _game.TapButtonOf(init.bootErrorButtonText);
        Assert.True(_game.Game.QuitRequested);
    }

    [Fact]
    public void the_error_panel_speaks_the_system_language_without_the_string_table()
    {
        _game.Platform.SystemLanguage = "zh-CN";
        // With the string table gone, the Chinese captions below cannot have come from it. The
        // language is set before Open because GameWorld starts in English.
        File.Delete(Path.Combine(_game.ResourcesCopy, "JSON", "Lstring.txt"));
        var init = _game.Open();
        _game.Host.Frame();

        Assert.Equal("无法启动", init.bootErrorTitle.Value);
        Assert.Equal("退出", init.bootErrorButtonText.Value);
        Assert.Contains("JSON/Lstring", init.bootErrorText.Value);
    }
}
