using System.Numerics;
using BenchmarkDotNet.Attributes;
using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Scenes;
using GardenSiege.Game.Shell;

namespace GardenSiege.Benchmarks.Battle;

/// <summary>
/// One frame of the battle scene with 300 enemies of every kind walking a long zigzag path: the
/// whole logic step (walks, animators, blood bars, shouts, the map's update, the HUD, the trigger
/// pass over their hit colliders) and the drawing, on a headless backend whose renderer keeps
/// nothing. The enemies are spread along the path and every kind has shouted before measuring.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmark
{
    private const float Step = 1f / 60;

    private World _world = null!;
    private QuietBackend _backend = null!;
    private string _resources = null!;

    [Params(300)]
    public int Enemies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var root = RepositoryRoot();
        DataTools.Cipher = CipherSettings.Load(Path.Combine(root, "resources", "Settings", "cipher.json"));
        Tools.ResourceText = Tools.ReadResourceFiles(Path.Combine(root, "resources"));
        Lstring.LoadData();
        GardenSiege.Game.Data.Tower.LoadData();
        GardenSiege.Game.Data.GlobalWeapon.LoadData();
        GardenSiege.Game.Data.Enemy.LoadData();
        GardenSiege.Game.Data.EnemyProduce.LoadData();
        AudioName.Int();
        User.data = new User.Data();
        User.data.unlockTowerItem.Add(User.StarterTower, new User.UnlockTowerItem());
        LevelLayouts.Source = _ => Zigzag();
        // The tutorial level: the field stays the benchmark's, no wave runs.
        Global.gamePointsId = "0";

        // Sprites only, no sound recipes: the benchmark measures the battle, not the synthesiser.
        _resources = Directory.CreateTempSubdirectory("garden-bench-").FullName;
        Directory.CreateSymbolicLink(Path.Combine(_resources, "Sprites"), Path.Combine(root, "resources", "Sprites"));

        _backend = new QuietBackend(new HeadlessBackend(), new QuietRenderer());
        _world = new World(_backend, seed: 5);
        _world.Resources.RootFolder = _resources;
        new GameObject("AudioManager", _world).AddComponent<AudioManager>();
        BattleScene.Register(_world);
        _world.Scenes.LoadNow(BattleScene.Name);
        Frame();

        var kinds = EnemyTemplates.Kinds;
        var map = Global.mapObject;
        for (var i = 0; i < Enemies; i++)
        {
            map.AddEmeny(kinds[i % kinds.Length].id);
            for (var f = 0; f < 6; f++) Frame();
        }
        // Long enough for every enemy's first shouts, so their sound sources exist.
        for (var f = 0; f < 60 * 60; f++) Frame();
        if (map.enemyList.Count != Enemies) throw new InvalidOperationException("an enemy left the field during set-up");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        _backend.Dispose();
        var link = Path.Combine(_resources, "Sprites");
        if (Directory.Exists(link)) Directory.Delete(link);
        Directory.Delete(_resources, recursive: true);
        LevelLayouts.Source = null;
    }

    /// <summary>Logic only: input, hooks, updates, tweens, triggers.</summary>
    [Benchmark]
    public void LogicStep() => _world.Step(Step);

    /// <summary>A whole frame: the logic step, then interface layout and drawing.</summary>
    [Benchmark]
    public void Frame()
    {
        _world.Step(Step);
        _world.Draw();
    }

    /// <summary>Rows across the field, back and forth, far more path than a benchmark run walks; the base stands off the field.</summary>
    private static LevelLayout Zigzag()
    {
        var points = new List<Vector3>();
        for (var row = 0; row < 140; row++)
        {
            var y = -1f - row * 0.15f;
            points.Add(new Vector3(row % 2 == 0 ? 0.5f : 12.9f, y, 0));
            points.Add(new Vector3(row % 2 == 0 ? 12.9f : 0.5f, y, 0));
        }
        return new LevelLayout
        {
            basePos = new Vector3(60, 60, 0),
            farmPos = new Vector3(3, -21, 0),
            alert = new Vector3(60, 62, 0),
            movePath = points.ToArray(),
        };
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "GardenSiege.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no GardenSiege.slnx above " + AppContext.BaseDirectory);
    }
}
