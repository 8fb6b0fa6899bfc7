using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Battle.Maps;

namespace GardenSiege.Benchmarks.Battle;

/// <summary>
/// A shipped level played headless with no towers, on its real map and the shipped tables, from the
/// battle's first frame until the battle ends; sprites from the repository, no sound recipes.
/// </summary>
internal sealed class HeadlessLevel : IDisposable
{
    public const float Step = 1f / 60;

    private readonly ShippedResources _resources;
    private readonly string _level;

    public HeadlessLevel(string level)
    {
        _level = level;
        _resources = new ShippedResources();
        MapLoader.ReadText = MapLoader.ReadFiles(ShippedResources.Shipped);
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
        _resources.OpenBattle(Host.World);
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
        _resources.Dispose();
    }
}
