using BenchmarkDotNet.Attributes;
using GardenSiege.Engine;

namespace GardenSiege.Benchmarks.Rendering;

/// <summary>
/// The engine's own share of drawing 5,000 sprites, with no GPU behind it: draw keys, the sort
/// and the per-sprite projection, on the headless backend.
/// </summary>
[MemoryDiagnoser]
public class SpriteSortBenchmark
{
    private TestHost _host = null!;
    private SpriteRenderer[] _renderers = null!;
    private float _phase;

    [Params(5000)]
    public int Sprites { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new TestHost(seed: 11);
        var sprites = BenchScene.MakeSprites(_host.Backend.Render);
        _renderers = BenchScene.Populate(_host.World, sprites, Sprites);
        _host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, Description = "still sprites")]
    public void Still() => _host.World.Draw();

    [Benchmark(Description = "every sprite moved")]
    public void Moving()
    {
        // A small sway keeps the picture (and so the GPU's share) the same from frame to frame.
        _phase = -_phase;
        if (_phase == 0) _phase = 0.01f;
        for (var i = 0; i < _renderers.Length; i++)
        {
            var t = _renderers[i].Transform;
            var p = t.LocalPosition;
            t.LocalPosition = new System.Numerics.Vector3(p.X + _phase, p.Y, p.Z);
        }
        _host.World.Draw();
    }
}
