/*
 * Drives the camera controller with simulated fingers, mouse and wheel, and checks how the view
 * moves over the map. Each test builds a CameraRig, sends input through its Host, and compares the
 * camera position or the view corners with what the gesture should give. Window coordinates grow
 * downwards while world y grows upwards, so dragging the finger up moves the camera down. World
 * points under a finger come from GetWorldPos, and they depend on the camera at the moment of the
 * call, so the tests take them before the next move.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Tests.Camera;

public sealed class CameraPanTests
{
    /// <summary>
    /// The map spans x from 0 to w and y from 0 at the top down to -h, hence the negative y. A z
    /// closer to 0 is a closer zoom.
    /// </summary>
    private static readonly Vector3 Middle = new(6.72f, -11.52f, -8f);

    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },   // exactly the game's 9:16
        { 1280, 720 },  // landscape: bars left and right
        { 600, 1400 },  // tall: bars above and below
    };

    /// <summary>
    /// Run for each window shape, because the bars shift and scale the game view inside the window
    /// and an error in that conversion would let the map slip under the finger.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void the_map_point_first_touched_stays_under_the_finger(int width, int height)
    {
        using var rig = new CameraRig(Middle, width, height);
        var from = rig.ViewCentre + new Vector2(-30, 40);
        // Taken before the press, while the camera has not moved; every later step is compared
        // with this point.
        var touched = rig.Control.GetWorldPos(from);

        rig.Host.Press(from);
        // Below the drag threshold nothing pans yet; the touch has still taken its point.
        rig.Host.MoveTo(from + new Vector2(3, 0));
        Assert.Equal(Middle, rig.Position);

        var to = from + new Vector2(90, -70);
        // The drag is split into six moves of 15 px across and about 12 px up, and each is
        // checked, so drift along the way fails even if the end point happens to be right.
        for (var i = 1; i <= 6; i++)
        {
            var at = Vector2.Lerp(from, to, i / 6f);
            rig.Host.MoveTo(at);
            var under = rig.Control.GetWorldPos(at);
            Assert.Equal(touched.X, under.X, CameraRig.Tolerance);
            Assert.Equal(touched.Y, under.Y, CameraRig.Tolerance);
        }
        rig.Host.Release();
        Assert.Equal(Middle.Z, rig.Position.Z);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void the_view_rectangle_is_the_letterboxed_game_view_on_the_plane(int width, int height)
    {
        using var rig = new CameraRig(Middle, width, height);
        // Computes leftBottomPos and rightTopPos from the camera, so it has to run before they are
        // read.
        rig.Control.GetViewportToWorldPoint();

        // The expected size depends on the camera's z and not on the window, so all three windows
        // must give the same rectangle.
        var half = CameraRig.HalfView(Middle.Z);
        Assert.Equal(Middle.X + half.X, rig.Control.rightTopPos.X, CameraRig.Tolerance);
        Assert.Equal(Middle.Y + half.Y, rig.Control.rightTopPos.Y, CameraRig.Tolerance);
        Assert.Equal(Middle.X - half.X, rig.Control.leftBottomPos.X, CameraRig.Tolerance);
        Assert.Equal(Middle.Y - half.Y, rig.Control.leftBottomPos.Y, CameraRig.Tolerance);
        // The corners of the game view (not of the window) are the rectangle's corners.
        var view = rig.World.Rendering.Viewport;
        // Window y grows downwards, so view.y is the top edge and this point is the top right
        // corner.
        var topRight = rig.Control.GetWorldPos(new Vector2(view.x + view.width, view.y));
        Assert.Equal(rig.Control.rightTopPos.X, topRight.X, CameraRig.Tolerance);
        Assert.Equal(rig.Control.rightTopPos.Y, topRight.Y, CameraRig.Tolerance);
    }

    /// <summary>Finger direction in window pixels (y down) and the map sides the view is pushed against.</summary>
    public static TheoryData<float, float, int, int> Pushes => new()
    {
        { -1, 0, 1, 0 },   // finger left: view goes right
        { 1, 0, -1, 0 },   // finger right: view goes left
        { 0, 1, 0, 1 },    // finger down: view goes up
        { 0, -1, 0, -1 },  // finger up: view goes down
        { -1, 1, 1, 1 },   // corners
        { 1, 1, -1, 1 },
        { -1, -1, 1, -1 },
        { 1, -1, -1, -1 },
    };

    /// <summary>
    /// For the row -1, 0, 1, 0 the finger moves left in 12 px steps, so the right edge of the view
    /// must end within one step of w while y stays at -11.52.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pushes))]
    public void a_pan_pushed_past_an_edge_or_corner_stops_at_it_and_stays_inside(float fx, float fy, int sideX, int sideY)
    {
        using var rig = new CameraRig(Middle);
        var step = new Vector2(fx, fy) * 12f;
        // Far more than the map: 30 drags of 10 steps of 12 px, about 35 world units.
        rig.DragBy(step * 10, times: 30);

        rig.AssertViewInsideMap();
        var lb = rig.Control.leftBottomPos;
        var rt = rig.Control.rightTopPos;
        // A step that would cross the edge is cancelled, so the view stops within one step of it.
        var stepWorld = 12f / rig.Camera.PixelsPerUnitAt(0) + CameraRig.Tolerance;
        if (sideX > 0) Assert.InRange(rt.X, rig.Control.w - stepWorld, rig.Control.w + CameraRig.Tolerance);
        if (sideX < 0) Assert.InRange(lb.X, -CameraRig.Tolerance, stepWorld);
        // An axis that was not pushed must not move, even while the other axis is being stopped at
        // its edge.
        if (sideX == 0) Assert.Equal(Middle.X, rig.Position.X, CameraRig.Tolerance);
        if (sideY > 0) Assert.InRange(rt.Y, -stepWorld, CameraRig.Tolerance);
        if (sideY < 0) Assert.InRange(lb.Y, -rig.Control.h - CameraRig.Tolerance, -rig.Control.h + stepWorld);
        if (sideY == 0) Assert.Equal(Middle.Y, rig.Position.Y, CameraRig.Tolerance);
        Assert.Equal(Middle.Z, rig.Position.Z);
    }

    [Fact]
    public void at_the_right_edge_a_diagonal_drag_keeps_x_and_still_moves_y()
    {
        // Starts with the view already touching the right edge, so any move to the right has to be
        // cancelled from the first step.
        var start = CameraRig.Touching(1, 0, -8f);
        using var rig = new CameraRig(start);

        // Finger left and up: the view would go right (cancelled) and down (allowed).
        rig.DragBy(new Vector2(-60, -60));

        Assert.Equal(start.X, rig.Position.X, CameraRig.Tolerance);
        // 60 px is converted to world units at depth 0, the map plane. The full distance is
        // expected, so cancelling x must not cost y any of its movement.
        Assert.Equal(start.Y - 60f / rig.Camera.PixelsPerUnitAt(0), rig.Position.Y, CameraRig.Tolerance);
    }

    [Fact]
    public void a_drag_that_begins_on_the_interface_does_not_pan()
    {
        using var rig = new CameraRig(Middle);
        var canvas = new GameObject("hud", rig.World).AddComponent<Canvas>();
        var card = new GameObject("card", rig.World);
        card.Transform.SetParent(canvas.Transform, keepWorldPosition: false);
        var rect = card.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(400, 400);
        rect.AnchoredPosition = new Vector2(0, -600);
        card.AddComponent<Image>();
        // Lets a frame pass with the new card in place before its screen position is read and
        // hit-tested.
        rig.Host.Frame();
        var onCard = rect.ScreenCenter;
        // Confirms the setup: if the point missed the card, the next drag would test nothing about
        // the interface.
        Assert.True(rig.World.Input.IsPointerOverUI(onCard));

        rig.Host.Drag(onCard, onCard + new Vector2(0, -300), frames: 10);
        Assert.Equal(Middle, rig.Position);
        Assert.False(rig.Control.drag);

        // The same drag beside the card pans.
        var beside = onCard + new Vector2(200, 0);
        Assert.False(rig.World.Input.IsPointerOverUI(beside));
        rig.Host.Drag(beside, beside + new Vector2(0, -300), frames: 10);
        // Dragging the finger up 300 px lowers the camera. The limit of one unit only has to tell
        // a real pan from none, not measure it.
        Assert.True(rig.Position.Y < Middle.Y - 1f, $"the camera did not pan down: {rig.Position}");
    }

    [Fact]
    public void end_drag_stops_the_pan_until_the_next_drag_begins()
    {
        using var rig = new CameraRig(Middle);
        var from = rig.ViewCentre;
        rig.Host.Press(from);
        rig.Host.MoveTo(from + new Vector2(40, 0));
        Assert.True(rig.Control.drag);
        var panned = rig.Position;
        // The pan must really have started; otherwise standing still after EndDrag would prove
        // nothing.
        Assert.NotEqual(Middle.X, panned.X);

        rig.Control.EndDrag();
        // The finger is still down here, so this move would go on panning if EndDrag had not ended
        // the drag.
        rig.Host.MoveTo(from + new Vector2(80, 0));
        Assert.Equal(panned, rig.Position);
        rig.Host.Release();

        rig.DragBy(new Vector2(40, 0));
        // Dragging right moves the camera left, so x has to fall below the position where the
        // first pan was stopped.
        Assert.True(rig.Position.X < panned.X - 0.2f, $"the next drag did not pan: {rig.Position}");
    }

    [Fact]
    public void the_finger_left_after_a_pinch_pans_from_where_it_is_without_a_jump()
    {
        using var rig = new CameraRig(Middle);
        var input = rig.Host.Backend.Input;
        var a = rig.ViewCentre + new Vector2(-60, 0);
        var b = rig.ViewCentre + new Vector2(60, 0);
        rig.Host.Press(a);
        // Finger 0 is already panning when the second finger lands, so the pinch interrupts a pan
        // that has its own touched point.
        rig.Host.MoveTo(a + new Vector2(0, 30));
        input.Press(b, 1);
        rig.Host.Frame();
        // Spread: finger 0 moves left a long way while zooming in.
        input.MoveTo(a + new Vector2(-120, 30));
        input.MoveTo(b + new Vector2(40, 0), 1);
        rig.Host.Frame();
        rig.Host.Release(1);

        var held = a + new Vector2(-120, 30);
        // Read after the pinch has zoomed and moved the view. A pan still tied to the point
        // touched before the pinch would jump on the next move and fail the comparison.
        var under = rig.Control.GetWorldPos(held);
        var next = held + new Vector2(25, 15);
        rig.Host.MoveTo(next);
        var now = rig.Control.GetWorldPos(next);
        Assert.Equal(under.X, now.X, CameraRig.Tolerance);
        Assert.Equal(under.Y, now.Y, CameraRig.Tolerance);
    }

    [Fact]
    public void a_wheel_zoom_during_a_mouse_drag_keeps_the_map_under_the_cursor_from_then_on()
    {
        using var rig = new CameraRig(Middle);
        var at = rig.ViewCentre + new Vector2(50, 50);
        rig.Host.Press(at);
        rig.Host.MoveTo(at + new Vector2(30, 0));
        at += new Vector2(30, 0);
        rig.Host.Scroll(2);
        // Two wheel units bring z from -8 to -6.8, which is 0.6 for each unit.
        Assert.Equal(Middle.Z + 1.2f, rig.Position.Z, CameraRig.Tolerance);

        // Taken after the zoom: the point under the cursor from then on is what the drag must
        // hold, not the one first pressed.
        var under = rig.Control.GetWorldPos(at);
        at += new Vector2(-40, 20);
        rig.Host.MoveTo(at);
        var now = rig.Control.GetWorldPos(at);
        Assert.Equal(under.X, now.X, CameraRig.Tolerance);
        Assert.Equal(under.Y, now.Y, CameraRig.Tolerance);
    }

    /// <summary>
    /// Other code reaches the controller through Global.cameraControl, so creating it has to fill
    /// that static as well as its own camera and transform references.
    /// </summary>
    [Fact]
    public void the_controller_registers_itself_when_created()
    {
        using var rig = new CameraRig(Middle);
        Assert.Same(rig.Control, Global.cameraControl);
        Assert.Same(rig.Camera, rig.Control.m_cam);
        Assert.Same(rig.Camera.Transform, rig.Control.m_selfTrans);
    }

    [Fact]
    public void with_the_hud_covering_the_view_a_pan_brings_the_map_bottom_out_from_under_the_cards()
    {
        // At the farthest zoom the whole map fits the view, but the bars hide its ends: the part
        // between the bars is what must be able to reach every edge.
        using var rig = new CameraRig(new Vector3(6.72f, -11.52f, -10f));
        // The insets are fractions of the view height: on a 1920 px high view the top bar takes
        // 180 px, about 9%, and the bottom bar 260 px, about 14%.
        rig.Control.viewInsetTop = 180f / 1920f;
        rig.Control.viewInsetBottom = 260f / 1920f;
        // Recomputes the corners so that the new insets count before the drags start.
        rig.Control.GetViewportToWorldPoint();

        // Twenty drags of 120 px upwards are meant to run past the bottom edge, so the camera ends
        // where the limit stops it.
        rig.DragBy(new Vector2(0, -120), times: 20);

        var lb = rig.Control.leftBottomPos;
        Assert.InRange(lb.Y, -rig.Control.h - CameraRig.Tolerance, -rig.Control.h + 0.5f);
        // Stopping at the bottom must not leave the view's top corner above the map's top edge at
        // y 0.
        Assert.True(rig.Control.rightTopPos.Y <= CameraRig.Tolerance);
    }
}
