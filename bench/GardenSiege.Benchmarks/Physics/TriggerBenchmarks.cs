using System.Numerics;
using BenchmarkDotNet.Attributes;
using GardenSiege.Engine;

namespace GardenSiege.Benchmarks.Physics;

/// <summary>
/// One trigger pass over a battle-sized field (13.44 × 23.04) crowded with colliders, half of them
/// moving every frame: enemy hit boxes and capsules (four in five of the movers) and shots. Layers
/// meet as in a battle: enemies with ranges and shots, footprints with footprints, ranges and coins.
/// <para>Two layouts of the standing half. <see cref="TowerLayout.Battle"/>: 48 towers (footprint
/// and range) on a grid where their footprints do not overlap, as placement demands, and coins for
/// the rest. <see cref="TowerLayout.Everywhere"/>: a tower range and a footprint for every ten
/// colliders, scattered, overlapping; as the field does not grow, the overlapping pairs grow with
/// the square of the count there, and so must any pass's cost.</para>
/// </summary>
[MemoryDiagnoser]
public class TriggerBenchmarks
{
    public enum TowerLayout { Battle, Everywhere }

    private const int Enemy = 1, Shot = 2, Range = 3, Place = 4, Coin = 5;
    private const float Width = 13.44f, Height = 23.04f, Step = 1f / 60f;
    private const int BattleTowerColumns = 6, BattleTowerRows = 8;

    private World _world = null!;
    private Transform[] _movers = null!;
    private Vector2[] _velocities = null!;

    [Params(250, 500, 1000, 2000)]
    public int Colliders { get; set; }

    [Params(TowerLayout.Battle, TowerLayout.Everywhere)]
    public TowerLayout Layout { get; set; }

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
        var moving = Colliders / 2;
        for (var i = 0; i < moving; i++)
        {
            var isShot = i % 5 == 4;
            var obj = Spawn("m" + i, isShot ? Shot : Enemy, RandomPoint(random));
            if (isShot) obj.AddComponent<CircleCollider>(c => c.Radius = 0.15f);
            else if (i % 2 == 0) obj.AddComponent<BoxCollider>(c => c.Size = new Vector2(0.45f, 0.6f));
            else obj.AddComponent<CapsuleCollider>(c => c.Size = new Vector2(0.45f, 0.6f));
            movers.Add(obj.Transform);
            velocities.Add(Direction(random) * (isShot ? 3.5f : 0.8f));
        }
        var standing = Colliders - moving;
        var placed = 0;
        if (Layout == TowerLayout.Battle)
        {
            for (var row = 0; row < BattleTowerRows && placed + 2 <= standing; row++)
                for (var column = 0; column < BattleTowerColumns && placed + 2 <= standing; column++)
                {
                    var at = new Vector2(1.2f + column * 2.2f, -1.5f - row * 2.8f);
                    AddTower("t" + placed, at);
                    placed += 2;
                }
        }
        for (; placed < standing; placed++)
        {
            if (Layout == TowerLayout.Everywhere && placed % 5 == 0 && placed + 2 <= standing)
            {
                AddTower("t" + placed, RandomPoint(random));
                placed++;
                continue;
            }
            Spawn("coin" + placed, Coin, RandomPoint(random)).AddComponent<CircleCollider>(c => c.Radius = 0.2f);
        }
        _movers = movers.ToArray();
        _velocities = velocities.ToArray();

        // Warm up until the pair table and event lists have met their steady size.
        for (var i = 0; i < 600; i++) TriggerPass();
        Console.WriteLine($"// {Layout}: {triggers.ColliderCount} colliders, {_movers.Length} moving, {triggers.PairCount} overlapping pairs");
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

    private GameObject Spawn(string name, int layer, Vector2 at)
    {
        var obj = new GameObject(name, _world) { Layer = layer };
        obj.Transform.LocalPosition = new Vector3(at, 0);
        obj.AddComponent<Counter>();
        return obj;
    }

    private void AddTower(string name, Vector2 at)
    {
        Spawn(name + "-place", Place, at).AddComponent<BoxCollider>(c => c.Size = new Vector2(0.76f, 0.76f));
        Spawn(name + "-range", Range, at).AddComponent<CircleCollider>(c => c.Radius = 1.44f);
    }

    private static Vector2 RandomPoint(Random random) =>
        new((float)random.NextDouble() * Width, -(float)random.NextDouble() * Height);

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
