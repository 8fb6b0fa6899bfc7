using GardenSiege.Game;

namespace GardenSiege.Game.Tests.Data;

/// <summary>The repository's data/ and resources/ folders, and a switch that points the game at them.</summary>
internal static class ShippedData
{
    public static readonly string Root = FindRoot();
    public static readonly string DataFolder = Path.Combine(Root, "data");
    public static readonly string ResourcesFolder = Path.Combine(Root, "resources");
    public static readonly string CipherSettingPath = Path.Combine(ResourcesFolder, "Settings", "cipher.json");

    public static string SourcePath(string name) => Path.Combine(DataFolder, name + ".json");
    public static string ResourcePath(string name) => Path.Combine(ResourcesFolder, "JSON", name + ".txt");
    public static string Source(string name) => File.ReadAllText(SourcePath(name));
    public static string Resource(string name) => File.ReadAllText(ResourcePath(name));

    /// <summary>Sets the shipped cipher and the resource files as the game's resource reader.</summary>
    public static void Use()
    {
        DataTools.Cipher = CipherSettings.Load(CipherSettingPath);
        Tools.ResourceText = Tools.ReadResourceFiles(ResourcesFolder);
    }

    /// <summary>The shipped resources, with <paramref name="text"/> in place of the resource at <paramref name="path"/>.</summary>
    public static Func<string, string> WithResource(string path, string text)
    {
        var shipped = Tools.ReadResourceFiles(ResourcesFolder);
        return p => p == path ? text : shipped(p);
    }

    public static void LoadAll()
    {
        Use();
        Lstring.LoadData();
        Models.Init.LoadTables();
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "GardenSiege.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no GardenSiege.slnx above " + AppContext.BaseDirectory);
    }
}
