/*
 * Sends simulated pointer presses, taps and drags into a scene of canvases and world objects and
 * checks which object receives them, and in what order. Most of it happens at the screen centre,
 * where things placed without an offset lie on top of each other, so the routing rules alone
 * decide the winner. Handlers write to lists or counters that are compared afterwards.
 * GestureProbe, at the end, shows the input state as a component sees it during a frame, and
 * GestureTests uses it too.
 */
using System.Numerics;
using GardenSiege.Engine.Tests.UI;

namespace GardenSiege.Engine.Tests.Input;

public sealed class PointerRoutingTests : IDisposable
{
    private readonly UiScene _scene = new();
    /// <summary>
    /// The camera added in the constructor looks at the world origin through this point, so a tap
    /// here can hit both interface elements and world objects placed at zero.
    /// </summary>
    private readonly Vector2 _centre = new(270, 480);

    public PointerRoutingTests() => _scene.AddCamera(new Vector3(0, 0, -10));

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void a_click_goes_to_the_button_on_the_top_most_canvas_whatever_the_creation_order()
    {
        // The top canvas is made first, so a rule that favours the canvas made last would pick the
        // wrong button.
        var top = _scene.AddCanvas(sortingOrder: 5, name: "top");
        var bottom = _scene.AddCanvas(sortingOrder: 0, name: "bottom");
        var clicks = new List<string>();
        _scene.AddButton(top, "top button", new Vector2(300, 300)).OnClick.AddListener(() => clicks.Add("top"));
        _scene.AddButton(bottom, "bottom button", new Vector2(300, 300)).OnClick.AddListener(() => clicks.Add("bottom"));

        _scene.Host.Tap(_centre);
        // Now below the other canvas, whose order is 0. The second tap must go the other way, so
        // the order has to be read afresh and not kept from the first tap.
        top.SortingOrder = -1;
        _scene.Host.Tap(_centre);

        Assert.Equal(new[] { "top", "bottom" }, clicks);
    }

    [Fact]
    public void within_a_canvas_the_later_sibling_is_on_top_and_a_child_image_carries_its_parents_button()
    {
        var canvas = _scene.AddCanvas();
        var clicks = new List<string>();
        _scene.AddButton(canvas, "under", new Vector2(300, 300)).OnClick.AddListener(() => clicks.Add("under"));
        var over = _scene.AddButton(canvas, "over", new Vector2(300, 300));
        over.OnClick.AddListener(() => clicks.Add("over"));
        // The icon has no button of its own and covers the centre, so the press lands on it and
        // must be carried up to its parent.
        _scene.AddImage(over, "icon", new Vector2(50, 50));

        _scene.Host.Tap(_centre);

        Assert.Equal(new[] { "over" }, clicks);
    }

    /// <summary>
    /// In the first row the group takes the press and the button clicks. In the second it lets the
    /// press through to the tower. In the third it still takes the press but its controls are off,
    /// so neither the button nor the tower reacts.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0, 1)]
    [InlineData(false, false, 1, 0)]
    [InlineData(true, true, 0, 0)]
    public void a_canvas_group_decides_whether_a_press_stops_at_the_interface(bool blocksRaycasts, bool groupDisablesControls, int worldPresses, int clicks)
    {
        var canvas = _scene.AddCanvas();
        var panel = _scene.AddElement(canvas, "panel", new Vector2(1080, 1920));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocksRaycasts;
        group.Interactable = !groupDisablesControls;
        var clicked = 0;
        _scene.AddButton(panel, "button", new Vector2(300, 300)).OnClick.AddListener(() => clicked++);
        var world = _scene.AddWorldObject("tower", Vector2.Zero, Vector2.One);

        _scene.Host.Tap(_centre);

        Assert.Equal(worldPresses, world.Presses);
        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void a_press_on_empty_interface_space_reaches_the_top_most_world_object_in_drawing_order()
    {
        var canvas = _scene.AddCanvas();
        // The canvas has a button far from the centre, so it is the empty space at the tapped
        // point that lets the press through, not the lack of an interface.
        _scene.AddButton(canvas, "corner button", new Vector2(100, 100), new Vector2(-450, 850));
        // The coin is made first and sits 0.2 to the side, but is wide enough to cover the centre,
        // so only its higher sorting group puts it above the tower.
        var high = _scene.AddWorldObject("coin", new Vector2(0.2f, 0), Vector2.One, sortingGroup: 12);
        var low = _scene.AddWorldObject("tower", Vector2.Zero, Vector2.One, sortingGroup: 10);

        _scene.Host.Tap(_centre);

        Assert.Equal(1, high.Presses);
        Assert.Equal(0, low.Presses);
        // The reported position is the point pressed, x = 0, and not the coin's own x of 0.2. The
        // last argument is the number of decimals compared.
        Assert.Equal(0f, high.LastWorldPosition.X, 3);
        Assert.Equal(0f, high.LastWorldPosition.Z, 3);
    }

    [Fact]
    public void a_drag_that_starts_on_the_interface_keeps_its_handler_wherever_the_pointer_goes()
    {
        var canvas = _scene.AddCanvas();
        var card = _scene.AddImage(canvas, "card", new Vector2(150, 200), new Vector2(0, -800));
        var other = _scene.AddImage(canvas, "other", new Vector2(300, 300), new Vector2(0, 0));
        var log = new List<string>();
        card.GameObject.AddComponent<EventLog>().Log = log;
        other.GameObject.AddComponent<EventLog>().Log = log;
        var world = _scene.AddWorldObject("map", new Vector2(0, 3), new Vector2(10, 3));

        // No frame has run yet, so the interface is prepared by hand before the card's screen
        // position is read.
        _scene.Host.World.UI.Prepare();
        var from = card.RectTransform.ScreenCenter;
        _scene.Host.Drag(from, new Vector2(270, 200), frames: 8);

        Assert.Equal("card:down", log[0]);
        Assert.Equal("card:begin", log[1]);
        // The other image writes to the same log, so an event handed to it on the way would show
        // up here under its own name.
        Assert.All(log, entry => Assert.StartsWith("card:", entry));
        Assert.Equal(new[] { "card:up", "card:end" }, log.TakeLast(2));
        Assert.DoesNotContain("card:click", log);
        // The drag has eight steps; one of them may go to beginning the drag and not be logged as
        // a drag step.
        Assert.True(log.Count(e => e == "card:drag") >= 7);
        Assert.Equal(0, world.Presses);
        Assert.False(_scene.World.Input.IsOneFingerDrag);
    }

    [Fact]
    public void a_drag_on_a_world_object_with_drag_handlers_is_routed_to_it_and_is_a_drag_gesture()
    {
        var world = _scene.AddWorldObject("pan area", Vector2.Zero, new Vector2(20, 20));
        var log = new List<string>();
        world.GameObject.AddComponent<EventLog>().Log = log;
        var gestures = 0;
        world.GameObject.AddComponent<GestureProbe>().OnFrame = input => { if (input.IsOneFingerDrag) gestures++; };

        _scene.Host.Drag(_centre, _centre + new Vector2(0, 100), frames: 5);

        Assert.Equal(1, world.Presses);
        Assert.Equal(new[] { "pan area:down", "pan area:begin" }, log.Take(2));
        Assert.Equal("pan area:end", log[^1]);
        // Five steps of 20 px each, with one frame allowed for in which the gesture does not show
        // yet.
        Assert.True(gestures >= 4);
    }

    [Theory]
    [InlineData(2f, 1, true, true, false)]    // a wobble inside the threshold (10 px at this window) is still a tap
    [InlineData(40f, 1, false, false, true)]  // past the threshold it is a drag
    [InlineData(0f, 40, false, true, false)]  // held too long: a click, but no tap
    public void taps_and_drags_are_told_apart_by_distance_and_time(float move, int holdFrames, bool tapped, bool clicked, bool dragged)
    {
        var canvas = _scene.AddCanvas();
        var button = _scene.AddButton(canvas, "button", new Vector2(400, 400));
        var log = new List<string>();
        button.GameObject.AddComponent<EventLog>().Log = log;

        _scene.Host.Press(_centre);
        // This is 0 in the short rows, so only the last row waits, 39 frames between press and
        // release, and then moves by nothing.
        _scene.Host.Frames(holdFrames - 1);
        _scene.Host.MoveTo(_centre + new Vector2(move, 0));
        _scene.Host.Release();

        Assert.Equal(tapped, _scene.World.Input.Tapped);
        Assert.Equal(clicked, log.Contains("button:click"));
        Assert.Equal(dragged, log.Contains("button:begin"));
    }

    [Fact]
    public void a_release_away_from_the_pressed_button_does_not_click_it()
    {
        var canvas = _scene.AddCanvas();
        var clicks = 0;
        var button = _scene.AddButton(canvas, "button", new Vector2(100, 100));
        button.OnClick.AddListener(() => clicks++);
        // With so high a threshold the 200 px move does not become a drag. Otherwise the drag
        // itself could be what prevents the click, and the test would not show that leaving the
        // button does.
        _scene.World.Input.DragThreshold = 1000;

        _scene.Host.Drag(_centre, _centre + new Vector2(200, 0), frames: 3);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void a_press_and_release_within_one_frame_is_a_tap_that_clicks_the_button_in_order()
    {
        var canvas = _scene.AddCanvas();
        var button = _scene.AddButton(canvas, "button", new Vector2(400, 400));
        var log = new List<string>();
        button.GameObject.AddComponent<EventLog>().Log = log;
        var input = _scene.World.Input;
        var seen = new List<(bool down, bool held, bool up)>();
        button.GameObject.AddComponent<GestureProbe>().OnFrame = i => seen.Add((i.PointerDown, i.PointerHeld, i.PointerUp));

        // Both events go straight to the backend before the single Frame call, so one frame has to
        // handle the press and the release together.
        _scene.Host.Backend.Input.Press(_centre);
        _scene.Host.Backend.Input.Release();
        _scene.Host.Frame();

        Assert.Equal(["button:down", "button:up", "button:click"], log);
        Assert.True(input.Tapped);
        // Down and up are both set in that frame while held is not, since the pointer is already
        // up again. The next frame clears all three.
        Assert.Equal((true, false, true), seen[^1]);
        _scene.Host.Frame();
        Assert.Equal((false, false, false), seen[^1]);
    }

    /// <summary>
    /// Hands the input system to OnFrame on each update, so a test sees the state in the middle of
    /// a frame, as game code would. It does nothing while OnFrame is null.
    /// </summary>
    internal sealed class GestureProbe : Component
    {
        public Action<InputSystem>? OnFrame;
        protected internal override void OnUpdate() => OnFrame?.Invoke(World.Input);
    }
}
