using BenchmarkDotNet.Attributes;
using GardenSiege.Engine;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.Battle.Maps.View;

namespace GardenSiege.Benchmarks.Maps;

/// <summary>
/// What showing a level costs before its first frame, on the CPU: writing the ground's SVG,
/// rasterising it at the game's scale, and the whole <see cref="MapView.Show"/> (layout, ground
/// cut into tiles, standing sprites). Textures go to a backend that keeps none, so the GPU upload
/// is not counted here (see <see cref="MapViewFrameBenchmark"/>).
/// </summary>
[MemoryDiagnoser]
public class MapViewBuildBenchmark
{
    private LevelMap _level = null!;
    private string _svg = "";
    private PixelSinkBackend _backend = null!;
    private World _world = null!;

    /// <summary>A meadow map with fences and flowers, and the snow map with the big frozen lake.</summary>
    [Params("3", "28")]
    public string Level { get; set; } = "3";

    [GlobalSetup]
    public void Setup()
    {
        _level = BenchMaps.Load(Level);
        _svg = GroundDocument.Compose(_level, BenchMaps.ReadSprite);
        _backend = new PixelSinkBackend();
        _world = new World(_backend, seed: 3);
        _world.Resources.RootFolder = BenchMaps.Resources;
        // The kit's sprites are rasterised once per game, not per level: warm their cache.
        Show();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        _backend.Dispose();
    }

    [Benchmark(Description = "compose the ground SVG")]
    public string Compose() => GroundDocument.Compose(_level, BenchMaps.ReadSprite);

    [Benchmark(Description = "rasterise the ground at 1.5, one piece")]
    public RasterImage RasteriseWhole() => SvgRasterizer.Rasterize(_svg, MapView.DefaultGroundScale);

    [Benchmark(Description = "rasterise the ground at 1.5, in bands")]
    public RasterImage[] RasteriseBands()
    {
        var (width, height) = GroundTexture.SizeAt(MapView.DefaultGroundScale);
        return SvgRasterizer.RasterizeRegions(_svg, MapView.DefaultGroundScale, GroundTexture.Layout(width, height));
    }

    [Benchmark(Description = "MapView.Show, whole")]
    public MapView Show()
    {
        var obj = new GameObject("Map", _world);
        var view = obj.AddComponent<MapView>();
        view.Show(_level);
        GameObject.Destroy(obj);
        _world.Step(1f / 60);
        return view;
    }
}
