using System.Numerics;

namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>Path data for outlines with round corners.</summary>
internal static class Outlines
{
    /// <summary>
    /// A closed loop of corners (in pixels) with every corner rounded off over up to
    /// <paramref name="radius"/> of each side, less where a side is too short for it.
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
            svg.Raw("L").Point(enter.X, enter.Y);
            // A curve pulled towards the corner: where two corners share a short side their
            // curves meet in its middle, so steps of one cell melt into one round shore.
            svg.Raw("Q").Point(at.X, at.Y).Raw(" ").Point(leave.X, leave.Y);
        }
        svg.Raw("Z");
    }
}
