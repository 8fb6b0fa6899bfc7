using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// A polyline drawn as flat-coloured triangles: points in world space or in the object's local
/// space, a width that runs from <see cref="StartWidth"/> to <see cref="EndWidth"/> along its
/// length (world units), mitred joins, and optionally closed into a loop.
/// </summary>
public sealed class LineRenderer : Renderer
{
    // A sharp turn would make a mitre spike far out; beyond this factor of the half width it is cut.
    private const float MiterLimit = 3f;

    [ThreadStatic] private static Vector2[]? _screen;
    [ThreadStatic] private static float[]? _halfWidth;
    [ThreadStatic] private static float[]? _along;
    [ThreadStatic] private static Vector2[]? _direction;
    [ThreadStatic] private static Vertex[]? _vertices;

    private List<Vector3> _positions = new();

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>True: the points are world positions; false: they move with the object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < _positions.Count) _positions.RemoveRange(value, _positions.Count - value);
            while (_positions.Count < value) _positions.Add(default);
        }
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        _positions.Clear();
        foreach (var p in positions) _positions.Add(p);
    }

    public override bool IsVisible => _positions.Count >= 2 && Color.a > 0 && (StartWidth > 0 || EndWidth > 0);

    public override void Draw(DrawContext context)
    {
        var count = _positions.Count;
        if (count < 2) return;
        var segments = Loop && count > 2 ? count : count - 1;
        EnsureScratch(count, segments);
        var screen = _screen!;
        var half = _halfWidth!;
        var along = _along!;
        var direction = _direction!;
        var vertices = _vertices!;

        var toWorld = UseWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;
        var previous = Vector3.Zero;
        var length = 0f;
        for (var i = 0; i < count; i++)
        {
            var world = WorldPoint(i, toWorld);
            if (i > 0) length += Vector3.Distance(previous, world);
            along[i] = length;
            screen[i] = context.Project(world, out var ppu);
            half[i] = ppu / 2;
            previous = world;
        }
        var total = segments == count ? length + Vector3.Distance(previous, WorldPoint(0, toWorld)) : length;
        if (total <= 0) return;
        for (var i = 0; i < count; i++)
            half[i] *= StartWidth + (EndWidth - StartWidth) * (along[i] / total);

        if (!SegmentDirections(screen, direction, count, segments)) return;

        var v = 0;
        for (var s = 0; s < segments; s++)
        {
            var a = s;
            var b = s + 1 == count ? 0 : s + 1;
            var ua = along[a] / total;
            var ub = b == 0 ? 1f : along[b] / total;
            Join(screen, half, direction, count, segments, a, out var leftA, out var rightA);
            Join(screen, half, direction, count, segments, b, out var leftB, out var rightB);
            vertices[v++] = new Vertex(leftA, new Vector2(ua, 0));
            vertices[v++] = new Vertex(rightA, new Vector2(ua, 1));
            vertices[v++] = new Vertex(leftB, new Vector2(ub, 0));
            vertices[v++] = new Vertex(leftB, new Vector2(ub, 0));
            vertices[v++] = new Vertex(rightA, new Vector2(ua, 1));
            vertices[v++] = new Vertex(rightB, new Vector2(ub, 1));
        }
        context.Backend.DrawTriangles(TextureHandle.White, vertices.AsSpan(0, v), Color);
    }

    private Vector3 WorldPoint(int index, Matrix4x4 toWorld) =>
        UseWorldSpace ? _positions[index] : Vector3.Transform(_positions[index], toWorld);

    /// <summary>Unit direction of each screen segment; a segment of no length borrows a neighbour's. False when the whole line has no length.</summary>
    private static bool SegmentDirections(Vector2[] screen, Vector2[] direction, int count, int segments)
    {
        var firstValid = -1;
        for (var s = 0; s < segments; s++)
        {
            var d = screen[s + 1 == count ? 0 : s + 1] - screen[s];
            var len = d.Length();
            if (len > 1e-4f)
            {
                direction[s] = d / len;
                if (firstValid < 0) firstValid = s;
            }
            else
            {
                direction[s] = new Vector2(float.NaN);
            }
        }
        if (firstValid < 0) return false;
        var last = direction[firstValid];
        for (var s = 0; s < segments; s++)
        {
            if (float.IsNaN(direction[s].X)) direction[s] = last;
            else last = direction[s];
        }
        return true;
    }

    /// <summary>The two corners of the strip at a point: a mitre between the segments that meet there.</summary>
    private static void Join(Vector2[] screen, float[] half, Vector2[] direction, int count, int segments, int point,
        out Vector2 left, out Vector2 right)
    {
        var closed = segments == count;
        var hasIn = closed || point > 0;
        var hasOut = closed || point < count - 1;
        var dirIn = hasIn ? direction[point == 0 ? segments - 1 : point - 1] : direction[point];
        var dirOut = hasOut ? direction[point] : dirIn;

        var normalIn = new Vector2(-dirIn.Y, dirIn.X);
        var normalOut = new Vector2(-dirOut.Y, dirOut.X);
        var miter = normalIn + normalOut;
        var miterLength = miter.Length();
        Vector2 offset;
        if (miterLength < 1e-4f)
        {
            // A full turn back: no mitre exists, square the end off.
            offset = normalOut * half[point];
        }
        else
        {
            miter /= miterLength;
            var cos = Vector2.Dot(miter, normalOut);
            offset = miter * (half[point] / MathF.Max(cos, 1f / MiterLimit));
        }
        left = screen[point] + offset;
        right = screen[point] - offset;
    }

    private static void EnsureScratch(int points, int segments)
    {
        if (_screen == null || _screen.Length < points)
        {
            var size = Math.Max(points, 16) * 2;
            _screen = new Vector2[size];
            _halfWidth = new float[size];
            _along = new float[size];
            _direction = new Vector2[size];
        }
        if (_vertices == null || _vertices.Length < segments * 6) _vertices = new Vertex[Math.Max(segments, 16) * 12];
    }
}
