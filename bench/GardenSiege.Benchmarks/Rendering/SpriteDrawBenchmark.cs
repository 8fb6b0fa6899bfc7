using BenchmarkDotNet.Attributes;
using GardenSiege.Engine;
using GardenSiege.Engine.Raylib;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using static Raylib_cs.Raylib;

namespace GardenSiege.Benchmarks.Rendering;

/// <summary>
/// One frame of 5,000 sprites in a real window: our renderers through <see cref="World.Draw"/>
/// against raw raylib drawing the same textures into the same rectangles, in the same order, in
/// the same process. Each operation is a whole frame, buffer swap included. Needs a display: run
/// under Xvfb with Mesa's software GL (LIBGL_ALWAYS_SOFTWARE=1).
/// </summary>
[MemoryDiagnoser]
public class SpriteDrawBenchmark
{
    private RaylibBackend _backend = null!;
    private World _world = null!;
    private SpriteRenderer[] _renderers = null!;
    private Texture2D[] _rawTextures = null!;
    private Rectangle[] _rawSources = null!;
    private Rectangle[] _rawTargets = null!;
    private System.Numerics.Vector2[] _rawOrigins = null!;
    private float[] _rawRotations = null!;
    private int[] _rawTexture = null!;
    private float _phase;

    [Params(5000)]
    public int Sprites { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _backend = new RaylibBackend(new RaylibWindowOptions { VSync = false, Title = "sprite benchmark" });
        var sprites = BenchScene.MakeSprites(_backend.Render);
        _world = new World(_backend, seed: 11);
        _renderers = BenchScene.Populate(_world, sprites, Sprites);
        _world.Step(1f / 60);

        // The same scene in a second world, drawn once through a recorder: raw raylib replays that.
        var capture = new CapturingRenderer(_backend.Render);
        using var twin = new World(new SwappedBackend(_backend, capture, ownsInner: false), seed: 11);
        BenchScene.Populate(twin, sprites, Sprites);
        twin.Step(1f / 60);
        twin.Draw();
        _world.MakeCurrent();

        var n = capture.Draws.Count;
        if (n != Sprites) throw new InvalidOperationException($"captured {n} draws for {Sprites} sprites");
        _rawTextures = new Texture2D[n];
        _rawSources = new Rectangle[n];
        _rawTargets = new Rectangle[n];
        _rawOrigins = new System.Numerics.Vector2[n];
        _rawRotations = new float[n];
        _rawTexture = new int[n];
        for (var i = 0; i < n; i++)
        {
            var d = capture.Draws[i];
            _rawTextures[i] = _backend.Render.TextureOf(d.Texture);
            _rawSources[i] = new Rectangle(d.Source.x, d.Source.y, d.Source.width, d.Source.height);
            _rawTargets[i] = new Rectangle(d.Position.X, d.Position.Y, d.Size.X, d.Size.Y);
            _rawOrigins[i] = d.Origin;
            _rawRotations[i] = d.Rotation;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        _backend.Dispose();
    }

    [Benchmark(Baseline = true, Description = "raw raylib loop")]
    public void RawRaylib()
    {
        BeginDrawing();
        ClearBackground(RlColor.Black);
        for (var i = 0; i < _rawTargets.Length; i++)
            DrawTexturePro(_rawTextures[i], _rawSources[i], _rawTargets[i], _rawOrigins[i], _rawRotations[i], RlColor.White);
        EndDrawing();
    }

    [Benchmark(Description = "World.Draw, still sprites")]
    public void EngineStill()
    {
        _backend.Window.BeginFrame();
        _world.Draw();
        _backend.Window.EndFrame();
    }

    [Benchmark(Description = "World.Draw, every sprite moved")]
    public void EngineMoving()
    {
        // Moving invalidates every cached draw key and transform: the worst case for the keys.
        // A small sway keeps the picture (and so the GPU's share) the same from frame to frame.
        _phase = -_phase;
        if (_phase == 0) _phase = 0.01f;
        for (var i = 0; i < _renderers.Length; i++)
        {
            var t = _renderers[i].Transform;
            var p = t.LocalPosition;
            t.LocalPosition = new System.Numerics.Vector3(p.X + _phase, p.Y, p.Z);
        }
        _backend.Window.BeginFrame();
        _world.Draw();
        _backend.Window.EndFrame();
    }
}
