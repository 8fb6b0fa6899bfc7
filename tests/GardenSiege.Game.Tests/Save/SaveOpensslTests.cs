/*
 * Saves through the game, then has the openssl program decipher the file and compares the result
 * with the JSON of User.data, so the format is checked by something other than the game's own
 * reading code.
 */
using System.Text;
using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Tests.Data;

namespace GardenSiege.Game.Tests.Save;

public sealed class SaveOpensslTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [OpensslFact]
    public void a_save_deciphers_with_openssl_given_only_the_player_id_and_the_shipped_kStr()
    {
        User.InitData();
        User.data.diamond = 17;
        User.data.gamePointsIds.Add("1", new User.GamePoint { id = "1", pass = 1, baseDamaged = 0.5f });
        User.Save();

        // what an outsider has: the id as stored on the disk, and the shipped setting
        var uid = new StoredSettings(SaveStress.StressFolder.SettingsPath(_folder.Root)).GetString(User.UidKey);
        var kStr = CipherSettings.Load(ShippedData.CipherSettingPath).kStr;
        // The id's first 8 characters followed by kStr make the key, and its first 16 characters
        // make the IV. Both are turned into hex because that is how openssl takes them on its
        // command line.
        var key = Convert.ToHexString(Encoding.UTF8.GetBytes(uid[..8] + kStr));
        var iv = Convert.ToHexString(Encoding.UTF8.GetBytes(uid[..16]));

        var (exitCode, plain, errors) = OpensslFactAttribute.Decipher("-aes-128-cbc", key, iv, File.ReadAllText(_folder.SaveFile));

        Assert.True(exitCode == 0, "openssl failed: " + errors);
        Assert.Equal(DataTools.SerializeObject(User.data), plain);
        Assert.Contains("\"diamond\":17", plain, StringComparison.Ordinal);
    }
}
