using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// A sprite (or a flat colour when there is none) in the element's rectangle, whole or filled
/// horizontally or radially. Sprites are assumed to fill their texture, as the loader makes one
/// texture per sprite.
/// </summary>
public sealed class Image : Graphic, ISpriteHolder
{
    // Nine slices of two triangles each is the largest mesh (a full radial fill needs five triangles).
    private const int MaxVertices = 54;

    private readonly Vertex[] _local = new Vertex[MaxVertices];
    private readonly Vertex[] _screen = new Vertex[MaxVertices];
    private readonly Vector2[] _fan = new Vector2[6];
    private float _fillAmount = 1f;
    private int _drawnCount;

    public Sprite? Sprite { get; set; }

    /// <summary>Shown instead of <see cref="Sprite"/> while set (a card picture chosen at run time).</summary>
    public Sprite? OverrideSprite { get; set; }

    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>0 shows nothing, 1 the whole image; clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    /// <summary>Radial fills sweep clockwise (as seen on screen) when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>
    /// For <see cref="ImageType.Sliced"/>: the sprite's corner insets in its own reference pixels
    /// (1 SVG unit per pixel for interface art). Corners are drawn at that size; when the
    /// rectangle is smaller than two insets they shrink together.
    /// </summary>
    public UIPadding SliceBorder { get; set; }

    /// <summary>
    /// Paints the bands beside (or above and below) the game view in the image's colour as well,
    /// over whatever they show: the dim behind a dialog then darkens the whole window. For a flat
    /// image that fills a canvas on the view; the bands still take no pointer.
    /// </summary>
    public bool CoversBands { get; set; }

    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the element to the sprite's own size (100 reference pixels per world unit).</summary>
    public void SetNativeSize()
    {
        var sprite = ActiveSprite;
        if (sprite == null) return;
        RectTransform.SizeDelta = sprite.WorldSize * RectTransform.ReferencePixelsPerUnit;
    }

    internal override void DrawGraphic(IRenderBackend backend, in CanvasMapping mapping, float groupAlpha)
    {
        var count = _drawnCount = BuildMesh(_local);
        if (count == 0) return;
        var m = Transform.LocalToWorld;
        for (var i = 0; i < count; i++)
        {
            var p = _local[i].Position;
            _screen[i] = new Vertex(mapping.WorldToScreen(Vector3.Transform(new Vector3(p, 0), m)), _local[i].Uv);
        }
        var triangles = _screen.AsSpan(0, count);
        TriangleWinding.MakeCounterClockwise(triangles);
        backend.DrawTriangles(ActiveSprite?.Texture ?? TextureHandle.White, triangles, DrawColor(groupAlpha));
    }

    /// <summary>The window-pixel triangles of the last draw.</summary>
    internal ReadOnlySpan<Vertex> LastDrawn => _screen.AsSpan(0, _drawnCount);

    /// <summary>Fills <paramref name="vertices"/> with triangles in local reference pixels; returns the vertex count.</summary>
    internal int BuildMesh(Span<Vertex> vertices)
    {
        var rect = DrawRect();
        if (rect.width == 0 || rect.height == 0) return 0;
        if (Type == ImageType.Simple) return Quad(vertices, rect, rect);
        if (Type == ImageType.Sliced) return Sliced(vertices, rect);
        if (_fillAmount <= 0) return 0;
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = rect.width * _fillAmount;
            var part = FillOrigin == FillOrigin.Right
                ? new RectF(rect.xMax - w, rect.y, w, rect.height)
                : new RectF(rect.x, rect.y, w, rect.height);
            return Quad(vertices, part, rect);
        }
        return Radial(vertices, rect);
    }

    private RectF DrawRect()
    {
        var r = RectTransform.Rect;
        var sprite = ActiveSprite;
        if (!PreserveAspect || sprite == null) return r;
        var size = sprite.WorldSize;
        if (size.X <= 0 || size.Y <= 0) return r;
        var scale = Math.Min(r.width / size.X, r.height / size.Y);
        var w = size.X * scale;
        var h = size.Y * scale;
        return new RectF(r.x + (r.width - w) / 2, r.y + (r.height - h) / 2, w, h);
    }

    private int Sliced(Span<Vertex> v, RectF rect)
    {
        var sprite = ActiveSprite;
        var b = SliceBorder;
        var native = sprite == null ? Vector2.Zero : sprite.WorldSize * RectTransform.ReferencePixelsPerUnit;
        if (native.X <= 0 || native.Y <= 0) return Quad(v, rect, rect);

        // Shrink the corners evenly when the rectangle cannot hold them at full size.
        var fit = Math.Min(1f, Math.Min(
            b.Left + b.Right > 0 ? rect.width / (b.Left + b.Right) : 1f,
            b.Top + b.Bottom > 0 ? rect.height / (b.Top + b.Bottom) : 1f));
        Span<float> xs = [rect.x, rect.x + b.Left * fit, rect.xMax - b.Right * fit, rect.xMax];
        Span<float> ys = [rect.y, rect.y + b.Bottom * fit, rect.yMax - b.Top * fit, rect.yMax];
        Span<float> us = [0, b.Left / native.X, 1 - b.Right / native.X, 1];
        // Texture rows run from the top, so v is 1 at the bottom edge.
        Span<float> vs = [1, 1 - b.Bottom / native.Y, b.Top / native.Y, 0];

        var n = 0;
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row]) continue;
            var a = new Vertex(new Vector2(xs[col], ys[row]), new Vector2(us[col], vs[row]));
            var c1 = new Vertex(new Vector2(xs[col + 1], ys[row]), new Vector2(us[col + 1], vs[row]));
            var c2 = new Vertex(new Vector2(xs[col + 1], ys[row + 1]), new Vector2(us[col + 1], vs[row + 1]));
            var d = new Vertex(new Vector2(xs[col], ys[row + 1]), new Vector2(us[col], vs[row + 1]));
            v[n++] = a; v[n++] = c1; v[n++] = c2;
            v[n++] = a; v[n++] = c2; v[n++] = d;
        }
        return n;
    }

    private static int Quad(Span<Vertex> v, RectF part, RectF whole)
    {
        var a = Corner(part.x, part.y, whole);
        var b = Corner(part.xMax, part.y, whole);
        var c = Corner(part.xMax, part.yMax, whole);
        var d = Corner(part.x, part.yMax, whole);
        v[0] = a; v[1] = b; v[2] = c;
        v[3] = a; v[4] = c; v[5] = d;
        return 6;
    }

    /// <summary>A fan from the centre through the rectangle's edge, in the square space of the rectangle so corners sit at 45° steps.</summary>
    private int Radial(Span<Vertex> v, RectF rect)
    {
        var start = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => -90f,
        };
        var sign = FillClockwise ? -1f : 1f;
        var end = start + sign * 360f * _fillAmount;

        var n = 0;
        _fan[n++] = EdgePoint(start);
        var k = sign > 0 ? MathF.Floor((start - 45f) / 90f) + 1 : MathF.Ceiling((start - 45f) / 90f) - 1;
        for (var corner = 45f + 90f * k; sign > 0 ? corner < end : corner > end; corner += sign * 90f)
            _fan[n++] = EdgePoint(corner);
        _fan[n++] = EdgePoint(end);

        var centre = Corner(rect.x + rect.width / 2, rect.y + rect.height / 2, rect);
        var count = 0;
        for (var i = 0; i + 1 < n; i++)
        {
            v[count++] = centre;
            v[count++] = FromSquare(_fan[i], rect);
            v[count++] = FromSquare(_fan[i + 1], rect);
        }
        return count;
    }

    private static Vector2 EdgePoint(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        return d / Math.Max(Math.Abs(d.X), Math.Abs(d.Y));
    }

    private static Vertex FromSquare(Vector2 p, RectF rect)
        => Corner(rect.x + (p.X + 1) / 2 * rect.width, rect.y + (p.Y + 1) / 2 * rect.height, rect);

    /// <summary>A vertex at a local point, with texture coordinates from its place in the whole rectangle (texture rows run from the top).</summary>
    private static Vertex Corner(float x, float y, RectF whole)
    {
        var u = (x - whole.x) / whole.width;
        var v = 1 - (y - whole.y) / whole.height;
        return new Vertex(new Vector2(x, y), new Vector2(u, v));
    }
}
