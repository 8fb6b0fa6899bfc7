/*
 * Measures copies of a pooled template against copies of a plain one made by the same Build.
 * Describe turns a copy into text for that comparison, and Walker's hooks write to _log, which
 * tests clear just before the step they examine. A pooled copy may be new, taken again after
 * Destroy and enough frames, or made ahead, by Reserve or by a pool that ran dry. PooledCount,
 * ReservedCount and PooledCopiesInUse let the tests tell these states apart.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Scenes;

/// <summary>Copies of a pooled template: a copy that comes back is made again exactly as a fresh one.</summary>
public sealed class TemplatePoolTests : IDisposable
{
    private const string Pooled = "Prefabs/pooled";
    private const string Plain = "Prefabs/plain";

    private readonly TestHost _host = new();
    private readonly List<string> _log = new();

    public TemplatePoolTests()
    {
        // Both paths use the same builder and differ only in kind, so a difference between two
        // descriptions comes from the pooling.
        _host.World.Resources.RegisterTemplate(Pooled, Build, TemplateKind.Pooled);
        _host.World.Resources.RegisterTemplate(Plain, Build);
    }

    public void Dispose() => _host.Dispose();

    private World World => _host.World;

    private sealed class Walker : Component
    {
        /// <summary>
        /// The delegate's target is the test's list, which lies outside the copied tree, so all
        /// copies write to the same log.
        /// </summary>
        public Action<string> Log = null!;
        public int speed = 3;
        public List<int> marks = new();
        public int[] steps = [1, 2];
        public GameObject? flag;
        public Transform? muzzle;
        public Walker? self;
        public UIEvent arrived = new();
        public int ticks;

        /// <summary>
        /// Logs the values as they stand when the hook runs. A renewed copy gives "created 3 1";
        /// one woken with the values Scuff left would give "created 9 2".
        /// </summary>
        protected internal override void OnCreated() => Log($"created {speed} {marks.Count}");
        protected internal override void OnEnabled() => Log("enabled");
        protected internal override void OnFirstFrame() => Log("first");
        public Action? updated;
        protected internal override void OnUpdate()
        {
            ticks++;
            updated?.Invoke();
        }
        protected internal override void OnDisabled() => Log("disabled");
        protected internal override void OnDestroyed() => Log("destroyed");
        protected internal override void OnTriggerEntered(Collider other) => Log("entered " + other.Name);
    }

    /// <summary>
    /// Gives the template one inactive and one active child, and references to an object, a
    /// transform and the walker itself, all within the tree. marks starts with a single 7, which is
    /// the 1 in the "created 3 1" lines.
    /// </summary>
    private GameObject Build(World world)
    {
        var root = new GameObject("walker", world) { Layer = 2, Tag = "enemy" };
        root.Transform.LocalPosition = new Vector3(1, 1, 0);
        var flag = new GameObject("flag", world);
        flag.Transform.SetParent(root.Transform, keepWorldPosition: false);
        flag.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        flag.SetActive(false);
        var muzzle = new GameObject("muzzle", world);
        muzzle.Transform.SetParent(root.Transform, keepWorldPosition: false);
        root.AddComponent<CircleCollider>(c => c.Radius = 0.5f);
        root.AddComponent<Walker>(w =>
        {
            w.Log = _log.Add;
            w.marks.Add(7);
            w.flag = flag;
            w.muzzle = muzzle.Transform;
            w.self = w;
        });
        return root;
    }

    /// <summary>Everything a copy shows: its tree, transforms, flags and the walker's values.</summary>
    private static string Describe(GameObject root)
    {
        var w = root.GetComponent<Walker>()!;
        // Compared by identity, because a reference into another copy would have the same names
        // and values and would not show in the text.
        var inTree = w.flag == root.Transform.Find("flag")!.GameObject && w.muzzle == root.Transform.Find("muzzle") && w.self == w;
        var text = $"{Node(root)} | speed {w.speed} marks [{string.Join(",", w.marks)}] steps [{string.Join(",", w.steps)}] " +
                   $"listeners {w.arrived.ListenerCount} ticks {w.ticks} in-tree {inTree} enabled {w.Enabled} " +
                   $"radius {root.GetComponent<CircleCollider>()!.Radius}";
        return text;

        // Goes through the whole tree in child order, so an added, lost or moved child changes the
        // text, as does an added component. InstanceId is left out because it differs between
        // copies and between lives.
        static string Node(GameObject o) =>
            $"{o.Name}[{o.Layer},{o.Tag},{o.ActiveSelf},{o.Transform.LocalPosition},{o.Transform.LocalRotationZ},{o.Transform.LocalScale}," +
            $"{string.Join("+", o.Components.Select(c => c.GetType().Name))}]" +
            $"({string.Join(" ", o.Transform.Children.Select(c => Node(c.GameObject)))})";
    }

    /// <summary>Lives a copy through: changes every value, adds a child and a listener, leaves a tween and an invocation running.</summary>
    private void Scuff(GameObject copy)
    {
        var w = copy.GetComponent<Walker>()!;
        w.speed = 9;
        w.marks.Add(8);
        w.steps[0] = 5;
        w.Enabled = false;
        w.Enabled = true;
        w.arrived.AddListener(() => _log.Add("arrived"));
        w.flag!.SetActive(true);
        w.flag.Transform.LocalScale = new Vector3(2, 2, 1);
        copy.Name = "scuffed";
        copy.Layer = 5;
        copy.Transform.LocalRotationZ = 45;
        copy.GetComponent<CircleCollider>()!.Radius = 2;
        // An extra child does not keep a copy out of the pool: the test that calls this finds the
        // copy pooled afterwards and without the child when taken again. An added component or a
        // lost child does keep it out, as a later test shows.
        new GameObject("extra", World).Transform.SetParent(copy.Transform);
        // All three delayed effects would reach into the next life, which the test runs for 4
        // seconds: the move lasts 10, the invocation is due after 0.5 and the destruction after 3.
        copy.Transform.MoveTo(new Vector3(30, 0, 0), 10f);
        w.Invoke(() => _log.Add("late invoke"), 0.5f);
        GameObject.Destroy(copy, 3f);
    }

    [Fact]
    public void a_copy_taken_again_is_indistinguishable_from_a_fresh_one()
    {
        var fresh = World.Resources.Instantiate(Plain);
        var first = World.Resources.Instantiate(Pooled);
        Assert.Equal(Describe(fresh), Describe(first));
        _host.Frames(3);
        Scuff(first);
        _host.Frames(3);
        _log.Clear();
        GameObject.Destroy(first);
        // One frame carries out the destruction and the next lets the copy be taken again.
        _host.Frames(2);
        Assert.Equal(["disabled", "destroyed"], _log);
        Assert.Equal(1, World.Resources.PooledCount(Pooled));

        _log.Clear();
        var again = World.Resources.Instantiate(Pooled);
        var firstId = first.InstanceId;
        Assert.Same(first, again);
        Assert.False(again.IsDestroyed);
        // The plain copy made here for comparison also wakes and logs, which is why the log below
        // holds two pairs of created and enabled.
        Assert.Equal(Describe(World.Resources.Instantiate(Plain)), Describe(again));
        Assert.NotEqual(fresh.InstanceId, again.InstanceId);
        Assert.Equal(["created 3 1", "enabled", "created 3 1", "enabled"], _log);

        // Nothing of the last life goes on: no tween moves it, no invocation or delayed destruction fires.
        _host.Seconds(4);
        Assert.Equal(new Vector3(1, 1, 0), again.Transform.Position);
        Assert.DoesNotContain("late invoke", _log);
        Assert.False(again.IsDestroyed);
        // (The copies stand on one spot, so their colliders meet; that is the other test's business.)
        Assert.Equal(["created 3 1", "enabled", "created 3 1", "enabled", "first", "first"], _log.Where(l => !l.StartsWith("entered")));
    }

    [Fact]
    public void a_copy_taken_again_owns_its_lists_and_meets_colliders_again()
    {
        var first = World.Resources.Instantiate(Pooled);
        _host.Frame();
        GameObject.Destroy(first);
        _host.Frames(2);
        var again = World.Resources.Instantiate(Pooled);
        var other = World.Resources.Instantiate(Pooled);
        Assert.Same(first, again);
        var a = again.GetComponent<Walker>()!;
        var b = other.GetComponent<Walker>()!;
        a.marks.Add(1);
        // a is a reused copy and b a new one. If they shared the template's list and array, b
        // would now show [7, 1] and [1, 9].
        a.steps[1] = 9;
        Assert.Equal([7], b.marks);
        Assert.Equal([1, 2], b.steps);

        // Two copies on one spot: the reused one's collider is registered again and meets the other.
        _log.Clear();
        _host.Frame();
        Assert.Contains("entered walker", _log);
        // Both copies are named walker and each reports the other, so the line comes twice; a
        // single line would mean that only one side had noticed the meeting.
        Assert.Equal(2, _log.Count(l => l == "entered walker"));
    }

    private sealed class Ticker : Component
    {
        public Action<string> Log = null!;
        protected internal override void OnUpdate() => Log("tick");
    }

    [Fact]
    public void a_copy_made_ahead_wakes_as_a_fresh_copy_made_when_taken()
    {
        World.Resources.Reserve(Pooled, 2);
        // Copies made ahead stay out of the scene, and neither making them nor the two frames that
        // follow runs any of their hooks.
        Assert.Empty(World.Scenes.Active.Roots);
        _host.Frames(2);
        Assert.Empty(_log);

        // Made after the reserve but before the take: a fresh copy would update after it, and so does this one.
        new GameObject("ticker", World).AddComponent<Ticker>(t => t.Log = _log.Add);
        var copy = World.Resources.Instantiate(Pooled);
        Assert.Equal(Describe(World.Resources.Instantiate(Plain)), Describe(copy));
        Assert.Equal(["created 3 1", "enabled", "created 3 1", "enabled"], _log);
        _log.Clear();
        var walker = copy.GetComponent<Walker>()!;
        walker.updated = () => _log.Add("walker tick");
        _host.Frames(2);
        // Update order goes by when a copy was taken, not when it was made: the ticker comes first
        // in both frames. The plain copy has no updated callback, so it adds no line.
        Assert.Equal(["tick", "walker tick", "tick", "walker tick"], _log.Where(l => l.EndsWith("tick")));
        Assert.Equal(2, walker.ticks);
    }

    /// <summary>
    /// Crosses the two sources of a waiting copy, made ahead or come back, with a parent that is
    /// active or not.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void a_copy_taken_under_a_parent_wakes_there_as_a_fresh_copy_does(bool madeAhead, bool parentActive)
    {
        if (madeAhead) World.Resources.Reserve(Pooled, 1);
        else
        {
            GameObject.Destroy(World.Resources.Instantiate(Pooled));
            _host.Frames(3);
        }
        var holder = new GameObject("holder", World);
        // The parent is offset, mirrored and unevenly scaled, so a copy that mixed up local and
        // world values would stand apart from the fresh one.
        holder.Transform.LocalPosition = new Vector3(2, 3, 0);
        holder.Transform.LocalScale = new Vector3(-1, 2, 1);
        holder.SetActive(parentActive);
        _log.Clear();
        var fresh = World.Resources.Instantiate(Plain, holder.Transform);
        var freshLog = _log.ToList();
        _log.Clear();
        var copy = World.Resources.Instantiate(Pooled, holder.Transform);
        // Two copies have been taken, but the plain one is not counted.
        Assert.Equal(1, World.Resources.PooledCopiesInUse);

        Assert.Equal(freshLog, _log);
        // Under an inactive parent neither copy runs a hook yet; being taken is not enough to wake
        // it.
        Assert.Equal(parentActive ? ["created 3 1", "enabled"] : [], _log);
        Assert.Same(holder.Transform, copy.Transform.Parent);
        Assert.Equal([fresh.Transform, copy.Transform], holder.Transform.Children);
        Assert.DoesNotContain(copy, World.Scenes.Active.Roots);
        Assert.Null(copy.Scene);
        Assert.Equal(fresh.Transform.Position, copy.Transform.Position);
        Assert.Equal(fresh.Transform.Find("flag")!.Position, copy.Transform.Find("flag")!.Position);
        Assert.Equal(parentActive, copy.ActiveInHierarchy);

        _log.Clear();
        holder.SetActive(true);
        // If the holder was off, switching it on wakes both copies, fresh and pooled, with the
        // hooks they had still to run. If it was already on, the call changes nothing and the log
        // stays empty.
        Assert.Equal(parentActive ? [] : ["created 3 1", "enabled", "created 3 1", "enabled"], _log);
        Assert.Equal(Describe(fresh), Describe(copy));
    }

    /// <summary>Grows a leaf on each copy in its copy hook, so a copy made ahead no longer has the template's shape.</summary>
    private sealed class Sprout : Component
    {
        public Action<string> Log = null!;
        protected internal override void OnCreated() => Log("sprout created");
        protected internal override void OnCloned(Component original)
        {
            var leaf = new GameObject("leaf", World);
            leaf.Transform.SetParent(Transform, keepWorldPosition: false);
            // The leaf is passed in ready-made, so its Log is set before any hook can write to it.
            leaf.AddComponent(new Leaf { Log = Log });
            GameObject.AddComponent(new Leaf { Log = Log, Name = "stem" });
        }
    }

    private sealed class Leaf : Component
    {
        public Action<string> Log = null!;
        /// <summary>
        /// Hides the inherited Name, so the leaf on the child and the stem on the root can be told
        /// apart in the log.
        /// </summary>
        public new string Name = "leaf";
        protected internal override void OnCreated() => Log(Name + " created");
        protected internal override void OnEnabled() => Log(Name + " enabled");
    }

    [Fact]
    public void a_copy_made_ahead_that_grew_in_its_copy_hook_wakes_with_what_it_grew()
    {
        const string sprouting = "Prefabs/sprouting";
        World.Resources.RegisterTemplate(sprouting, w =>
        {
            var root = new GameObject("sprouting", w);
            root.AddComponent<Sprout>(s => s.Log = _log.Add);
            return root;
        }, TemplateKind.Pooled);
        World.Resources.Reserve(sprouting, 1);
        _log.Clear();
        var copy = World.Resources.Instantiate(sprouting);
        // The root's components wake first, in the order they were added, and then the child's.
        // Sprout has no enabled line because it does not override that hook.
        Assert.Equal(["sprout created", "stem created", "stem enabled", "leaf created", "leaf enabled"], _log);
        // The search includes the root itself: stem sits there and leaf on the child, which makes
        // two.
        Assert.Equal(2, copy.GetComponentsInChildren<Leaf>().Count);
    }

    [Fact]
    public void a_copy_is_kept_back_until_a_frame_has_passed_and_one_that_changed_shape_is_not_kept()
    {
        var first = World.Resources.Instantiate(Pooled);
        GameObject.Destroy(first);
        // After one frame the destroyed copy is still held back, so the next take gets a different
        // object; only after a second frame is it handed out again.
        _host.Frame();
        Assert.NotSame(first, World.Resources.Instantiate(Pooled));
        _host.Frame();
        Assert.Same(first, World.Resources.Instantiate(Pooled));

        var changed = World.Resources.Instantiate(Pooled);
        // Two ways of changing shape are tried, a component added and a child destroyed, and
        // neither copy may return to the pool.
        changed.AddComponent<BoxCollider>();
        GameObject.Destroy(changed);
        var lost = World.Resources.Instantiate(Pooled);
        GameObject.Destroy(lost.Transform.Find("flag")!.GameObject);
        // This frame completes the child's destruction, so lost has already lost its flag when it
        // is destroyed itself.
        _host.Frame();
        GameObject.Destroy(lost);
        _host.Frames(3);
        Assert.Equal(0, World.Resources.PooledCount(Pooled));
    }

    [Fact]
    public void a_copy_hung_under_another_object_comes_back_when_that_object_is_destroyed()
    {
        var holder = new GameObject("holder", World);
        var copy = World.Resources.Instantiate(Pooled);
        copy.Transform.SetParent(holder.Transform, keepWorldPosition: true);
        _host.Frame();
        // Only the holder is destroyed by name. The copy goes with it as its child and must still
        // find its way to the pool.
        GameObject.Destroy(holder);
        _host.Frames(3);
        Assert.Equal(1, World.Resources.PooledCount(Pooled));
        var again = World.Resources.Instantiate(Pooled);
        Assert.Same(copy, again);
        // The copy was last under the holder, so a renewed one has to be detached from it and
        // stand as a root again.
        Assert.Null(again.Transform.Parent);
        Assert.False(again.IsDestroyed);
    }

    [Fact]
    public void copies_count_as_in_use_from_taken_until_destroyed_whether_kept_or_dropped_and_copies_of_plain_templates_never()
    {
        var kept = World.Resources.Instantiate(Pooled);
        var changed = World.Resources.Instantiate(Pooled);
        World.Resources.Instantiate(Plain);
        Assert.Equal(2, World.Resources.PooledCopiesInUse);

        changed.AddComponent<BoxCollider>();
        GameObject.Destroy(changed);
        _host.Frame();
        // The changed copy is dropped rather than pooled, yet it leaves the count once its
        // destruction is done; only kept remains.
        Assert.Equal(1, World.Resources.PooledCopiesInUse);
        GameObject.Destroy(kept);
        _host.Frames(3);
        Assert.Equal(0, World.Resources.PooledCopiesInUse);
        // Taking the same object again starts a new use, so the count goes from 0 back to 1.
        Assert.Same(kept, World.Resources.Instantiate(Pooled));
        Assert.Equal(1, World.Resources.PooledCopiesInUse);
    }

    [Fact]
    public void a_pool_whose_copies_come_back_makes_half_as_many_again_ahead_when_dry_and_those_wake_as_fresh_copies()
    {
        // This first life only shows the pool that a copy comes back. Without it the pool would
        // make nothing ahead, as the next test shows.
        GameObject.Destroy(World.Resources.Instantiate(Pooled));
        _host.Frames(3);
        // The numbers made ahead are half of the copies that exist when the pool runs dry, the new
        // one included and rounded down: 2, 4 and 7 give 1, 2 and 3.
        for (var i = 0; i < 7; i++) World.Resources.Instantiate(Pooled);
        // The one come back, then dry at the 2nd, 4th and 7th copy: one, two and three more made ahead.
        Assert.Equal(3, World.Resources.ReservedCount(Pooled));

        _log.Clear();
        var woken = World.Resources.Instantiate(Pooled);
        // The copy comes from the three made ahead, so two are left; the plain copy made for
        // comparison does not touch this count.
        Assert.Equal(2, World.Resources.ReservedCount(Pooled));
        Assert.Equal(Describe(World.Resources.Instantiate(Plain)), Describe(woken));
        Assert.Equal(["created 3 1", "enabled", "created 3 1", "enabled"], _log);
    }

    [Fact]
    public void a_pool_whose_copies_only_pile_up_makes_them_one_by_one()
    {
        // Seven takes again, but with no copy returned beforehand, so every copy is made only when
        // asked for and none waits in reserve.
        for (var i = 0; i < 7; i++) World.Resources.Instantiate(Pooled);
        Assert.Equal(0, World.Resources.ReservedCount(Pooled));
    }
}
