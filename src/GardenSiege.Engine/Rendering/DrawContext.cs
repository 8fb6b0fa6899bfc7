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

    /// <summary>The view and the bands around it this frame.</summary>
    internal BandLayout Bands { get; set; }

    /// <summary>
    /// Paints both bands in <paramref name="color"/> from inside the view's pass: the view's clip is
    /// left for the two rectangles and taken up again. The bands were drawn before the view, so this
    /// lands over them.
    /// </summary>
    internal void CoverBands(Color color)
    {
        var bands = Bands;
        if (!bands.HasBands || color.a <= 0) return;
        Backend.EndClip();
        Span<Vertex> quad = stackalloc Vertex[6];
        Cover(bands.First, quad, color);
        Cover(bands.Second, quad, color);
        Backend.BeginClip(Viewport);
    }

    private void Cover(RectF rect, Span<Vertex> quad, Color color)
    {
        var a = new Vertex(new Vector2(rect.x, rect.y), Vector2.Zero);
        var b = new Vertex(new Vector2(rect.xMax, rect.y), new Vector2(1, 0));
        var c = new Vertex(new Vector2(rect.xMax, rect.yMax), Vector2.One);
        var d = new Vertex(new Vector2(rect.x, rect.yMax), new Vector2(0, 1));
        quad[0] = a; quad[1] = b; quad[2] = c;
        quad[3] = a; quad[4] = c; quad[5] = d;
        TriangleWinding.MakeCounterClockwise(quad);
        Backend.DrawTriangles(TextureHandle.White, quad, color);
    }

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
