/*
 * Pins down how anchors, pivot, anchored position and size delta turn into a local position and
 * size, and what happens when the parent resizes or changes. Elements are placed under a 400 × 200
 * parent whose corners are easy to work out by hand. Some tests read results straight after
 * setting them, others play frames first to let the layout run; AssertNear absorbs rounding in the
 * comparisons.
 */
using System.Numerics;

namespace GardenSiege.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // Parent: 400 × 200, pivot in its middle, so its rectangle runs from (-200, -100) to (200, 100).
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Layouts => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta => local position, size
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(100, 50), new(0, 0), new(100, 50) },
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new(-190, -80), new(100, 50) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -20), new(100, 50), new(190, 80), new(100, 50) },
        { new(0, 1), new(0, 1), new(0.5f, 0.5f), new(50, -25), new(100, 50), new(-150, 75), new(100, 50) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-20, -10), new(0, 0), new(380, 190) },
        { new(0, 0.5f), new(1, 0.5f), new(0, 0.5f), new(0, 0), new(0, 40), new(-200, 0), new(400, 40) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(-40, 60), new(0, -90), new(360, 60) },
    };

    /// <summary>
    /// The position is the anchor point plus the anchored position: anchor (0, 1) is (-200, 100),
    /// and adding (50, -25) gives (-150, 75). Where the anchors differ, the size delta is added to
    /// the span between them, so full stretch with (-20, -10) gives 380 × 190. Between split
    /// anchors the pivot picks the reference point: in the last row, halfway along the bottom edge,
    /// at (0, -100 + 10).
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void anchors_pivot_and_offsets_place_and_size_the_element(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Vector2 expectedLocal, Vector2 expectedSize)
    {
        var canvas = _scene.AddCanvas();
        var parent = _scene.AddElement(canvas, "parent", new Vector2(400, 200));
        var child = _scene.AddElement(parent, "child", Vector2.Zero);
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchored;

        // No frame has been played, so position and size must be up to date as soon as they are
        // read.
        AssertNear(expectedLocal, child.Transform.LocalPosition);
        AssertNear(expectedSize, child.Size);
        var rect = child.Rect;
        // The rectangle is relative to the pivot: a centred pivot on 100 × 50 puts its corner at
        // (-50, -25).
        AssertNear(-pivot * expectedSize, new Vector2(rect.x, rect.y));
        AssertNear(anchored, child.AnchoredPosition);
    }

    [Fact]
    public void a_corner_anchored_child_follows_its_parent_resizing_and_keeps_its_offset()
    {
        var canvas = _scene.AddCanvas();
        var parent = _scene.AddElement(canvas, "parent", new Vector2(400, 200));
        var child = _scene.AddElement(parent, "child", new Vector2(20, 20));
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        child.AnchoredPosition = new Vector2(30, -30);

        parent.SizeDelta = new Vector2(600, 300);

        // The parent's upper-left corner moves from (-200, 100) to (-300, 150), and the offset
        // (30, -30) still applies from there.
        AssertNear(new Vector2(-270, 120), child.Transform.LocalPosition);
        AssertNear(new Vector2(30, -30), child.AnchoredPosition);
    }

    [Fact]
    public void an_element_laid_out_at_the_root_keeps_its_anchored_position_when_attached()
    {
        var canvas = _scene.AddCanvas();
        var parent = _scene.AddElement(canvas, "parent", new Vector2(400, 200));
        var obj = new GameObject("built first", _scene.World);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 0);
        // Set while there is no parent rectangle to measure from, so the offset has to be
        // remembered and resolved after attaching.
        rt.AnchoredPosition = new Vector2(-5, 5);

        obj.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        _scene.Host.Frame();

        // The parent's lower-right corner (200, -100) plus (-5, 5).
        AssertNear(new Vector2(195, -95), obj.Transform.LocalPosition);
    }

    [Fact]
    public void moving_between_parents_keeps_the_local_position_the_caller_set()
    {
        // A card flies to its slot, becomes its child and is put at local (0, 0, 0): it must stay there.
        var canvas = _scene.AddCanvas();
        var panel = _scene.AddElement(canvas, "panel", new Vector2(400, 200), new Vector2(0, -300));
        var slot = _scene.AddElement(canvas, "slot", new Vector2(100, 100), new Vector2(200, 500));
        // With this pivot the slot's lower-left corner is its local origin, which is also where
        // the card's anchor points, so local zero agrees with the card's layout.
        slot.Pivot = new Vector2(0, 0);
        var card = _scene.AddElement(panel, "card", new Vector2(80, 80));
        card.AnchorMin = card.AnchorMax = new Vector2(0, 0);
        _scene.Host.Frame();

        card.Transform.SetParent(slot.Transform, keepWorldPosition: false);
        // Must follow SetParent, as the position is relative to the new parent. An offset left
        // over from the panel would push the card away again on the next layout.
        card.Transform.LocalPosition = Vector3.Zero;
        // Played so that a late layout has the chance to move the card before the check.
        _scene.Host.Frames(2);

        Assert.Equal(Vector3.Zero, card.Transform.LocalPosition);
        AssertNear(slot.Transform.Position, card.Transform.Position);
    }

    /// <summary>
    /// Drops Z, so depth plays no part in this comparison.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual) => AssertNear(expected, new Vector2(actual.X, actual.Y));

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Allows 0.001 of distance in total, not per axis; a NaN coordinate fails because the
    /// comparison is then false.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
