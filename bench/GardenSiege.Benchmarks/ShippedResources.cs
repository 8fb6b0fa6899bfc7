using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Scenes;

namespace GardenSiege.Benchmarks;

/// <summary>
/// The shipped tables loaded, and a resources folder of the repository's sprites with no sound
/// recipes, so nothing is synthesised behind a measurement. Disposing removes the folder.
/// </summary>
internal sealed class ShippedResources : IDisposable
{
    public static readonly string Shipped = Path.Combine(RepositoryRoot(), "resources");

    public ShippedResources()
    {
        DataTools.Cipher = CipherSettings.Load(Path.Combine(Shipped, "Settings", "cipher.json"));
        Tools.ResourceText = Tools.ReadResourceFiles(Shipped);
        Lstring.LoadData();
        GardenSiege.Game.Models.Init.LoadTables();
        AudioName.Int();
        Folder = Directory.CreateTempSubdirectory("garden-bench-").FullName;
        Directory.CreateSymbolicLink(Path.Combine(Folder, "Sprites"), Path.Combine(Shipped, "Sprites"));
    }

    public string Folder { get; }

    /// <summary>Loads the battle scene into <paramref name="world"/> on these resources; its first frame is the caller's.</summary>
    public void OpenBattle(World world)
    {
        world.Resources.RootFolder = Folder;
        new GameObject("AudioManager", world).AddComponent<AudioManager>();
        BattleScene.Register(world);
        world.Scenes.LoadNow(BattleScene.Name);
    }

    public void Dispose()
    {
        var link = Path.Combine(Folder, "Sprites");
        if (Directory.Exists(link)) Directory.Delete(link);
        Directory.Delete(Folder, recursive: true);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "GardenSiege.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no GardenSiege.slnx above " + AppContext.BaseDirectory);
    }
}
