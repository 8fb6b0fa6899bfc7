using System.Numerics;
using BenchmarkDotNet.Attributes;
using GardenSiege.Engine;

namespace GardenSiege.Benchmarks.Scenes;

/// <summary>
/// Copying a 3-component object (a sprite renderer, a box collider and a small behaviour pointing at
/// the renderer) against building the same object by hand. Every invocation makes 100 objects, then
/// destroys them and runs one frame of an otherwise empty world, so the destruction is paid too.
/// The copy is made from a live object with <see cref="GameObject.Instantiate(GameObject, Transform?, bool)"/>
/// and from a pooled template, which gives back destroyed copies made fresh again.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TemplateCopyBenchmark
{
    private const int Batch = 100;
    private const string PooledPath = "Prefabs/shot";

    private readonly GameObject[] _made = new GameObject[Batch];
    private HeadlessBackend _backend = null!;
    private World _world = null!;
    private GameObject _template = null!;
    private Sprite _sprite = null!;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new HeadlessBackend();
        _world = new World(_backend, seed: 1);
        _sprite = new Sprite("dot", _backend.Render.CreateTexture(ReadOnlySpan<byte>.Empty, 16, 16), new RectF(0, 0, 16, 16), 100, new Vector2(0.5f, 0.5f));
        using (_world.Build())
        {
            _template = Build();
            _template.SetActive(false);
        }
        _world.Resources.RegisterTemplate(PooledPath, _ => Build(), TemplateKind.Pooled);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        _backend.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Batch, Description = "built by hand")]
    public void ByHand()
    {
        for (var i = 0; i < Batch; i++)
            using (_world.Build()) _made[i] = Build();
        DestroyAll();
    }

    [Benchmark(OperationsPerInvoke = Batch, Description = "copied")]
    public void Copied()
    {
        for (var i = 0; i < Batch; i++)
        {
            var copy = GameObject.Instantiate(_template);
            copy.SetActive(true);
            _made[i] = copy;
        }
        DestroyAll();
    }

    /// <summary>A pooled template: after the first invocations every copy is one that came back.</summary>
    [Benchmark(OperationsPerInvoke = Batch, Description = "copied, pooled")]
    public void Pooled()
    {
        for (var i = 0; i < Batch; i++) _made[i] = _world.Resources.Instantiate(PooledPath);
        DestroyAll();
    }

    private GameObject Build()
    {
        var obj = new GameObject("Shot", _world) { Layer = 3 };
        obj.Transform.LocalPosition = new Vector3(1, 2, 0);
        var picture = obj.AddComponent<SpriteRenderer>();
        picture.Sprite = _sprite;
        picture.SortingOrder = 12;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.3f, 0.4f);
        var marker = obj.AddComponent<Marker>();
        marker.picture = picture;
        marker.speed = 2.5f;
        marker.points = 10;
        return obj;
    }

    private void DestroyAll()
    {
        foreach (var obj in _made) GameObject.Destroy(obj);
        _world.Step(1f / 60);
    }
}
