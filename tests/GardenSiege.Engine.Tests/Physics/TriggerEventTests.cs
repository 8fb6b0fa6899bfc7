/*
 * Checks which enter and leave events the trigger system sends, to whom and in what order. Body
 * creates an object with a circle and a recorder, and the recorders in a test write to one shared
 * log. Frame empties that log, runs one engine frame and returns what was written, so each
 * assertion sees one frame's events and the order of Frame calls matters. Two default circles of
 * radius 0.5 overlap while their centres are at most 1 apart, which explains most of the positions
 * used.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Physics;

public sealed class TriggerEventTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so world, layer matrix and log start fresh every
    /// time.
    /// </summary>
    private readonly TestHost _host = new();
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    private TriggerSystem Triggers => _host.World.Triggers;

    /// <summary>An object with a circle of radius 0.5 and a recorder that logs under the object's name.</summary>
    private CircleCollider Body(string name, float x, float y = 0, Transform? parent = null)
    {
        var obj = new GameObject(name, _host.World);
        if (parent != null) obj.Transform.SetParent(parent, keepWorldPosition: false);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        obj.AddComponent<TriggerRecorder>(r => { r.Log = _log; r.Id = name; });
        return obj.AddComponent<CircleCollider>();
    }

    private string[] Frame()
    {
        _log.Clear();
        _host.Frame();
        // Returns a copy, because the next call clears the list.
        return _log.ToArray();
    }

    [Fact]
    public void enter_and_leave_come_once_per_overlap_to_every_active_component_of_both_sides()
    {
        var a = Body("a", 0);
        var b = Body("b", 5);
        // Disabled below, so "off" must not show up in any of the expected lists.
        var silent = a.GameObject.AddComponent<TriggerRecorder>(r => { r.Log = _log; r.Id = "off"; });
        silent.Enabled = false;
        var second = a.GameObject.AddComponent<TriggerRecorder>(r => { r.Log = _log; r.Id = "a2"; });

        Assert.Empty(Frame());
        // 0.9 is less than the two radii together (1), so the circles overlap; 1.1 further down is
        // clear of that.
        b.Transform.LocalPosition = new Vector3(0.9f, 0, 0);
        // One side hears first, through its enabled recorders in the order they were added, and
        // then the other side.
        Assert.Equal(new[] { "a+b", "a2+b", "b+a" }, Frame());
        Assert.Empty(Frame());
        // A move within the overlap keeps the same pair, so nothing is sent.
        b.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        Assert.Empty(Frame());
        b.Transform.LocalPosition = new Vector3(1.1f, 0, 0);
        Assert.Equal(new[] { "a-b", "a2-b", "b-a" }, Frame());
        Assert.Empty(Frame());
        Assert.Equal(0, Triggers.PairCount);
        Assert.True(second.IsActiveAndEnabled);
    }

    [Fact]
    public void colliders_that_meet_only_an_absent_layer_still_pair_as_soon_as_it_comes()
    {
        // Layer 3 meets only layer 4, as the field's blocked cells meet only footprints.
        for (var layer = 0; layer < TriggerSystem.LayerCount; layer++)
            if (layer != 4) Triggers.SetLayersMeet(3, layer, false);
        var cell = Body("cell", 0);
        cell.GameObject.Layer = 3;
        // Overlaps the cell at 0.5, but layer 3 has been cut off from every layer except 4, so no
        // event follows.
        var other = Body("other", 0.5f);
        Assert.Empty(Frame());

        var footprint = Body("foot", 0.6f);
        // At 0.6 the footprint is 0.6 from the cell and 0.1 from the other body, so it overlaps
        // both.
        footprint.GameObject.Layer = 4;
        Assert.Equal(new[] { "cell+foot", "foot+cell", "other+foot", "foot+other" }, Frame());
        footprint.Enabled = false;
        Assert.Equal(new[] { "cell-foot", "foot-cell", "other-foot", "foot-other" }, Frame());
        footprint.Enabled = true;
        // Layer 5 does not meet layer 3, so on its return the footprint pairs only with the other
        // body.
        footprint.GameObject.Layer = 5;
        Assert.Equal(new[] { "other+foot", "foot+other" }, Frame());
        // The overlap with the other body goes on through the layer change and sends nothing; only
        // the cell's pair is new.
        footprint.GameObject.Layer = 4;
        Assert.Equal(new[] { "cell+foot", "foot+cell" }, Frame());
    }

    [Fact]
    public void an_object_moving_through_a_range_enters_then_leaves_on_the_frames_it_crosses_the_edge()
    {
        // A walker of radius 0.25 steps 0.1 a frame from x = -3 through a range of radius 1 at the origin:
        // it touches from x = -1.25 (after 18 steps) and is clear past x = 1.25 (after 43 steps).
        var range = Body("range", 0);
        range.Radius = 1;
        var walker = Body("walker", -3);
        walker.Radius = 0.25f;
        walker.GameObject.AddComponent<Walker>();

        var enteredAt = -1;
        var leftAt = -1;
        for (var frame = 1; frame <= 60; frame++)
        {
            var events = Frame();
            // The inner assertion fails on a second enter, so the event has to come exactly once
            // in the whole walk.
            if (events.Contains("range+walker")) { Assert.Equal(-1, enteredAt); enteredAt = frame; }
            if (events.Contains("range-walker")) { Assert.Equal(-1, leftAt); leftAt = frame; }
        }
        // After 17 steps the walker is at -1.3, still clear, and after 18 at -1.2. Frame 18 is
        // therefore right only if the frame's update runs before its trigger pass.
        Assert.Equal(18, enteredAt);
        Assert.Equal(43, leftAt);
    }

    private sealed class Walker : Component
    {
        protected internal override void OnUpdate() => Transform.LocalPosition += new Vector3(0.1f, 0, 0);
    }

    [Fact]
    public void a_deactivated_object_leaves_and_comes_back_with_a_new_enter()
    {
        var a = Body("a", 0);
        var holder = new GameObject("holder", _host.World);
        var b = Body("b", 0.5f, parent: holder.Transform);
        Frame();

        b.GameObject.SetActive(false);
        // An inactive object's own components hear nothing, so only a reports the leave.
        Assert.Equal(new[] { "a-b" }, Frame());
        b.GameObject.SetActive(true);
        Assert.Equal(new[] { "a+b", "b+a" }, Frame());

        // Through a parent, and off and on again within one frame: a leave and a fresh enter.
        holder.SetActive(false);
        // Both sides hear this leave, because b is active again by the time the pass runs, and the
        // leaves come before the enters.
        holder.SetActive(true);
        Assert.Equal(new[] { "a-b", "b-a", "a+b", "b+a" }, Frame());
        holder.SetActive(false);
        Assert.Equal(new[] { "a-b" }, Frame());
        // Only a counts here; the collider under the inactive holder is not among the registered
        // ones.
        Assert.Equal(1, Triggers.ColliderCount);
    }

    [Fact]
    public void a_disabled_collider_leaves_and_enters_again_when_enabled()
    {
        var a = Body("a", 0);
        var b = Body("b", 0.5f);
        Frame();

        // The object stays active, so its own components hear the leave too.
        b.Enabled = false;
        Assert.Equal(new[] { "a-b", "b-a" }, Frame());
        Assert.Empty(Frame());
        b.Enabled = true;
        Assert.Equal(new[] { "a+b", "b+a" }, Frame());
        b.Enabled = false;
        // Switching off and on between two passes does not cancel out: the old pair ends and a new
        // one begins.
        b.Enabled = true;
        Assert.Equal(new[] { "a-b", "b-a", "a+b", "b+a" }, Frame());
    }

    [Fact]
    public void a_destroyed_collider_leaves_in_the_pass_of_its_frame_and_hears_nothing_more()
    {
        var a = Body("a", 0);
        var b = Body("b", 0.5f);
        // At -0.6 c overlaps a but is 1.1 from b, so b and c never form a pair.
        var c = Body("c", -0.6f);
        Frame();

        // c loses only its collider: its object stays, and its other components hear the leave.
        GameObject.Destroy(b.GameObject);
        GameObject.Destroy(c);
        Assert.Equal(new[] { "a-b", "a-c", "c-a" }, Frame());
        Assert.Empty(Frame());
        Assert.Equal(1, Triggers.ColliderCount);
        Assert.Equal(0, Triggers.PairCount);
    }

    [Fact]
    public void the_layer_matrix_decides_which_pairs_are_tested()
    {
        var a = Body("a", 0);
        var b = Body("b", 0.5f);
        var c = Body("c", -0.5f);
        a.GameObject.Layer = 1;
        b.GameObject.Layer = 2;
        c.GameObject.Layer = 2;
        // The matrix is symmetric: this is set as (2, 1) and read back below as (1, 2).
        Triggers.SetLayersMeet(2, 1, false);
        Triggers.SetLayersMeet(2, 2, false);

        Assert.Empty(Frame());
        Assert.False(Triggers.LayersMeet(1, 2));
        // Allowing the layers to meet is enough to pair bodies that already overlap; nobody has to
        // move.
        Triggers.SetLayersMeet(1, 2, true);
        Assert.Equal(new[] { "a+b", "b+a", "a+c", "c+a" }, Frame());
        // b and c stand exactly 1 apart, and touching counts as overlap. The pair of a and c
        // carries over from layer 2 to 3, so a hears nothing.
        c.GameObject.Layer = 3;
        Assert.Equal(new[] { "b+c", "c+b" }, Frame());
        // c is on layer 3 by now, so its pair with a survives and only b leaves.
        Triggers.SetLayersMeet(1, 2, false);
        Assert.Equal(new[] { "a-b", "b-a" }, Frame());

        // 32 and -1 lie just outside the valid layers, and both the matrix and the object's own
        // property refuse them.
        Assert.Throws<ArgumentOutOfRangeException>(() => Triggers.SetLayersMeet(0, 32, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.GameObject.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => a.GameObject.Layer = -1);
    }

    [Fact]
    public void colliders_on_one_object_do_not_meet_each_other()
    {
        var a = Body("a", 0);
        a.GameObject.AddComponent<BoxCollider>();
        Body("b", 0.8f);

        // Pairs are kept per collider, not per object: b meets the circle and the box separately,
        // so both sides hear two enters. A pair of circle and box would make the count below 3.
        Assert.Equal(new[] { "a+b", "b+a", "a+b", "b+a" }, Frame());
        Assert.Equal(2, Triggers.PairCount);
    }

    [Fact]
    public void a_handler_that_destroys_another_collider_keeps_it_from_later_events_of_the_pass()
    {
        var x = Body("x", 0);
        var c1 = Body("c1", 0.5f);
        var c2 = Body("c2", -0.5f);
        // Destroys whichever of the two was not just entered, so the test does not depend on which
        // comes first to set up the handler. c1 and c2 also touch, exactly 1 apart, and that pair
        // must stay silent too.
        x.GetComponent<TriggerRecorder>()!.Entered = other =>
            GameObject.Destroy(other == c1 ? c2.GameObject : c1.GameObject);

        // x hears c1 first and destroys c2: c2 hears nothing and x is not told of c2 either, so no
        // leave about c2 follows.
        Assert.Equal(new[] { "x+c1", "c1+x" }, Frame());
        Assert.Empty(Frame());
        Assert.Equal(1, Triggers.PairCount);
    }

    [Fact]
    public void colliders_made_or_disabled_by_a_handler_take_effect_at_the_next_pass()
    {
        var x = Body("x", 0);
        var y = Body("y", 0.5f);
        CircleCollider? made = null;
        y.GetComponent<TriggerRecorder>()!.Entered = _ =>
        {
            // Made once only, however often the handler runs. It touches y as well, but y is
            // disabled before the next pass, so only x meets it.
            made ??= Body("made", -0.5f);
            y.Enabled = false;
        };

        // y disables itself while hearing its enter: x was told, and is told of the leave next pass.
        Assert.Equal(new[] { "x+y", "y+x" }, Frame());
        Assert.Equal(new[] { "x-y", "y-x", "x+made", "made+x" }, Frame());
        Assert.NotNull(made);
    }

    [Fact]
    public void a_copied_collider_registers_on_its_own()
    {
        var a = Body("a", 0);
        var b = Body("b", 0.5f);
        Frame();

        var copy = GameObject.Instantiate(b.GameObject);
        copy.Name = "copy";
        // The cloner gives the copy its own log list; point it back at ours.
        var recorder = copy.GetComponent<TriggerRecorder>()!;
        recorder.Id = "copy";
        recorder.Log = _log;
        // At -0.6 the copy is 1.1 from b and overlaps only a.
        copy.Transform.LocalPosition = new Vector3(-0.6f, 0, 0);
        Assert.Equal(new[] { "a+copy", "copy+a" }, Frame());
        // The original leaving must not disturb the copy's pair, which shows that the two are
        // registered separately.
        b.Enabled = false;
        Assert.Equal(new[] { "a-b", "b-a" }, Frame());
        Assert.Equal(2, Triggers.ColliderCount);
    }
}
