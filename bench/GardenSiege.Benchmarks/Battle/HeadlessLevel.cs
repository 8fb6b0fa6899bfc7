using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.Scenes;

namespace GardenSiege.Benchmarks.Battle;

/// <summary>
/// A shipped level played headless with no towers, on its real map and the shipped tables, from the
/// battle's first frame until the battle ends; sprites from the repository, no sound recipes.
/// </summary>
internal sealed class HeadlessLevel : IDisposable
{
    public const float Step = 1f / 60;

    private readonly string _resources;
    private readonly string _level;

    public HeadlessLevel(string level)
    {
        _level = level;
        var shipped = Path.Combine(FindRoot(), "resources");
        DataTools.Cipher = CipherSettings.Load(Path.Combine(shipped, "Settings", "cipher.json"));
        Tools.ResourceText = Tools.ReadResourceFiles(shipped);
        Lstring.LoadData();
        GardenSiege.Game.Models.Init.LoadTables();
        AudioName.Int();
        MapLoader.ReadText = MapLoader.ReadFiles(shipped);
        _resources = Directory.CreateTempSubdirectory("garden-bench-").FullName;
        Directory.CreateSymbolicLink(Path.Combine(_resources, "Sprites"), Path.Combine(shipped, "Sprites"));
    }

    public TestHost Host { get; private set; } = null!;

    /// <summary>Whether the battles opened draw their frames (the headless renderer counting the draws) or only play them.</summary>
    public bool Drawing { get; set; } = true;

    /// <summary>Frames the last <see cref="Play"/> ran.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>A fresh battle on the level, its first frame run.</summary>
    public void Open()
    {
        Host?.Dispose();
        Global.gamePointsId = _level;
        Global.playTimer = 0;
        User.data = new User.Data();
        User.data.unlockTowerItem.Add(User.StarterTower, new User.UnlockTowerItem());
        Host = new TestHost(seed: 7, fixedStep: Step) { Drawing = Drawing };
        Host.World.Resources.RootFolder = _resources;
        new GameObject("AudioManager", Host.World).AddComponent<AudioManager>();
        BattleScene.Register(Host.World);
        Host.World.Scenes.LoadNow(BattleScene.Name);
        Host.Frame();
    }

    /// <summary>Plays frames until the battle ends (or <paramref name="maxFrames"/>); the frames run.</summary>
    public int Play(int maxFrames)
    {
        var menu = Global.mainMenu;
        var frames = 0;
        while (!menu.isEnd && frames < maxFrames)
        {
            Host.Frame();
            frames++;
        }
        FramesPlayed = frames;
        return frames;
    }

    public void Dispose()
    {
        Host?.Dispose();
        var link = Path.Combine(_resources, "Sprites");
        if (Directory.Exists(link)) Directory.Delete(link);
        Directory.Delete(_resources, recursive: true);
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "GardenSiege.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no GardenSiege.slnx above " + AppContext.BaseDirectory);
    }
}
