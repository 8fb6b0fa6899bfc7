using System.Numerics;

namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>
/// The road as one continuous band along the enemy path: the path's polyline with its corners
/// rounded, stroked in layers (outline, rim, earth, worn middle), so corners, diagonals and
/// crossings join without seams. Pebbles and grass at the edges give it texture.
/// </summary>
internal static class RoadPainter
{
    private const float Cell = GroundContext.Cell;

    /// <summary>Band width in pixels: the kit's road pieces leave 8 px of lawn either side of a two-cell road.</summary>
    public static float BandWidth(int roadWidth) => roadWidth * Cell - 16f * roadWidth / 2f;

    public static void Paint(SvgText svg, GroundContext c)
    {
        var t = c.Theme;
        var points = Polyline(c.Data);
        var w = BandWidth(c.Data.roadWidth);
        var d = PathData(points, w / 2 + 8);
        svg.F($"<path id=\"road\" d=\"{d}\" fill=\"none\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>\n");
        svg.F($"<use href=\"#road\" stroke=\"#000000\" stroke-opacity=\"0.12\" stroke-width=\"{w + 14}\"/>\n");
        svg.F($"<use href=\"#road\" stroke=\"{t.RoadEdge}\" stroke-width=\"{w + 6}\"/>\n");
        svg.F($"<use href=\"#road\" stroke=\"{t.RoadRim}\" stroke-width=\"{w}\"/>\n");
        svg.F($"<use href=\"#road\" y=\"-1\" stroke=\"{t.RoadFill}\" stroke-width=\"{w - 12}\"/>\n");
        svg.F($"<use href=\"#road\" stroke=\"{t.RoadLight}\" stroke-opacity=\"0.45\" stroke-width=\"{w * 0.42f}\"/>\n");
        Pebbles(svg, c, points, w);
        Edges(svg, c, points, w);
    }

    /// <summary>The path in pixels, its entry pulled back off the field so the road runs out of view.</summary>
    public static List<Vector2> Polyline(MapData data)
    {
        var points = new List<Vector2>(data.path.Length + 1);
        foreach (var p in data.path) points.Add(new Vector2((float)p.x * Cell, (float)p.y * Cell));
        if (points.Count >= 2)
        {
            var dir = Vector2.Normalize(points[1] - points[0]);
            points[0] -= dir * 2 * Cell;
        }
        return points;
    }

    /// <summary>Straight runs joined by circular arcs of up to <paramref name="radius"/> on the centre line.</summary>
    public static string PathData(IReadOnlyList<Vector2> points, float radius)
    {
        var svg = new SvgText();
        svg.Raw("M").Point(points[0].X, points[0].Y);
        for (var i = 1; i + 1 < points.Count; i++)
        {
            var prev = points[i - 1];
            var at = points[i];
            var next = points[i + 1];
            var inLength = Vector2.Distance(prev, at);
            var outLength = Vector2.Distance(at, next);
            if (inLength < 1e-3f || outLength < 1e-3f) continue;
            var dirIn = (at - prev) / inLength;
            var dirOut = (next - at) / outLength;
            var cos = Math.Clamp(Vector2.Dot(dirIn, dirOut), -1f, 1f);
            var turn = MathF.Acos(cos);
            if (turn < 1e-3f)
            {
                svg.Raw("L").Point(at.X, at.Y);
                continue;
            }
            // Tangent length of the fillet, kept to half of each run so neighbouring arcs never overlap.
            var tan = MathF.Tan(turn / 2);
            var cut = MathF.Min(radius * tan, MathF.Min(inLength, outLength) / 2);
            var r = cut / tan;
            var enter = at - dirIn * cut;
            var leave = at + dirOut * cut;
            var cross = dirIn.X * dirOut.Y - dirIn.Y * dirOut.X;
            svg.Raw("L").Point(enter.X, enter.Y);
            svg.Raw("A").Num(r).Raw(" ").Num(r).Raw(cross > 0 ? " 0 0 1 " : " 0 0 0 ").Point(leave.X, leave.Y);
        }
        svg.Raw("L").Point(points[^1].X, points[^1].Y);
        return svg.ToString();
    }

    /// <summary>Pebbles as round-capped dashes in two sizes and two tones of the road's own colours.</summary>
    private static void Pebbles(SvgText svg, GroundContext c, List<Vector2> points, float w)
    {
        var r = c.Random(10);
        var reach = w / 2 - 14;
        var layers = new SvgText[4];
        for (var k = 0; k < layers.Length; k++) layers[k] = new SvgText(4096);
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var length = Vector2.Distance(a, b);
            var dir = (b - a) / length;
            var side = new Vector2(-dir.Y, dir.X);
            for (var s = 10f; s < length - 10; s += 15)
            {
                var at = a + dir * (s + r.Range(-6f, 6f)) + side * r.Range(-reach, reach);
                var large = r.Chance(0.4f);
                var pick = r.Next();
                if (pick > 0.75f) continue;
                layers[(pick < 0.48f ? 0 : 2) + (large ? 1 : 0)].Dash(at.X, at.Y, large ? 4 : 2, 0);
            }
        }
        var t = c.Theme;
        (string Colour, float Width)[] styles = [(t.RoadRim, 3.4f), (t.RoadRim, 5.6f), (t.RoadLight, 3.4f), (t.RoadLight, 5.6f)];
        for (var k = 0; k < layers.Length; k++)
            svg.F($"<path fill=\"none\" stroke=\"{styles[k].Colour}\" stroke-width=\"{styles[k].Width}\" stroke-linecap=\"round\" d=\"").Raw(layers[k].ToString()).Line("\"/>");
    }

    /// <summary>Blades of grass leaning over the edges, and the theme's drift of petals, leaves or snow.</summary>
    private static void Edges(SvgText svg, GroundContext c, List<Vector2> points, float w)
    {
        var t = c.Theme;
        var r = c.Random(11);
        var blades = new SvgText();
        var specks = new SvgText();
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var length = Vector2.Distance(a, b);
            var dir = (b - a) / length;
            var side = new Vector2(-dir.Y, dir.X);
            for (var s = 30f; s < length - 30; s += r.Range(26f, 48f))
            {
                var sign = r.Chance(0.5f) ? 1f : -1f;
                var edge = a + dir * s + side * sign * (w / 2 + 2);
                if (!OnLawn(c, edge + side * sign * 6)) continue;
                if (t.RoadEdgeSpeck != null && r.Chance(0.35f))
                {
                    var at = edge - side * sign * r.Range(2f, 10f);
                    specks.Dash(at.X, at.Y, r.Range(2f, 6f), 0);
                }
                // Blades rise upwards on screen whichever side of the road they grow on.
                var lean = r.Range(-2f, 2f);
                blades.Raw("M").Int(edge.X).Raw(" ").Int(edge.Y + 3).Raw("l").Int(lean - 2).Raw(" -7m").Int(5 - lean).Raw(" 7l").Int(lean + 2).Raw(" -8");
            }
        }
        svg.F($"<path d=\"{blades}\" fill=\"none\" stroke=\"{t.Tuft}\" stroke-width=\"2.5\" stroke-linecap=\"round\"/>\n");
        if (t.RoadEdgeSpeck != null)
            svg.F($"<path fill=\"none\" stroke=\"{t.RoadEdgeSpeck}\" stroke-opacity=\"0.9\" stroke-width=\"4.5\" stroke-linecap=\"round\" d=\"").Raw(specks.ToString()).Line("\"/>");
    }

    private static bool OnLawn(GroundContext c, Vector2 px) =>
        c.IsLawn((int)MathF.Floor(px.X / Cell), (int)MathF.Floor(px.Y / Cell));
}
