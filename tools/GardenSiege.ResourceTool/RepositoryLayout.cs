namespace GardenSiege.ResourceTool;

/// <summary>Where the plain sources, the enciphered resources and the cipher setting live.</summary>
public sealed class RepositoryLayout
{
    private const string Marker = "GardenSiege.slnx";

    public RepositoryLayout(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }
    public string DataFolder => Path.Combine(Root, "data");
    public string ResourcesFolder => Path.Combine(Root, "resources");
    public string CipherSettingPath => Path.Combine(ResourcesFolder, GardenSiege.Game.CipherSettings.RelativePath);

    public string SourceOf(string name) => Path.Combine(DataFolder, name + ".json");

    public string ResourceOf(string name) =>
        Path.Combine(ResourcesFolder, GardenSiege.Game.ConfigResources.Folder, name + GardenSiege.Game.ConfigResources.Extension);

    /// <summary>The given root, else the nearest folder upwards from the current one that holds the solution.</summary>
    public static RepositoryLayout Find(DirectoryInfo? root)
    {
        if (root != null) return new RepositoryLayout(root.FullName);
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, Marker))) return new RepositoryLayout(dir.FullName);
        return new RepositoryLayout(Directory.GetCurrentDirectory());
    }
}
