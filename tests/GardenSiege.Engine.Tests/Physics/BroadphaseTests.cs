/*
 * Checks the pairs found by the trigger system's grid against a plain test of every pair, and its
 * point and circle queries against colliders placed by hand. Pairs are read with GetPairs after a
 * frame has run, so moves must come before the frame. The queries need no frame and look at the
 * objects as they stand.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Physics;

public sealed class BroadphaseTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private TriggerSystem Triggers => _host.World.Triggers;

    /// <summary>
    /// A crowded field of every shape, turned and scaled, with a few huge colliders and a few far
    /// away; the pass must find exactly the pairs a test of every pair finds, move after move.
    /// </summary>
    [Theory]
    [InlineData(1f, false)] // a plain array of cells
    [InlineData(1f, true)] // far-away colliders: hashed cells
    [InlineData(0.05f, false)] // most colliders span many cells, the big ones skip the grid
    [InlineData(7f, false)] // few cells, crowded
    public void the_grid_finds_the_same_pairs_as_testing_every_pair(float cellSize, bool farAway)
    {
        // The fixed seed gives the same field on each run, so a failure can be repeated. Adding or
        // reordering draws from it changes the whole field.
        var random = new Random(7);
        Triggers.CellSize = cellSize;
        // Objects get layers 0 to 3, so these two rules cover both a pair of different layers and
        // a layer that does not meet itself.
        Triggers.SetLayersMeet(1, 2, false);
        Triggers.SetLayersMeet(3, 3, false);
        var colliders = new List<Collider>();
        for (var i = 0; i < 300; i++)
        {
            var obj = new GameObject("c" + i, _host.World) { Layer = random.Next(4) };
            obj.Transform.LocalRotationZ = random.Next(360);
            obj.Transform.LocalScale = new Vector3(random.Next(2) == 0 ? -1 : 1, 0.5f + (float)random.NextDouble(), 1);
            Collider c = (i % 3) switch
            {
                0 => obj.AddComponent<BoxCollider>(b => b.Size = new Vector2(Size(random), Size(random))),
                1 => obj.AddComponent<CircleCollider>(b => b.Radius = Size(random) / 2),
                _ => obj.AddComponent<CapsuleCollider>(b => b.Size = new Vector2(Size(random), Size(random))),
            };
            colliders.Add(c);
            // Six objects carry two colliders. These overlap each other but belong to one object,
            // so they must not be reported as a pair.
            if (i % 50 == 0) colliders.Add(obj.AddComponent<CircleCollider>(h => h.Radius = 6)); // huge, on the same object
            // Objects 0, 97, 194 and 291 go to the same far spot, so they can still meet one
            // another there.
            if (farAway && i % 97 == 0) obj.Transform.LocalPosition = new Vector3(1e6f, -1e6f, 0);
        }
        // The trigger system may name either collider of a pair first, and tuples compare in
        // order, so each pair is put in creation order before sets are compared.
        var order = colliders.Select((c, i) => (c, i)).ToDictionary(x => x.c, x => x.i);
        (Collider, Collider) Ordered(Collider a, Collider b) => order[a] < order[b] ? (a, b) : (b, a);

        for (var round = 0; round < 4; round++)
        {
            // Colliders sent far away, at x = 1e6, stay where they are; the others are scattered
            // again over an area of 13.4 by 23 in each round.
            foreach (var c in colliders)
                if (c.Transform.LocalPosition.X < 1e5f)
                    c.Transform.LocalPosition = new Vector3((float)random.NextDouble() * 13.4f, -(float)random.NextDouble() * 23f, 0);
            _host.Frame();

            var found = new List<(Collider A, Collider B)>();
            Triggers.GetPairs(found);
            var expected = new HashSet<(Collider, Collider)>();
            for (var i = 0; i < colliders.Count; i++)
                for (var j = i + 1; j < colliders.Count; j++)
                {
                    var (a, b) = (colliders[i], colliders[j]);
                    // Overlaps is asked about shapes only, so the rules on shared objects and
                    // layers are applied here first.
                    if (a.GameObject == b.GameObject || !Triggers.LayersMeet(a.GameObject.Layer, b.GameObject.Layer)) continue;
                    if (a.Overlaps(b)) expected.Add(Ordered(a, b));
                }
            // Without this, a field with no overlaps would pass by comparing two empty sets.
            Assert.True(expected.Count > 300, "the field should be crowded");
            // The counts are compared before the sets, because a set would hide a pair that was
            // found twice.
            Assert.Equal(expected.Count, found.Count);
            Assert.Equal(expected, found.Select(p => Ordered(p.A, p.B)).ToHashSet());
        }
    }

    /// <summary>
    /// From 0.1 up to 1.3, so the 0.05 cells are smaller than the smallest shape.
    /// </summary>
    private static float Size(Random random) => 0.1f + (float)random.NextDouble() * 1.2f;

    [Fact]
    public void point_and_circle_queries_see_only_live_colliders_of_the_masked_layers()
    {
        Collider Make(string name, int layer, float x)
        {
            var obj = new GameObject(name, _host.World) { Layer = layer };
            obj.Transform.LocalPosition = new Vector3(x, 0, 0);
            return obj.AddComponent<CircleCollider>();
        }
        var a = Make("a", 0, 0);
        var b = Make("b", 4, 0.4f);
        var off = Make("off", 0, 0);
        var gone = Make("gone", 0, 0);
        var far = Make("far", 0, 3);
        // Both of these stand exactly where a does, so they would turn up in the results if
        // disabled or destroyed colliders were not skipped. The destroyed one has to vanish at
        // once, before a frame runs.
        off.Enabled = false;
        GameObject.Destroy(gone.GameObject);

        // No frame has run: the queries see where the objects stand now.
        var results = new List<Collider>();
        Triggers.OverlapPoint(new Vector2(0.2f, 0), results);
        Assert.Equal(new[] { a, b }, results.OrderBy(c => c.Name));
        results.Clear();
        Triggers.OverlapPoint(new Vector2(0.2f, 0), results, layerMask: 1 << 4);
        Assert.Equal(new[] { b }, results);
        results.Clear();
        Triggers.OverlapCircle(new Vector2(2.5f, 0), 1.0f, results);
        Assert.Equal(new[] { far }, results);
        results.Clear();
        // The centre of b is 2.1 away and that of a is 2.5, so the wider circle reaches the edge
        // of b but not that of a.
        Triggers.OverlapCircle(new Vector2(2.5f, 0), 1.65f, results);
        Assert.Equal(new[] { b, far }, results.OrderBy(c => c.Name));
    }
}
