using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;

namespace GardenSiege.Game.Tests.Camera;

/// <summary>
/// A headless battle view: a 60° camera carrying the controller over the 13.44 × 23.04 map, in a
/// window of the given size (the game view inside it is the letterboxed 9:16 viewport).
/// </summary>
internal sealed class CameraRig : IDisposable
{
    public const float Tolerance = 1e-3f;

    private readonly string _gamePointsId = Global.gamePointsId;

    public CameraRig(Vector3 start, int windowWidth = 540, int windowHeight = 960, string gamePointsId = "1")
    {
        Global.gamePointsId = gamePointsId;
        Host = new TestHost();
        Host.Backend.Window.Width = windowWidth;
        Host.Backend.Window.Height = windowHeight;
        var obj = new GameObject("Main Camera", World);
        obj.Transform.Position = start;
        Camera = obj.AddComponent<Engine.Camera>(c => c.FieldOfView = 60f);
        Control = obj.AddComponent<CameraControl>();
        Host.Frame();
    }

    public TestHost Host { get; }
    public World World => Host.World;
    public Engine.Camera Camera { get; }
    public CameraControl Control { get; }
    public Vector3 Position => Camera.Transform.Position;

    /// <summary>Centre of the game view in window pixels.</summary>
    public Vector2 ViewCentre
    {
        get
        {
            var v = World.Rendering.Viewport;
            return new Vector2(v.x + v.width / 2, v.y + v.height / 2);
        }
    }

    /// <summary>Half width and half height of the view on the plane for a camera at depth <paramref name="z"/> (9:16, 60°).</summary>
    public static Vector2 HalfView(float z)
    {
        var half = -z * MathF.Tan(MathF.PI / 6);
        return new Vector2(half * 9f / 16f, half);
    }

    /// <summary>Where the camera must stand at depth <paramref name="z"/> for its view to touch the map's edges on the given sides (−1 left/bottom, +1 right/top, 0 centre).</summary>
    public static Vector3 Touching(int sideX, int sideY, float z)
    {
        var half = HalfView(z);
        var x = sideX switch { < 0 => half.X, > 0 => Global.gameWidth - half.X, _ => Global.gameWidth / 2 };
        var y = sideY switch { < 0 => -Global.gameHeight + half.Y, > 0 => -half.Y, _ => -Global.gameHeight / 2 };
        return new Vector3(x, y, z);
    }

    public void Place(Vector3 position)
    {
        Camera.Transform.Position = position;
        Control.GetViewportToWorldPoint();
    }

    /// <summary>Repeats a one-finger drag from the view centre by <paramref name="delta"/> window pixels.</summary>
    public void DragBy(Vector2 delta, int times = 1, int frames = 10)
    {
        for (var i = 0; i < times; i++) Host.Drag(ViewCentre, ViewCentre + delta, frames);
    }

    public void AssertViewInsideMap()
    {
        Control.GetViewportToWorldPoint();
        var lb = Control.leftBottomPos;
        var rt = Control.rightTopPos;
        Assert.True(lb.X >= -Tolerance && rt.X <= Control.w + Tolerance, $"view x {lb.X}..{rt.X} leaves 0..{Control.w}");
        Assert.True(lb.Y >= -Control.h - Tolerance && rt.Y <= Tolerance, $"view y {lb.Y}..{rt.Y} leaves {-Control.h}..0");
    }

    public void Dispose()
    {
        Host.Dispose();
        Global.gamePointsId = _gamePointsId;
    }
}
