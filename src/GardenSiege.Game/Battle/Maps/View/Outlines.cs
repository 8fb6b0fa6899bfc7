using System.Numerics;

namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>Path data for outlines with round corners.</summary>
internal static class Outlines
{
    /// <summary>
    /// A closed loop of corners (in pixels) with every corner rounded by up to
    /// <paramref name="radius"/>, less where the sides are too short for it.
    /// </summary>
    public static void RoundedLoop(SvgText svg, IReadOnlyList<Vector2> corners, float radius)
    {
        var n = corners.Count;
        if (n < 3) return;
        for (var i = 0; i <= n; i++)
        {
            var prev = corners[(i - 1 + n) % n];
            var at = corners[i % n];
            var next = corners[(i + 1) % n];
            var inLength = Vector2.Distance(prev, at);
            var outLength = Vector2.Distance(at, next);
            var dirIn = (at - prev) / inLength;
            var dirOut = (next - at) / outLength;
            var r = MathF.Min(radius, MathF.Min(inLength, outLength) / 2);
            var enter = at - dirIn * r;
            var leave = at + dirOut * r;
            if (i == 0)
            {
                svg.Raw("M").Point(leave.X, leave.Y);
                continue;
            }
            var cross = dirIn.X * dirOut.Y - dirIn.Y * dirOut.X;
            svg.Raw("L").Point(enter.X, enter.Y);
            // A quarter turn is drawn as a circular arc; the kit's corners are circles.
            svg.Raw("A").Num(r).Raw(" ").Num(r).Raw(cross > 0 ? " 0 0 1 " : " 0 0 0 ").Point(leave.X, leave.Y);
        }
        svg.Raw("Z");
    }
}
