using GardenSiege.Engine;
using GardenSiege.Game;

namespace GardenSiege.Replays;

/// <summary>
/// The progress a run starts from (the save folder and the stored settings), carried in the
/// recording so that its replay has the same cards, weapons and diamonds whatever folder it runs in.
/// </summary>
public static class ReplayProgress
{
    private const string DataPrefix = "data/";
    private const string ConfigPrefix = "config/";

    public static Dictionary<string, string> Capture(DesktopPlatform platform)
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        var save = Path.Combine(platform.DataFolder, User.SaveFolderName);
        if (Directory.Exists(save))
            foreach (var file in Directory.GetFiles(save).Order(StringComparer.Ordinal))
                files[DataPrefix + User.SaveFolderName + "/" + Path.GetFileName(file)] = Convert.ToBase64String(File.ReadAllBytes(file));
        var settings = Path.Combine(platform.ConfigFolder, PlatformServices.SettingsFileName);
        if (File.Exists(settings)) files[ConfigPrefix + PlatformServices.SettingsFileName] = Convert.ToBase64String(File.ReadAllBytes(settings));
        return files;
    }

    /// <summary>Writes the files into a fresh data folder laid out as --data-dir lays one out (settings under config/).</summary>
    public static void Restore(IReadOnlyDictionary<string, string> files, string dataFolder)
    {
        foreach (var (name, content) in files)
        {
            var relative = name.StartsWith(ConfigPrefix, StringComparison.Ordinal) ? Path.Combine("config", name[ConfigPrefix.Length..])
                : name.StartsWith(DataPrefix, StringComparison.Ordinal) ? name[DataPrefix.Length..]
                : throw new InvalidDataException($"'{name}' is not a progress file");
            var path = Path.GetFullPath(Path.Combine(dataFolder, relative));
            // A recording is a file from elsewhere: it may not write outside the folder made for it.
            if (!path.StartsWith(Path.GetFullPath(dataFolder) + Path.DirectorySeparatorChar, StringComparison.Ordinal) || Path.GetFileName(path) is "" or "." or "..")
                throw new InvalidDataException($"'{name}' points outside the replay's folder");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, Convert.FromBase64String(content));
        }
    }
}
