using System.Numerics;
using BenchmarkDotNet.Attributes;
using GardenSiege.Engine;

namespace GardenSiege.Benchmarks.Physics;

/// <summary>
/// One trigger pass over a battle-sized field (13.44 × 23.04) crowded with colliders in battle
/// proportions: 40 % enemy hit boxes and capsules and 10 % shots, all moving every frame; 10 %
/// tower ranges, 10 % footprints and 30 % coins, standing still. Layers meet as in a battle:
/// enemies with ranges and shots, footprints with footprints, ranges and coins.
/// </summary>
[MemoryDiagnoser]
public class TriggerBenchmarks
{
    private const int Enemy = 1, Shot = 2, Range = 3, Place = 4, Coin = 5;
    private const float Width = 13.44f, Height = 23.04f, Step = 1f / 60f;

    private World _world = null!;
    private Transform[] _movers = null!;
    private Vector2[] _velocities = null!;

    [Params(250, 500, 1000, 2000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new HeadlessBackend(), seed: 1);
        var triggers = _world.Triggers;
        for (var a = 0; a < TriggerSystem.LayerCount; a++)
            for (var b = 0; b < TriggerSystem.LayerCount; b++)
                triggers.SetLayersMeet(a, b, false);
        triggers.SetLayersMeet(Enemy, Range, true);
        triggers.SetLayersMeet(Enemy, Shot, true);
        triggers.SetLayersMeet(Place, Place, true);
        triggers.SetLayersMeet(Place, Range, true);
        triggers.SetLayersMeet(Place, Coin, true);

        var random = new Random(12345);
        var movers = new List<Transform>();
        var velocities = new List<Vector2>();
        for (var i = 0; i < Colliders; i++)
        {
            var slot = i % 10;
            var obj = new GameObject("c" + i, _world);
            obj.Transform.LocalPosition = new Vector3((float)random.NextDouble() * Width, -(float)random.NextDouble() * Height, 0);
            obj.AddComponent<Counter>();
            if (slot < 4)
            {
                obj.Layer = Enemy;
                if (slot % 2 == 0) obj.AddComponent<BoxCollider>(c => c.Size = new Vector2(0.45f, 0.6f));
                else obj.AddComponent<CapsuleCollider>(c => c.Size = new Vector2(0.45f, 0.6f));
                movers.Add(obj.Transform);
                velocities.Add(Direction(random) * 0.8f);
            }
            else if (slot == 4)
            {
                obj.Layer = Shot;
                obj.AddComponent<CircleCollider>(c => c.Radius = 0.15f);
                movers.Add(obj.Transform);
                velocities.Add(Direction(random) * 3.5f);
            }
            else if (slot == 5)
            {
                obj.Layer = Range;
                obj.AddComponent<CircleCollider>(c => c.Radius = 1.44f);
            }
            else if (slot == 6)
            {
                obj.Layer = Place;
                obj.AddComponent<BoxCollider>(c => c.Size = new Vector2(0.76f, 0.76f));
            }
            else
            {
                obj.Layer = Coin;
                obj.AddComponent<CircleCollider>(c => c.Radius = 0.2f);
            }
        }
        _movers = movers.ToArray();
        _velocities = velocities.ToArray();

        // Warm up until the pair table and event lists have met their steady size.
        for (var i = 0; i < 600; i++) TriggerPass();
        Console.WriteLine($"// {Colliders} colliders, {_movers.Length} moving, {triggers.PairCount} overlapping pairs");
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>Moves the moving half one frame, bouncing off the field's edges, then runs the trigger pass.</summary>
    [Benchmark]
    public void TriggerPass()
    {
        for (var i = 0; i < _movers.Length; i++)
        {
            var t = _movers[i];
            var p = t.LocalPosition;
            var v = _velocities[i];
            var x = p.X + v.X * Step;
            var y = p.Y + v.Y * Step;
            if (x < 0 || x > Width) { v.X = -v.X; x = p.X; }
            if (y < -Height || y > 0) { v.Y = -v.Y; y = p.Y; }
            _velocities[i] = v;
            t.LocalPosition = new Vector3(x, y, 0);
        }
        _world.Triggers.Step();
    }

    private static Vector2 Direction(Random random)
    {
        var angle = (float)(random.NextDouble() * Math.Tau);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private sealed class Counter : Component
    {
        public int Entered;
        public int Left;

        protected internal override void OnTriggerEntered(Collider other) => Entered++;
        protected internal override void OnTriggerLeft(Collider other) => Left++;
    }
}
