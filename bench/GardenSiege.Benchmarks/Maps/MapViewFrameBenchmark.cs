using System.Numerics;
using BenchmarkDotNet.Attributes;
using GardenSiege.Engine;
using GardenSiege.Engine.Raylib;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.Battle.Maps.View;

namespace GardenSiege.Benchmarks.Maps;

/// <summary>
/// A level map in a real window: the time to its first frame (show, upload, draw once) and the
/// cost of drawing it every frame at the battle camera's farthest zoom, against an empty frame.
/// Each operation is a whole frame, buffer swap included. With <see cref="Cached"/> the ground is
/// read back from the disk cache a first showing wrote; without, it is rasterised every time, as
/// on a level's first battle. Needs a display: run under Xvfb with Mesa's software GL
/// (LIBGL_ALWAYS_SOFTWARE=1).
/// </summary>
[MemoryDiagnoser]
public class MapViewFrameBenchmark
{
    private RaylibBackend _backend = null!;
    private World _world = null!;
    private World _empty = null!;
    private LevelMap _level = null!;

    private string? _cacheFolder;

    [Params("3", "28")]
    public string Level { get; set; } = "3";

    [Params(false, true)]
    public bool Cached { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _backend = new RaylibBackend(new RaylibWindowOptions { VSync = false, Title = "map benchmark" });
        _cacheFolder = Cached ? Directory.CreateTempSubdirectory("garden-siege-ground-").FullName : null;
        MapView.GroundCacheFolder = _cacheFolder;
        _level = BenchMaps.Load(Level);
        _empty = MakeWorld();
        _world = MakeWorld();
        new GameObject("Map", _world).AddComponent<MapView>().Show(_level);
        _world.Step(1f / 60);
        // Warm the kit sprites' cache for the first-frame run too, and write the ground's.
        FirstFrame();
        GroundTexture.LastStore.Wait();
    }

    private World MakeWorld()
    {
        var world = new World(_backend, seed: 3);
        world.Resources.RootFolder = BenchMaps.Resources;
        var camera = new GameObject("Camera", world).AddComponent<Camera>(c => c.FieldOfView = 60f);
        camera.Transform.Position = new Vector3(6.72f, -17f, -10f);
        return world;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        _empty.Dispose();
        _backend.Dispose();
        MapView.GroundCacheFolder = null;
        if (_cacheFolder != null) Directory.Delete(_cacheFolder, recursive: true);
    }

    private void Frame(World world)
    {
        world.MakeCurrent();
        _backend.Window.BeginFrame();
        world.Draw();
        _backend.Window.EndFrame();
    }

    [Benchmark(Baseline = true, Description = "empty frame")]
    public void Empty() => Frame(_empty);

    [Benchmark(Description = "frame with the map")]
    public void WithMap() => Frame(_world);

    [Benchmark(Description = "show, upload and draw the first frame")]
    public void FirstFrame()
    {
        _empty.MakeCurrent();
        var obj = new GameObject("Map", _empty);
        obj.AddComponent<MapView>().Show(_level);
        Frame(_empty);
        GameObject.Destroy(obj);
        _empty.Step(1f / 60);
    }
}
