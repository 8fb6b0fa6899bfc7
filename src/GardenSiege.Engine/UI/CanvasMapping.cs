/*
 * Converts points between world space and window pixels for a root canvas, by one of two routes.
 * With a camera, both directions go through the camera's own projection; without one, the canvas
 * matrices and a uniform scale about the centre of the rectangle do the work. The factory methods
 * return a mapping even when it is unusable, so callers check IsValid before trusting a result.
 */
using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>How a root canvas turns world points of its elements into window pixels and back.</summary>
internal readonly struct CanvasMapping
{
    private readonly Camera? _camera;
    private readonly Matrix4x4 _worldToCanvas;
    private readonly Matrix4x4 _canvasToWorld;
    private readonly RectF _view;
    private readonly float _scale;
    private readonly float _planeZ;

    private CanvasMapping(Camera? camera, Matrix4x4 canvasToWorld, RectF view, bool valid, float scale = 0)
    {
        _camera = camera;
        _canvasToWorld = canvasToWorld;
        // A matrix without an inverse, such as one with a zero scale, falls back to identity so
        // that WorldToScreen does not spread NaN values.
        _worldToCanvas = Matrix4x4.Invert(canvasToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        _view = view;
        // Overlay passes no scale, so it is derived from the width: a 540 pixel wide view over the
        // 1080 reference gives 0.5 window pixels per canvas unit.
        _scale = scale > 0 ? scale : view.width / RenderSystem.ReferenceWidth;
        _planeZ = canvasToWorld.Translation.Z;
        IsValid = valid;
    }

    public bool IsValid { get; }

    public static CanvasMapping Overlay(Matrix4x4 canvasToWorld, RectF view) => new(null, canvasToWorld, view, true);

    /// <summary>A band canvas: its rectangle is the band's, its pixels the game view's (<paramref name="scale"/> window pixels each).</summary>
    public static CanvasMapping Band(Matrix4x4 canvasToWorld, RectF band, float scale) =>
        new(null, canvasToWorld, band, band.width > 0 && band.height > 0 && scale > 0, scale);

    /// <summary>
    /// Valid only when the camera's z is below that of the canvas origin.
    /// </summary>
    public static CanvasMapping Perspective(Camera? camera, Matrix4x4 canvasToWorld, RectF view)
        => new(camera, canvasToWorld, view, camera != null && camera.Transform.Position.Z < canvasToWorld.Translation.Z);

    public Vector2 WorldToScreen(Vector3 world)
    {
        if (_camera != null) return _camera.WorldToScreenPoint(world);
        var c = Vector3.Transform(world, _worldToCanvas);
        // Canvas y points up and window y down, hence the minus. In a 540 × 960 view at (0, 0)
        // with scale 0.5, canvas point (100, 200) lands on (320, 380).
        return new Vector2(_view.x + _view.width / 2 + c.X * _scale, _view.y + _view.height / 2 - c.Y * _scale);
    }

    /// <summary>The point of the canvas plane under a window-pixel point.</summary>
    public bool TryScreenToWorld(Vector2 screen, out Vector3 world)
    {
        if (_camera != null)
        {
            var distance = _planeZ - _camera.Transform.Position.Z;
            if (distance <= 1e-5f) { world = default; return false; }
            world = _camera.ScreenToWorldPoint(screen, distance);
            return true;
        }
        // A view of zero width yields scale 0, which must not reach the divisions below.
        if (_scale <= 0) { world = default; return false; }
        var local = new Vector3((screen.X - _view.x - _view.width / 2) / _scale, (_view.y + _view.height / 2 - screen.Y) / _scale, 0);
        world = Vector3.Transform(local, _canvasToWorld);
        return true;
    }
}
