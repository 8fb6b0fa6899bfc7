/*
 * Checks how canvas coordinates map to the screen and back, and which points count as being over
 * the interface. The reference area is 1080 × 1920 units with its origin in the centre and Y up,
 * while screen points have their origin at the top left and Y down. The tests place elements on a
 * canvas, let a frame or a draw update the layout, then compare screen positions or simulate taps.
 * The canvas kinds covered are the default one, one tied to the camera and one standing in the
 * world.
 */
using System.Numerics;

namespace GardenSiege.Engine.Tests.UI;

public sealed class CanvasMappingTests : IDisposable
{
    // A square window: the 9:16 view is 562.5 × 1000, centred, with bars of 218.75 px on both sides.
    private readonly UiScene _scene = new(windowWidth: 1000, windowHeight: 1000);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void the_reference_rectangle_maps_onto_the_letterboxed_view()
    {
        var canvas = _scene.AddCanvas();
        var corner = _scene.AddElement(canvas, "top-left", new Vector2(108, 192));
        // Anchors and pivot all sit at the top left, so with no offset the element fills the very
        // corner of the view.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = new Vector2(0, 1);
        _scene.Host.Frame();

        var rect = corner.GetScreenRect();
        Assert.Equal(218.75f, rect.x, 3);
        Assert.Equal(0f, rect.y, 3);
        // One reference unit is 1000 / 1920 of a pixel here, so 108 units become 56.25 px and 192
        // become 100 px.
        Assert.Equal(56.25f, rect.width, 3);
        Assert.Equal(100f, rect.height, 3);

        Assert.True(corner.ContainsScreenPoint(new Vector2(220, 2)));
        Assert.False(corner.ContainsScreenPoint(new Vector2(210, 2)));
        // The point is the view's lower right, 218.75 + 562.5 = 781.25 px across, and comes back
        // as half the reference size from the centre.
        Assert.True(canvas.TryScreenToCanvasPoint(new Vector2(781.25f, 1000), out var lowerRight));
        Assert.Equal(540f, lowerRight.X, 3);
        Assert.Equal(-960f, lowerRight.Y, 3);
    }

    [Fact]
    public void the_black_bars_hit_no_interface_even_under_an_oversized_element()
    {
        var canvas = _scene.AddCanvas();
        _scene.AddImage(canvas, "huge", new Vector2(10000, 10000));
        _scene.Host.Frame();

        Assert.True(_scene.World.Input.IsPointerOverUI(new Vector2(500, 500)));
        // X = 100 lies in the left bar, which ends at 218.75, although the element is large enough
        // to reach beyond it.
        Assert.False(_scene.World.Input.IsPointerOverUI(new Vector2(100, 500)));
    }

    [Fact]
    public void a_camera_canvas_gives_world_objects_under_its_elements_their_screen_spot()
    {
        // A coin re-parented under a HUD icon and flown to local (0, 0, 0) must appear on the icon.
        var camera = _scene.AddCamera(new Vector3(2, -3, -10));
        var canvas = _scene.AddCanvas(mode: CanvasRenderMode.Camera);
        var icon = _scene.AddImage(canvas, "icon", new Vector2(80, 80), new Vector2(-400, 850)).RectTransform;
        var coin = new GameObject("coin", _scene.World);
        coin.Transform.SetParent(icon.Transform, keepWorldPosition: true);
        // Clears the offset that keeping the world position left behind, which puts the coin
        // exactly on the icon.
        coin.Transform.LocalPosition = Vector3.Zero;
        _scene.Host.Frame();

        // Converts the icon's offset from the centre with Y up, (-400, 850), into a distance from
        // the top left with Y down, (140, 110).
        var expected = _scene.Host.ReferenceToScreen(new Vector2(540 - 400, 960 - 850));
        AssertNear(expected, camera.WorldToScreenPoint(coin.Transform.Position));
        AssertNear(expected, icon.ScreenCenter);
        Assert.Equal(0f, coin.Transform.Position.Z, 4);

        // The camera pans and zooms; the canvas follows within the same frame's drawing.
        camera.Transform.Position = new Vector3(-1, 4, -6);
        // Only a draw runs here, no full frame, so the canvas has to catch up with the camera as
        // part of drawing.
        _scene.World.Draw();
        AssertNear(expected, camera.WorldToScreenPoint(coin.Transform.Position));
        Assert.True(_scene.World.Input.IsPointerOverUI(expected));
    }

    [Fact]
    public void a_world_canvas_stands_where_its_object_is_and_takes_clicks_there()
    {
        // A tower's panel: a small canvas under the tower, 100 reference pixels to a world unit.
        var camera = _scene.AddCamera(new Vector3(0, 0, -10));
        var tower = new GameObject("tower", _scene.World);
        tower.Transform.Position = new Vector3(1.5f, -2, 0);
        var panel = _scene.AddCanvas(sortingOrder: 10, mode: CanvasRenderMode.World, name: "panel");
        // Without keeping the world position, the panel drops its old place and sits on the tower.
        panel.Transform.SetParent(tower.Transform, keepWorldPosition: false);
        panel.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        panel.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300, 100);
        var sell = _scene.AddButton(panel, "sell", new Vector2(100, 100), new Vector2(100, 0));
        var sold = 0;
        sell.OnClick.AddListener(() => sold++);
        _scene.Host.Frame();

        // The button is 100 units right of the panel's centre, 1 world unit at scale 0.01, so it
        // is at 1.5 + 1 = 2.5.
        var expected = camera.WorldToScreenPoint(new Vector3(2.5f, -2, 0));
        AssertNear(expected, sell.GetComponent<RectTransform>()!.ScreenCenter);
        _scene.Host.Tap(expected);
        Assert.Equal(1, sold);

        tower.Transform.Position = new Vector3(-3, 1, 0);
        // The button moved away with the tower, so a tap on its old spot must leave the count at
        // 1.
        _scene.Host.Tap(expected);
        Assert.Equal(1, sold);
    }

    /// <summary>
    /// Allows a hundredth of a pixel, since points that went through the camera's projection carry
    /// rounding.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
        => Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
