using System.Numerics;

namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>Path data for smooth outlines.</summary>
internal static class Outlines
{
    /// <summary>
    /// A closed loop of corners (in pixels) as a smooth curve: a cubic B-spline over the corners
    /// with every side cut into pieces of at most <paramref name="step"/>, so long straight
    /// shores stay straight while short steps and corners melt into round bends.
    /// </summary>
    public static void SmoothLoop(SvgText svg, IReadOnlyList<Vector2> corners, float step)
    {
        var n = corners.Count;
        if (n < 3) return;
        var points = new List<Vector2>(n * 4);
        for (var i = 0; i < n; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % n];
            var pieces = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / step));
            for (var k = 0; k < pieces; k++) points.Add(Vector2.Lerp(a, b, k / (float)pieces));
        }
        var m = points.Count;
        Vector2 P(int i) => points[((i % m) + m) % m];
        var start = (P(-1) + 4 * P(0) + P(1)) / 6;
        svg.Raw("M").Point(start.X, start.Y);
        for (var i = 0; i < m; i++)
        {
            // The Bezier form of the span between points i and i + 1.
            var p1 = P(i);
            var p2 = P(i + 1);
            var p3 = P(i + 2);
            var c1 = (2 * p1 + p2) / 3;
            var c2 = (p1 + 2 * p2) / 3;
            var end = (p1 + 4 * p2 + p3) / 6;
            svg.Raw("C").Point(c1.X, c1.Y).Raw(" ").Point(c2.X, c2.Y).Raw(" ").Point(end.X, end.Y);
        }
        svg.Raw("Z");
    }
}
