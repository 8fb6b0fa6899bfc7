using BenchmarkDotNet.Attributes;
using GardenSiege.Engine;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.Battle.Maps.View;

namespace GardenSiege.Benchmarks.Maps;

/// <summary>
/// What showing a level costs before its first frame, on the CPU: writing the ground's SVG,
/// rasterising it at the scale the view picks for a 540 × 960 window, and the whole <see cref="MapView.Show"/> (layout, ground
/// cut into tiles, standing sprites). Textures go to a backend that keeps none, so the GPU upload
/// is not counted here (see <see cref="MapViewFrameBenchmark"/>).
/// </summary>
[MemoryDiagnoser]
public class MapViewBuildBenchmark
{
    // What Show picks for the headless window's 540 × 960 view: 1.75, 2352 × 4032 pixels.
    private static readonly float Scale = MapView.ScaleFor(960, 60);

    private LevelMap _level = null!;
    private string _svg = "";
    private SwappedBackend _backend = null!;
    private World _world = null!;

    /// <summary>A meadow map with fences and flowers, and the snow map with the big frozen lake.</summary>
    [Params("3", "28")]
    public string Level { get; set; } = "3";

    [GlobalSetup]
    public void Setup()
    {
        _level = BenchMaps.Load(Level);
        _svg = GroundDocument.Compose(_level, BenchMaps.ReadSprite);
        _backend = new SwappedBackend(new HeadlessBackend(), new PixelSink());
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

    [Benchmark(Description = "rasterise the ground, one piece")]
    public RasterImage RasteriseWhole() => SvgRasterizer.Rasterize(_svg, Scale);

    [Benchmark(Description = "rasterise the ground, in bands")]
    public RasterImage[] RasteriseBands()
    {
        var (width, height) = GroundTexture.SizeAt(Scale);
        return SvgRasterizer.RasterizeRegions(_svg, Scale, GroundTexture.Layout(width, height));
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
