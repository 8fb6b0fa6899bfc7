/*
 * Checks the order in which the render system draws sprites, with and without sorting groups.
 * Tests add named sprites through the fixture, and Drawn runs one frame and returns the names from
 * back to front. Many tests draw, change something and draw again, because sort keys are cached
 * between frames and a change has to reach them.
 */
using System.Numerics;

namespace GardenSiege.Engine.Tests.Rendering;

public sealed class SortingTests : IDisposable
{
    private readonly RenderFixture _f = new();

    public void Dispose() => _f.Dispose();

    private List<string> Drawn()
    {
        _f.Frame();
        return _f.DrawnNames();
    }

    /// <summary>
    /// With keepWorldPosition false the group keeps its local position, so it starts at its
    /// parent's place.
    /// </summary>
    private SortingGroup Group(string name, int order, Transform? parent = null)
    {
        var obj = new GameObject(name, _f.World);
        if (parent != null) obj.Transform.SetParent(parent, keepWorldPosition: false);
        return obj.AddComponent<SortingGroup>(g => g.SortingOrder = order);
    }

    [Fact]
    public void sorting_order_then_depth_then_creation_decides()
    {
        _f.AddSprite("front", order: 2);
        _f.AddSprite("back", order: -1);
        var far = _f.AddSprite("far");
        // The camera looks from z = -10 towards positive z, so z = 3 is farther away and is drawn
        // before the sprites at z = 0 of equal order.
        far.Transform.Position = new Vector3(0, 0, 3);
        _f.AddSprite("first");
        _f.AddSprite("second");

        Assert.Equal(["back", "far", "first", "second", "front"], Drawn());
    }

    [Fact]
    public void a_group_lends_its_order_to_its_subtree_and_keeps_it_together()
    {
        // Two groups at the same order must not interleave their members.
        var a = Group("a", 1);
        var b = Group("b", 1);
        // The orders 10 and -10 count inside each group. Against outsiders both members stand at
        // 1, so a-top stays below loose-high at 5 and b-bottom stays above loose-low at 0.
        _f.AddSprite("a-top", parent: a.Transform, order: 10);
        _f.AddSprite("b-bottom", parent: b.Transform, order: -10);
        // This object has no group of its own, so a-deep must find its group through a
        // grandparent.
        var inner = new GameObject("inner", _f.World);
        inner.Transform.SetParent(a.Transform, keepWorldPosition: false);
        _f.AddSprite("a-deep", parent: inner.Transform, order: 0);
        _f.AddSprite("loose-high", order: 5);
        _f.AddSprite("loose-low", order: 0);

        Assert.Equal(["loose-low", "a-deep", "a-top", "b-bottom", "loose-high"], Drawn());
    }

    [Fact]
    public void of_nested_groups_the_outermost_decides()
    {
        var outer = Group("outer", -5);
        // The nested order of 100 must not lift its member above loose: the outer -5 places the
        // whole subtree below 0.
        var nested = Group("nested", 100, outer.Transform);
        _f.AddSprite("in-nested", parent: nested.Transform, order: 1);
        _f.AddSprite("in-outer", parent: outer.Transform, order: 0);
        _f.AddSprite("loose", order: 0);

        Assert.Equal(["in-outer", "in-nested", "loose"], Drawn());
    }

    [Fact]
    public void changes_to_groups_orders_and_parents_reach_the_cached_keys()
    {
        var group = Group("group", 0);
        var member = _f.AddSprite("member", parent: group.Transform);
        _f.AddSprite("loose", order: 1);
        // The first frame fills the cached keys; each later step changes one input and draws
        // again.
        Assert.Equal(["member", "loose"], Drawn());

        group.SortingOrder = 2;
        Assert.Equal(["loose", "member"], Drawn());

        group.Enabled = false;
        // With its group disabled, the member falls back to its own order 0, below loose at 1.
        Assert.Equal(["member", "loose"], Drawn());

        group.Enabled = true;
        Assert.Equal(["loose", "member"], Drawn());

        member.Transform.SetParent(null);
        Assert.Equal(["member", "loose"], Drawn());

        var late = _f.AddSprite("late");
        late.SortingOrder = 3;
        Assert.Equal(["member", "loose", "late"], Drawn());
        late.SortingOrder = -3;
        Assert.Equal(["late", "member", "loose"], Drawn());

        // A group added later above an existing renderer takes it in.
        var wrapper = new GameObject("wrapper", _f.World);
        late.Transform.SetParent(wrapper.Transform);
        // Draws once so that late has a cached key without a group before the group appears above
        // it.
        Drawn();
        wrapper.AddComponent<SortingGroup>(g => g.SortingOrder = 9);
        Assert.Equal(["member", "loose", "late"], Drawn());
    }

    [Fact]
    public void moving_in_depth_reorders_and_a_group_sorts_by_its_own_depth()
    {
        var near = _f.AddSprite("near");
        _f.AddSprite("middle").Transform.Position = new Vector3(0, 0, 1);
        var group = Group("group", 0);
        group.Transform.Position = new Vector3(0, 0, 2);
        // Members of a group stand at the group's depth against outsiders, whatever their own.
        _f.AddSprite("member", parent: group.Transform).Transform.LocalPosition = new Vector3(0, 0, -2);
        // The member's own world depth is 2 - 2 = 0, which would tie with near. Sorting by the
        // group's depth of 2 puts it behind middle at 1, so it is drawn first.
        Assert.Equal(["member", "middle", "near"], Drawn());

        near.Transform.Position = new Vector3(0, 0, 5);
        Assert.Equal(["near", "member", "middle"], Drawn());

        group.Transform.Position = new Vector3(0, 0, 0.5f);
        Assert.Equal(["near", "middle", "member"], Drawn());
    }

    [Fact]
    public void equal_keys_keep_their_registration_order_when_others_leave()
    {
        var a = _f.AddSprite("a");
        _f.AddSprite("b");
        _f.AddSprite("c");
        _f.AddSprite("d");
        Assert.Equal(["a", "b", "c", "d"], Drawn());

        // Removing the first entry must not disturb the rest, as filling the gap with the last one
        // would.
        GameObject.Destroy(a.GameObject);
        Assert.Equal(["b", "c", "d"], Drawn());

        // Enabled again, it is registered anew and goes last among equals.
        var b = _f.World.Scenes.Find("b")!.GetComponent<SpriteRenderer>()!;
        b.Enabled = false;
        b.Enabled = true;
        Assert.Equal(["c", "d", "b"], Drawn());

        // Removed and added back within one frame.
        var c = _f.World.Scenes.Find("c")!.GetComponent<SpriteRenderer>()!;
        // Goes to the render system directly, with no frame in between, so the removal and the new
        // registration are both pending when the next sort happens. The sprite must show up once,
        // and last among equals.
        _f.World.Rendering.Remove(c);
        _f.World.Rendering.Add(c);
        Assert.Equal(["d", "b", "c"], Drawn());
    }

    [Fact]
    public void a_wholesale_reordering_between_frames_still_sorts_fully()
    {
        var renderers = new List<SpriteRenderer>();
        for (var i = 0; i < 300; i++) renderers.Add(_f.AddSprite("s" + i, order: i));
        // Settles the list in ascending order first, so that the new orders turn it fully around.
        Drawn();
        // Reversed: far past what an insertion pass would take on.
        for (var i = 0; i < renderers.Count; i++) renderers[i].SortingOrder = -i;
        var drawn = Drawn();
        Assert.Equal(300, drawn.Count);
        // Sprite s299 now has order -299 and comes first, so place i holds s(299 - i).
        for (var i = 0; i < drawn.Count; i++) Assert.Equal("s" + (299 - i), drawn[i]);
    }
}
