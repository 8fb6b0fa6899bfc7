using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>What a drawable needs to draw itself: the backend, the camera and the game view.</summary>
public sealed class DrawContext
{
    internal DrawContext(IRenderBackend backend) => Backend = backend;

    public IRenderBackend Backend { get; }

    /// <summary>The camera of this frame, if any.</summary>
    public Camera? Camera { get; internal set; }

    /// <summary>The letterboxed game view in window pixels.</summary>
    public RectF Viewport { get; internal set; }

    /// <summary>Window pixels per pixel of the 1080 × 1920 interface reference.</summary>
    public float ReferenceScale { get; internal set; }

    public Vector2 WorldToScreen(Vector3 world) => Camera?.WorldToScreenPoint(world) ?? new Vector2(world.X, world.Y);

    public float PixelsPerUnitAt(float z) => Camera?.PixelsPerUnitAt(z) ?? 1f;

    private bool _hasProjection;
    private Vector3 _cameraPosition;
    private Vector2 _viewCentre;
    private float _focal;

    /// <summary>
    /// <see cref="WorldToScreen"/> and <see cref="PixelsPerUnitAt"/> at once, from values taken when
    /// the frame began, for drawables that project thousands of points a frame.
    /// </summary>
    public Vector2 Project(Vector3 world, out float pixelsPerUnit)
    {
        if (!_hasProjection)
        {
            pixelsPerUnit = PixelsPerUnitAt(world.Z);
            return WorldToScreen(world);
        }
        var distance = world.Z - _cameraPosition.Z;
        pixelsPerUnit = distance <= 1e-5f ? 0 : _focal / distance;
        return new Vector2(
            _viewCentre.X + (world.X - _cameraPosition.X) * pixelsPerUnit,
            _viewCentre.Y - (world.Y - _cameraPosition.Y) * pixelsPerUnit);
    }

    /// <summary>Takes the camera's place and lens for <see cref="Project"/>; the camera does not move while a frame draws.</summary>
    internal void TakeProjection()
    {
        var camera = Camera;
        _hasProjection = camera != null;
        if (camera == null) return;
        _cameraPosition = camera.Transform.Position;
        _viewCentre = Viewport.Center;
        // The camera's pixels per unit at distance d is focal / d.
        _focal = camera.PixelsPerUnitAt(_cameraPosition.Z + 1f);
    }
}
