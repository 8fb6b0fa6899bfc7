using GardenSiege.Engine;
using GardenSiege.Game.Control;
using GardenSiege.Game.Tests.Data;

namespace GardenSiege.Game.Tests.Boot;

public sealed class BootFailureTests : IDisposable
{
    private readonly GameWorld _game = new(copyResources: true);

    public void Dispose() => _game.Dispose();

    private static readonly CipherSettings _otherCipher =
        CipherSettings.Parse("""{ "configKey": "0123456789abcdef0123456789abcdef", "configIV": "Other1VectorXyz9", "kStr": "00000000" }""", "test");

    public static TheoryData<string, Action<string>, string[]> Breakages() => new()
    {
        { "a table missing", root => File.Delete(Path.Combine(root, "JSON", "Tower.txt")), ["JSON/Tower"] },
        { "the strings missing", root => File.Delete(Path.Combine(root, "JSON", "Lstring.txt")), ["JSON/Lstring"] },
        { "a table not Base64", root => File.WriteAllText(Path.Combine(root, "JSON", "Enemy.txt"), "this is %% not base64"), ["JSON/Enemy", "does not decipher"] },
        {
            "a table under another key", root =>
            {
                DataTools.Cipher = _otherCipher;
                File.WriteAllText(Path.Combine(root, "JSON", "EnemyProduce.txt"), DataTools.EncryptConfig(ShippedData.Source(ConfigResources.EnemyProduce)));
            },
            ["JSON/EnemyProduce", "does not decipher"]
        },
        { "the cipher setting missing", root => File.Delete(Path.Combine(root, "Settings", "cipher.json")), ["Settings/cipher"] },
        { "the cipher setting malformed", root => File.WriteAllText(Path.Combine(root, "Settings", "cipher.json"), """{ "configKey": "short" }"""), ["Settings/cipher.json", "configKey"] },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void unreadable_data_stops_the_boot_on_a_panel_naming_it_and_fails_the_run(string what, Action<string> breakIt, string[] named)
    {
        breakIt(_game.ResourcesCopy);
        var init = _game.Open();
        _game.Host.Seconds(0.5f);

        Assert.False(init.Booted, what);
        var failure = _game.Game.BootFailure;
        Assert.NotNull(failure);
        foreach (var part in named)
        {
            Assert.Contains(part, failure);
            Assert.Contains(part, init.bootErrorText.Value);
        }
        Assert.Equal(["Garden Siege cannot start: " + failure], _game.Errors);
        Assert.Equal(1, _game.Game.ExitCode);

        Assert.True(init.bootError.ActiveSelf);
        Assert.False(init.menu.ActiveSelf);
        Assert.Equal("Cannot start", init.bootErrorTitle.Value);
        // Nothing after the load ran: no music, no level chosen.
        Assert.Equal("", Global.audioManager.bgm);
        Assert.Equal("1", Global.gamePointsId);

        Assert.False(_game.Game.QuitRequested);
        _game.TapButtonOf(init.bootErrorButtonText);
        Assert.True(_game.Game.QuitRequested);
    }

    [Fact]
    public void the_error_panel_speaks_the_system_language_without_the_string_table()
    {
        _game.Platform.SystemLanguage = "zh-CN";
        File.Delete(Path.Combine(_game.ResourcesCopy, "JSON", "Lstring.txt"));
        var init = _game.Open();
        _game.Host.Frame();

        Assert.Equal("无法启动", init.bootErrorTitle.Value);
        Assert.Equal("退出", init.bootErrorButtonText.Value);
        Assert.Contains("JSON/Lstring", init.bootErrorText.Value);
    }
}
