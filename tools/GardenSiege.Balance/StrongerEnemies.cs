using System.Globalization;
using System.Text.Json.Nodes;
using GardenSiege.Game;

namespace GardenSiege.Balance;

/// <summary>
/// A copy of the game's resources whose enemies carry more blood, for measuring how much stronger
/// a level could be before the bot stops taking 3 stars: that room is the level's margin.
/// </summary>
public static class StrongerEnemies
{
    public static string Make(string root, string workFolder, float factor, string cipherSettingPath)
    {
        var folder = Path.Combine(workFolder, "resources-blood-x" + factor.ToString("0.##", CultureInfo.InvariantCulture));
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Copy(Path.Combine(root, "resources"), folder);

        var enemies = JsonNode.Parse(File.ReadAllText(Path.Combine(root, "data", "Enemy.json")))!.AsArray();
        foreach (var enemy in enemies)
            enemy!["blood"] = MathF.Round(enemy["blood"]!.GetValue<float>() * factor);
        DataTools.Cipher = CipherSettings.Load(cipherSettingPath);
        File.WriteAllText(Path.Combine(folder, ConfigResources.Folder, "Enemy" + ConfigResources.Extension),
            DataTools.EncryptConfig(enemies.ToJsonString()) + "\n");
        return folder;
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.EnumerateDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
