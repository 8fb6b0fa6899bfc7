/*
 * Lays down three files that agree on one player id: the enciphered progress and the id file in
 * the save folder, and a settings file under config. The id also serves as the argument to the
 * cipher, so all three must change together.
 */
using GardenSiege.Engine;
using GardenSiege.Game;

namespace GardenSiege.Desktop.Tests.Game;

/// <summary>Writes the progress of a player who owns the given tower kinds into a data folder laid out as --data-dir lays one out.</summary>
internal static class TestSave
{
    private const string Uid = "0123456789abcdef0123456789abcdef";

    public static void Write(string dataFolder, IEnumerable<string> kinds)
    {
        var resources = Path.Combine(AppContext.BaseDirectory, "resources");
        // Set before Encipher is called below. DataTools.Cipher is static, so the setting stays in
        // force for the rest of the test process.
        DataTools.Cipher = CipherSettings.Load(Path.Combine(resources, "Settings", "cipher.json"));
        var data = new User.Data();
        foreach (var kind in kinds) data.unlockTowerItem.Add(kind, new User.UnlockTowerItem());
        var save = Path.Combine(dataFolder, User.SaveFolderName);
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, User.SaveFileName), DataTools.Encipher(DataTools.SerializeObject(data), Uid));
        File.WriteAllText(Path.Combine(save, User.IdFileName), Uid + "\n");
        Directory.CreateDirectory(Path.Combine(dataFolder, "config"));
        File.WriteAllText(Path.Combine(dataFolder, "config", PlatformServices.SettingsFileName),
            $$"""{ "strings": { "{{User.UidKey}}": "{{Uid}}" }, "ints": {}, "floats": {} }""");
    }
}
