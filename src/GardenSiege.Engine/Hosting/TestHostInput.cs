using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Scripted input for tests, as steps: each call plays its input and runs the frames it needs, so a
/// test reads "tap here, drag there, type this, assert". Points are window pixels unless the name
/// says world or reference.
/// </summary>
public static class TestHostInput
{
    /// <summary>Press in one frame, release in the next.</summary>
    public static void Tap(this TestHost host, Vector2 screen, int pointerId = 0)
    {
        host.Press(screen, pointerId);
        host.Release(pointerId);
    }

    /// <summary>Taps the screen point where the main camera shows <paramref name="world"/>.</summary>
    public static void TapWorld(this TestHost host, Vector3 world, int pointerId = 0)
    {
        var camera = host.World.Rendering.MainCamera ?? throw new InvalidOperationException("tapping the world needs a main camera");
        host.Tap(camera.WorldToScreenPoint(world), pointerId);
    }

    /// <summary>Taps the middle of an interface element as it is on screen now.</summary>
    public static void Tap(this TestHost host, RectTransform element, int pointerId = 0)
    {
        host.World.UI.Prepare();
        host.Tap(element.ScreenCenter, pointerId);
    }

    public static void Press(this TestHost host, Vector2 screen, int pointerId = 0)
    {
        host.Backend.Input.Press(screen, pointerId);
        host.Frame();
    }

    public static void MoveTo(this TestHost host, Vector2 screen, int pointerId = 0)
    {
        host.Backend.Input.MoveTo(screen, pointerId);
        host.Frame();
    }

    public static void Release(this TestHost host, int pointerId = 0)
    {
        host.Backend.Input.Release(pointerId);
        host.Frame();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="frames"/> even steps to <paramref name="to"/>, then releases.</summary>
    public static void Drag(this TestHost host, Vector2 from, Vector2 to, int frames = 10, int pointerId = 0)
    {
        host.Press(from, pointerId);
        var steps = Math.Max(1, frames);
        for (var i = 1; i <= steps; i++) host.MoveTo(Vector2.Lerp(from, to, i / (float)steps), pointerId);
        host.Release(pointerId);
    }

    /// <summary>Two fingers about <paramref name="center"/>, spread from one distance to another over <paramref name="frames"/> frames, then lifted.</summary>
    public static void Pinch(this TestHost host, Vector2 center, float fromDistance, float toDistance, int frames = 10)
    {
        var input = host.Backend.Input;
        var half = new Vector2(fromDistance / 2, 0);
        input.Press(center - half, 0);
        input.Press(center + half, 1);
        host.Frame();
        var steps = Math.Max(1, frames);
        for (var i = 1; i <= steps; i++)
        {
            var d = fromDistance + (toDistance - fromDistance) * i / steps;
            input.MoveTo(center - new Vector2(d / 2, 0), 0);
            input.MoveTo(center + new Vector2(d / 2, 0), 1);
            host.Frame();
        }
        input.Release(0);
        input.Release(1);
        host.Frame();
    }

    public static void Scroll(this TestHost host, float notches)
    {
        host.Backend.Input.Scroll(notches);
        host.Frame();
    }

    /// <summary>Rests a hovering mouse at <paramref name="screen"/> for one frame (it stays there after).</summary>
    public static void Hover(this TestHost host, Vector2 screen)
    {
        host.Backend.Input.Hover(screen);
        host.Frame();
    }

    public static void Key(this TestHost host, Key key)
    {
        host.Backend.Input.KeyPress(key);
        host.Frame();
    }

    /// <summary>Types the text in one frame.</summary>
    public static void Type(this TestHost host, string text)
    {
        host.Backend.Input.Type(text);
        host.Frame();
    }

    /// <summary>The window pixel under a point of the 1080 × 1920 reference (x right, y down from the top left).</summary>
    public static Vector2 ReferenceToScreen(this TestHost host, Vector2 reference)
    {
        var view = host.World.Rendering.Viewport;
        var k = host.World.Rendering.ReferenceScale;
        return new Vector2(view.x + reference.X * k, view.y + reference.Y * k);
    }
}
