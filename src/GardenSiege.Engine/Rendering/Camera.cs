using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// A perspective camera at its object's position, looking along +z at the plane z = 0, with no
/// rotation. Screen points are window pixels (top-left origin, y down); viewport points run from
/// (0, 0) at the lower left of the game view to (1, 1) at its upper right.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public Color Background { get; set; } = new(0.1f, 0.12f, 0.1f, 1);

    public static Camera? Main => World.HasCurrent ? World.Current.Rendering.MainCamera : null;

    protected internal override void OnEnabled() => World.Rendering.AddCamera(this);
    protected internal override void OnDisabled() => World.Rendering.RemoveCamera(this);

    private RectF Viewport => World.Rendering.Viewport;

    /// <summary>Half the height of the view, in world units, at a distance in front of the camera.</summary>
    internal float HalfHeightAt(float distance) => distance * MathF.Tan(FieldOfView * MathF.PI / 360f);

    /// <summary>Window pixels per world unit for something at world depth <paramref name="z"/>.</summary>
    public float PixelsPerUnitAt(float z)
    {
        var distance = z - Transform.Position.Z;
        return distance <= 1e-5f ? 0 : Viewport.height / 2 / HalfHeightAt(distance);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var cam = Transform.Position;
        var ppu = PixelsPerUnitAt(world.Z);
        var view = Viewport;
        return new Vector2(
            view.x + view.width / 2 + (world.X - cam.X) * ppu,
            view.y + view.height / 2 - (world.Y - cam.Y) * ppu);
    }

    /// <summary>The world point under a screen point, <paramref name="distance"/> in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float distance) => ViewportToWorldPoint(ScreenToViewport(screen), distance);

    /// <summary>The world point under a screen point on the plane z = 0.</summary>
    public Vector3 ScreenToWorldOnPlane(Vector2 screen) => ScreenToWorldPoint(screen, -Transform.Position.Z);

    public Vector3 ViewportToWorldPoint(Vector2 viewport, float distance)
    {
        var cam = Transform.Position;
        var half = HalfHeightAt(distance);
        var aspect = Viewport.width / Viewport.height;
        return new Vector3(
            cam.X + (viewport.X * 2 - 1) * half * aspect,
            cam.Y + (viewport.Y * 2 - 1) * half,
            cam.Z + distance);
    }

    public Vector2 WorldToViewportPoint(Vector3 world) => ScreenToViewport(WorldToScreenPoint(world));

    private Vector2 ScreenToViewport(Vector2 screen)
    {
        var view = Viewport;
        return new Vector2((screen.X - view.x) / view.width, 1 - (screen.Y - view.y) / view.height);
    }
}
