using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Exact overlap tests between world shapes. Shapes are closed: touching counts as overlapping,
/// so two footprints that share an edge block each other.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (a.IsBox && b.IsBox) return BoxBox(in a, in b);
        if (a.IsBox) return RoundBox(in b, in a);
        if (b.IsBox) return RoundBox(in a, in b);
        var r = a.Radius + b.Radius;
        // Circles are the common case (ranges, shots, coins): skip the segment work for them.
        var aIsCircle = a.P0 == a.P1;
        var bIsCircle = b.P0 == b.P1;
        if (aIsCircle && bIsCircle) return Vector2.DistanceSquared(a.P0, b.P0) <= r * r;
        if (aIsCircle) return PointSegmentDistanceSquared(a.P0, b.P0, b.P1) <= r * r;
        if (bIsCircle) return PointSegmentDistanceSquared(b.P0, a.P0, a.P1) <= r * r;
        return SegmentSegmentDistanceSquared(a.P0, a.P1, b.P0, b.P1) <= r * r;
    }

    public static bool Contains(in WorldShape s, Vector2 point)
    {
        if (s.IsBox)
        {
            var local = ToBoxLocal(in s, point);
            return MathF.Abs(local.X) <= s.Extents.X && MathF.Abs(local.Y) <= s.Extents.Y;
        }
        return PointSegmentDistanceSquared(point, s.P0, s.P1) <= s.Radius * s.Radius;
    }

    private static Vector2 Perp(Vector2 v) => new(-v.Y, v.X);

    private static Vector2 ToBoxLocal(in WorldShape box, Vector2 point)
    {
        var d = point - box.Center;
        return new Vector2(Vector2.Dot(d, box.Axis), Vector2.Dot(d, Perp(box.Axis)));
    }

    /// <summary>Separating axis test over the four edge normals.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        var d = b.Center - a.Center;
        var ax = a.Axis;
        var ay = Perp(ax);
        var bx = b.Axis;
        var by = Perp(bx);
        // |cos| and |sin| of the angle between the boxes cover all cross projections.
        var c = MathF.Abs(Vector2.Dot(ax, bx));
        var s = MathF.Abs(Vector2.Dot(ax, by));
        var ea = a.Extents;
        var eb = b.Extents;
        if (MathF.Abs(Vector2.Dot(d, ax)) > ea.X + eb.X * c + eb.Y * s) return false;
        if (MathF.Abs(Vector2.Dot(d, ay)) > ea.Y + eb.X * s + eb.Y * c) return false;
        if (MathF.Abs(Vector2.Dot(d, bx)) > eb.X + ea.X * c + ea.Y * s) return false;
        if (MathF.Abs(Vector2.Dot(d, by)) > eb.Y + ea.X * s + ea.Y * c) return false;
        return true;
    }

    private static bool RoundBox(in WorldShape round, in WorldShape box)
    {
        var p = ToBoxLocal(in box, round.P0);
        var e = box.Extents;
        var r2 = round.Radius * round.Radius;
        if (round.P0 == round.P1) return PointBoxDistanceSquared(p, e) <= r2;

        var q = ToBoxLocal(in box, round.P1);
        if (SegmentHitsBox(p, q, e)) return true;
        // Apart, the nearest points of a segment and a box lie on an end of the segment or a corner of the box.
        var best = MathF.Min(PointBoxDistanceSquared(p, e), PointBoxDistanceSquared(q, e));
        best = MathF.Min(best, PointSegmentDistanceSquared(new Vector2(e.X, e.Y), p, q));
        best = MathF.Min(best, PointSegmentDistanceSquared(new Vector2(-e.X, e.Y), p, q));
        best = MathF.Min(best, PointSegmentDistanceSquared(new Vector2(e.X, -e.Y), p, q));
        best = MathF.Min(best, PointSegmentDistanceSquared(new Vector2(-e.X, -e.Y), p, q));
        return best <= r2;
    }

    private static float PointBoxDistanceSquared(Vector2 p, Vector2 e)
    {
        var dx = MathF.Max(MathF.Abs(p.X) - e.X, 0);
        var dy = MathF.Max(MathF.Abs(p.Y) - e.Y, 0);
        return dx * dx + dy * dy;
    }

    /// <summary>Clips the segment against the box centred at the origin.</summary>
    private static bool SegmentHitsBox(Vector2 p, Vector2 q, Vector2 e)
    {
        var t0 = 0f;
        var t1 = 1f;
        var d = q - p;
        return Clip(p.X, d.X, e.X, ref t0, ref t1) && Clip(p.Y, d.Y, e.Y, ref t0, ref t1);
    }

    private static bool Clip(float start, float delta, float half, ref float t0, ref float t1)
    {
        if (delta == 0) return MathF.Abs(start) <= half;
        var ta = (-half - start) / delta;
        var tb = (half - start) / delta;
        if (ta > tb) (ta, tb) = (tb, ta);
        t0 = MathF.Max(t0, ta);
        t1 = MathF.Min(t1, tb);
        return t0 <= t1;
    }

    public static float PointSegmentDistanceSquared(Vector2 point, Vector2 p, Vector2 q)
    {
        var d = q - p;
        var len2 = d.LengthSquared();
        var t = len2 > 0 ? Math.Clamp(Vector2.Dot(point - p, d) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p + d * t, point);
    }

    private static float SegmentSegmentDistanceSquared(Vector2 p, Vector2 q, Vector2 r, Vector2 s)
    {
        if (Crosses(p, q, r, s)) return 0;
        var best = PointSegmentDistanceSquared(p, r, s);
        best = MathF.Min(best, PointSegmentDistanceSquared(q, r, s));
        best = MathF.Min(best, PointSegmentDistanceSquared(r, p, q));
        return MathF.Min(best, PointSegmentDistanceSquared(s, p, q));
    }

    /// <summary>True when each segment strictly separates the ends of the other; touching ends are caught by the distances.</summary>
    private static bool Crosses(Vector2 p, Vector2 q, Vector2 r, Vector2 s)
    {
        var d1 = Cross(q - p, r - p);
        var d2 = Cross(q - p, s - p);
        if ((d1 > 0) == (d2 > 0) || d1 == 0 || d2 == 0) return false;
        var d3 = Cross(s - r, p - r);
        var d4 = Cross(s - r, q - r);
        return (d3 > 0) != (d4 > 0) && d3 != 0 && d4 != 0;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
