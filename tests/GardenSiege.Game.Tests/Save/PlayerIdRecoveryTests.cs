/*
 * Damages or deletes the files that hold the player id, starts the game's data again and checks
 * which id and progress come back. The id is kept in the settings, in their backup and in a copy
 * beside the save with its own backup, and the save can be read only with the id that wrote it.
 * The constructor builds a full set of files; a test then spoils some, and the shared assertion
 * relaunches twice, first to see the recovery and then to see that the id was stored again. User
 * is static, so the tests depend on SaveFolder to point it at their own files.
 */
using System.Text;
using GardenSiege.Engine;
using GardenSiege.Game;

namespace GardenSiege.Game.Tests.Save;

/// <summary>
/// The stored settings lose or spoil the player id in every way a disk or a hand can; the
/// progress must still load with the id that made it, from whichever copy still holds it.
/// </summary>
public sealed class PlayerIdRecoveryTests : IDisposable
{
    private readonly SaveFolder _folder = new();
    private readonly string _uid;

    public PlayerIdRecoveryTests()
    {
        // two saves and two settings writes: every file has its backup, as after some play
        User.InitData();
        _uid = User.GetUid();
        // The two saves differ on purpose: the later one leaves 42 diamonds in the main file and
        // the earlier 41 in the backup, so reading 42 proves which file was used.
        SaveWith(41, "6");
        SaveWith(42, "7");
    }

    public void Dispose() => _folder.Dispose();

    private static void SaveWith(int diamond, string lastPointsId)
    {
        User.data = new User.Data { diamond = diamond, lastPointsId = lastPointsId };
        User.data.unlockTowerItem.Add("carrot", new User.UnlockTowerItem());
        User.Save();
    }

    private string Settings => _folder.SettingsFile;
    private string SettingsBackup => _folder.SettingsFile + ".bak";

    private void WriteSettings(string text) => File.WriteAllText(Settings, text);

    /// <summary>
    /// The id goes into the JSON as it is, so it must hold no quotes or backslashes.
    /// </summary>
    private void WriteSettingsUid(string uid) => WriteSettings("{\"strings\":{\"Uid\":\"" + uid + "\"},\"ints\":{},\"floats\":{}}");

    private static void Delete(params string[] paths)
    {
        // File.Delete accepts a file that is not there, so callers need not check.
        foreach (var path in paths) File.Delete(path);
    }

    /// <summary>
    /// Each name must have a case in Damage, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> SettingsDamages => new()
    {
        "missing", "empty", "cut short", "garbage", "wrong shape", "id missing", "id empty",
        "id of 1 character", "id of 7 characters", "id of 15 characters", "id of 31 characters", "id in capitals",
        "id not ASCII", "id with one digit changed", "id with a flipped bit",
    };

    private void Damage(string damage)
    {
        // Read before anything is written, since the cut and the flipped bit start from the intact
        // text.
        var text = File.ReadAllText(Settings);
        switch (damage)
        {
            case "missing": File.Delete(Settings); break;
            case "empty": WriteSettings(""); break;
            case "cut short": WriteSettings(text[..(text.Length / 2)]); break;
            case "garbage": WriteSettings("\u0001\u00ffnot settings at all"); break;
            case "wrong shape": WriteSettings("""{"strings":["Uid"],"ints":{},"floats":{}}"""); break;
            case "id missing": WriteSettings("""{"strings":{},"ints":{},"floats":{}}"""); break;
            case "id empty": WriteSettingsUid(""); break;
            case "id of 1 character": WriteSettingsUid(_uid[..1]); break;
            case "id of 7 characters": WriteSettingsUid(_uid[..7]); break;
            case "id of 15 characters": WriteSettingsUid(_uid[..15]); break;
            case "id of 31 characters": WriteSettingsUid(_uid[..31]); break;
            case "id in capitals": WriteSettingsUid(_uid.ToUpperInvariant()); break;
            case "id not ASCII": WriteSettingsUid("ä" + _uid[1..]); break;
            // Still 32 well-formed characters, so only trying it on the save can show that it is
            // wrong. The choice of digit makes sure it really changes.
            case "id with one digit changed": WriteSettingsUid((_uid[0] == '0' ? "1" : "0") + _uid[1..]); break;
            case "id with a flipped bit":
                var bytes = Encoding.UTF8.GetBytes(text);
                // Flipping this bit turns any lower-case hex digit into something else, such as 3
                // into # or a into q. The text index serves as a byte index as long as only ASCII
                // comes before it.
                bytes[text.IndexOf(_uid, StringComparison.Ordinal) + 5] ^= 0x10;
                File.WriteAllBytes(Settings, bytes);
                break;
            default: throw new ArgumentException(damage);
        }
    }

    private void AssertProgressKeptWithTheSameId(string damage)
    {
        // Drops what the last launch held in memory, so InitData has to work from the files.
        _folder.Relaunch();
        User.InitData();

        // The main save must open, not its backup; nothing may be set aside and the player gets no
        // message.
        Assert.True(User.LoadReport.Source == DurableSource.Main, $"{damage}: {User.LoadReport.Source}");
        Assert.Equal(42, User.data.diamond);
        Assert.Equal(_uid, User.GetUid());
        Assert.Empty(User.LoadReport.KeptAside);
        Assert.Null(User.LoadReport.ToastKey);
        // the id is stored again, so the next launch needs no recovery
        Assert.Equal(_uid, _folder.Relaunch().GetString(User.UidKey));
        User.InitData();
        // The second launch finds the id in the settings themselves, which shows that the first
        // one repaired them.
        Assert.Equal(PlayerIdSource.Stored, User.LoadReport.IdSource);
    }

    [Theory]
    [MemberData(nameof(SettingsDamages))]
    public void the_settings_backup_gives_the_id_back(string damage)
    {
        // With both copies beside the save gone, only the settings backup still holds the id.
        Delete(_folder.IdCopy, _folder.IdCopy + ".bak");
        Damage(damage);
        AssertProgressKeptWithTheSameId(damage);
    }

    [Theory]
    [MemberData(nameof(SettingsDamages))]
    public void the_copy_beside_the_save_gives_the_id_back_when_the_settings_backup_is_gone(string damage)
    {
        Damage(damage);
        // Now the copy beside the save is the only intact source left.
        Delete(SettingsBackup);
        AssertProgressKeptWithTheSameId(damage);
    }

    [Fact]
    public void a_damaged_settings_copy_gives_the_id_back_when_nothing_else_holds_it()
    {
        Delete(_folder.IdCopy, _folder.IdCopy + ".bak", SettingsBackup);
        var text = File.ReadAllText(Settings);
        // Cuts straight after the 32 characters of the id. The JSON is broken, without even the
        // closing quote, but the whole id can still be found in the text.
        WriteSettings(text[..(text.IndexOf(_uid, StringComparison.Ordinal) + 32)]);

        AssertProgressKeptWithTheSameId("cut after the id");
        Assert.Single(Directory.GetFiles(_folder.Root, "settings.json.damaged-*"));
    }

    [Fact]
    public void an_id_that_reads_the_save_wins_over_a_valid_stored_one_that_does_not()
    {
        // Well formed but not the id that wrote the save, so validity alone must not settle the
        // choice.
        WriteSettingsUid(PlayerId.Make());
        AssertProgressKeptWithTheSameId("another valid id stored");
    }

    [Fact]
    public void with_every_copy_of_the_id_gone_a_new_id_is_made_and_the_save_is_kept_aside_as_unmatched()
    {
        Delete(Settings, SettingsBackup, _folder.IdCopy, _folder.IdCopy + ".bak");
        _folder.Relaunch();

        User.InitData();

        var report = User.LoadReport;
        Assert.Equal(PlayerIdSource.Made, report.IdSource);
        Assert.NotEqual(_uid, User.GetUid());
        Assert.True(PlayerId.IsValid(User.GetUid()));
        // The spoilt start gives the 10 diamonds of new data, not the 42 of the save that could
        // not be read.
        Assert.Equal(10, User.data.diamond);
        // Both the save and its backup are renamed, so the next save cannot overwrite them.
        Assert.Equal([_folder.SaveFile + ".unmatched-1", _folder.Backup + ".unmatched-1"], report.KeptAside);
        Assert.Equal(SaveLoadReport.UnmatchedKey, report.ToastKey);
        // The message depends on the language, and the texts below are English.
        Lstring.lan = "en";
        Assert.Contains("could not be matched to this install", report.ToastText(), StringComparison.Ordinal);
        Assert.DoesNotContain("damaged", report.ToastText(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("0123456")]
    [InlineData("0123456789abcde")]
    [InlineData("ääääääääääääääääääääääääääääääää")]
    public void a_malformed_id_with_no_save_to_read_is_replaced_by_a_valid_one(string stored)
    {
        // With no save to try an id on and no other copy, only the form of the stored id can be
        // judged.
        Delete(_folder.SaveFile, _folder.Backup, _folder.IdCopy, _folder.IdCopy + ".bak", SettingsBackup);
        WriteSettingsUid(stored);
        _folder.Relaunch();

        User.InitData();
        User.Save();

        Assert.True(PlayerId.IsValid(User.GetUid()));
        Assert.Equal(User.GetUid(), _folder.Relaunch().GetString(User.UidKey));
        User.InitData();
        // The save made under the new id opens again on the next launch, so settings and save
        // agree.
        Assert.Equal(DurableSource.Main, User.LoadReport.Source);
    }

    [Fact]
    public void the_first_start_writes_the_settings_with_a_backup_and_the_first_save_puts_the_id_beside_it()
    {
        using var fresh = new SaveFolder();
        User.InitData();
        var uid = User.GetUid();
        Assert.True(File.Exists(fresh.SettingsFile + ".bak"));
        Assert.Equal(uid, new StoredSettings(fresh.SettingsFile + ".bak").GetString(User.UidKey));
        // Starting alone writes nothing beside the save; the id copy appears only with the first
        // save.
        Assert.Empty(fresh.SaveDirFiles());

        User.Save();

        // The first save already leaves a backup of both files, without waiting for a second one.
        Assert.Equal(["user.id", "user.id.bak", "user.sav", "user.sav.bak"], fresh.SaveDirFiles());
        Assert.Equal(uid + "\n", File.ReadAllText(fresh.IdCopy));
    }

    /// <summary>
    /// One case each for empty, 7 and 31 characters, capitals, and a character outside ASCII at the
    /// right length.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0123456")]
    [InlineData("0123456789abcdef0123456789abcde")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF")]
    [InlineData("ä123456789abcdef0123456789abcdef")]
    public void the_cipher_refuses_a_malformed_id_instead_of_slicing_it(string uid)
    {
        Assert.Throws<InvalidDataException>(() => DataTools.SaveKey(uid));
        Assert.Throws<InvalidDataException>(() => DataTools.Encipher("{}", uid));
        // Matching answers false where making a key throws, so candidates can be tried without
        // catching anything.
        Assert.False(DataTools.Matches(File.ReadAllText(_folder.SaveFile), uid));
    }
}
