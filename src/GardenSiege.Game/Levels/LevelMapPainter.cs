using System.Globalization;
using System.Text;
using GardenSiege.Game.Battle.Maps.View;

namespace GardenSiege.Game.Levels;

/// <summary>
/// Draws the level map's ground as one SVG: each chapter's lawn in the colours of its battle
/// maps, the borders between chapters running between the markers where the chapters change,
/// specks and tufts scattered over the grass, and the earthen path snaking from the king's
/// castle through the 32 markers to the enemy's gate. 100 SVG units to the world unit.
/// </summary>
public static class LevelMapPainter
{
    public const float UnitsPerWorld = 100f;

    /// <summary>The SVG of the ground for the chapters of <paramref name="themes"/> (one theme name per level, 1 to 32).</summary>
    public static string Paint(IReadOnlyList<string> themes)
    {
        var chapters = Chapters(themes);
        var svg = new StringBuilder(64 * 1024);
        var w = LevelMapLayout.Width * UnitsPerWorld;
        var h = LevelMapLayout.Height * UnitsPerWorld;
        svg.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w:0}\" height=\"{h:0}\" viewBox=\"0 0 {w:0} {h:0}\">");
        // Last chapter first: each earlier one is laid over it down to its own border.
        for (var i = chapters.Count - 1; i >= 0; i--)
        {
            var theme = MapThemes.Get(chapters[i].Theme);
            var area = i == chapters.Count - 1 ? FullArea() : AreaAbove(chapters[i].Last);
            svg.Append(CultureInfo.InvariantCulture, $"<path d=\"{area}\" fill=\"{theme.Lawn}\"/>");
        }
        for (var i = 0; i < chapters.Count; i++) Scatter(svg, chapters, i);
        // A scalloped hem of the next chapter's grass along each border, so the lawns meet as hedges do.
        for (var i = 0; i < chapters.Count - 1; i++)
        {
            var next = MapThemes.Get(chapters[i + 1].Theme);
            var border = Border(chapters[i].Last);
            svg.Append(CultureInfo.InvariantCulture,
                $"<path d=\"{border}\" fill=\"none\" stroke=\"{next.Tuft}\" stroke-width=\"30\" stroke-linecap=\"round\" stroke-dasharray=\"1 34\"/>");
            svg.Append(CultureInfo.InvariantCulture,
                $"<path d=\"{border}\" fill=\"none\" stroke=\"{next.LawnLight}\" stroke-width=\"14\" stroke-linecap=\"round\" stroke-dasharray=\"1 34\" transform=\"translate(-3 -4)\"/>");
        }
        Road(svg);
        svg.Append("</svg>");
        return svg.ToString();
    }

    /// <summary>Runs of levels that share a look, in path order.</summary>
    public static List<(string Theme, int First, int Last)> Chapters(IReadOnlyList<string> themes)
    {
        var chapters = new List<(string, int, int)>();
        var start = 1;
        for (var n = 2; n <= themes.Count + 1; n++)
        {
            if (n <= themes.Count && themes[n - 1] == themes[start - 1]) continue;
            chapters.Add((themes[start - 1], start, n - 1));
            start = n;
        }
        return chapters;
    }

    private static float X(float worldX) => (worldX - LevelMapLayout.Left) * UnitsPerWorld;
    private static float Y(float worldY) => (LevelMapLayout.Top - worldY) * UnitsPerWorld;
    private static string P(float x, float y) => string.Create(CultureInfo.InvariantCulture, $"{X(x):0.#} {Y(y):0.#}");

    private static float RowY(int r) => LevelMarkers.FirstY - LevelMarkers.Spacing * r;
    private static float GapBelow(int r) => RowY(r) - LevelMarkers.Spacing / 2;

    private static string FullArea() =>
        $"M{P(LevelMapLayout.Left, LevelMapLayout.Top)} L{P(LevelMapLayout.Width, LevelMapLayout.Top)} L{P(LevelMapLayout.Width, LevelMapLayout.Bottom)} L{P(LevelMapLayout.Left, LevelMapLayout.Bottom)} Z";

    /// <summary>Everything above the border after level <paramref name="last"/>.</summary>
    private static string AreaAbove(int last) =>
        $"M{P(LevelMapLayout.Left, LevelMapLayout.Top)} L{P(LevelMapLayout.Width, LevelMapLayout.Top)} L{Border(last, fromRight: true)[1..]} Z";

    /// <summary>
    /// The border between level <paramref name="last"/> and the next: the gap between two rows, or,
    /// when both levels share a row, a step down between their two markers. It wavers a little and
    /// its corners are round, as a lawn's edge would be.
    /// </summary>
    private static string Border(int last, bool fromRight = false)
    {
        var k = last - 1;
        var r = LevelMarkers.Row(k);
        var random = new ViewRandom("level map border", last);
        var points = new List<(float X, float Y)>();
        if (LevelMarkers.Row(k + 1) != r)
        {
            Run(points, (LevelMapLayout.Left, GapBelow(r)), (LevelMapLayout.Width, GapBelow(r)), ref random);
        }
        else
        {
            var xm = (LevelMarkers.Position(k).X + LevelMarkers.Position(k + 1).X) / 2;
            // Earlier levels lie on the left of an even row and on the right of an odd one.
            var (leftY, rightY) = r % 2 == 0 ? (GapBelow(r), GapBelow(r - 1)) : (GapBelow(r - 1), GapBelow(r));
            Run(points, (LevelMapLayout.Left, leftY), (xm, leftY), ref random);
            Run(points, (xm, leftY), (xm, rightY), ref random);
            Run(points, (xm, rightY), (LevelMapLayout.Width, rightY), ref random);
        }
        if (fromRight) points.Reverse();
        // Through the midpoints, each point a control: a smooth line that rounds the corners.
        var d = new StringBuilder("M").Append(P(points[0].X, points[0].Y));
        for (var i = 1; i < points.Count - 1; i++)
        {
            var (x, y) = points[i];
            var (nx, ny) = points[i + 1];
            d.Append(" Q").Append(P(x, y)).Append(' ').Append(P((x + nx) / 2, (y + ny) / 2));
        }
        d.Append(" L").Append(P(points[^1].X, points[^1].Y));
        return d.ToString();
    }

    /// <summary>Points from <paramref name="from"/> to <paramref name="to"/> (the first left out when a run came before), wavering across the line.</summary>
    private static void Run(List<(float X, float Y)> points, (float X, float Y) from, (float X, float Y) to, ref ViewRandom random)
    {
        var length = MathF.Abs(to.X - from.X) + MathF.Abs(to.Y - from.Y);
        var steps = Math.Max(1, (int)MathF.Round(length / 0.64f));
        var across = from.Y == to.Y;
        for (var i = points.Count == 0 ? 0 : 1; i <= steps; i++)
        {
            var t = i / (float)steps;
            var x = from.X + (to.X - from.X) * t;
            var y = from.Y + (to.Y - from.Y) * t;
            // The ends stay put so the runs meet and the map's edges stay covered.
            var jitter = i == 0 || i == steps ? 0 : random.Range(-0.16f, 0.16f);
            points.Add(across ? (x, y + jitter) : (x + jitter, y));
        }
    }

    /// <summary>Tufts and the chapter's specks over its rows.</summary>
    private static void Scatter(StringBuilder svg, List<(string Theme, int First, int Last)> chapters, int index)
    {
        var (name, first, last) = chapters[index];
        var theme = MapThemes.Get(name);
        var top = index == 0 ? LevelMapLayout.Top : GapBelow(LevelMarkers.Row(first - 1) - 1);
        var bottom = index == chapters.Count - 1 ? LevelMapLayout.Bottom : GapBelow(LevelMarkers.Row(last - 1));
        var random = new ViewRandom("level map " + name, index);
        var count = (int)((top - bottom) * 26);
        svg.Append(CultureInfo.InvariantCulture, $"<g fill=\"none\" stroke=\"{theme.Tuft}\" stroke-width=\"4\" stroke-linecap=\"round\">");
        for (var i = 0; i < count; i++)
        {
            var x = X(random.Range(0f, LevelMapLayout.Width));
            var y = Y(random.Range(bottom, top));
            svg.Append(CultureInfo.InvariantCulture, $"<path d=\"M{x - 9:0} {y:0} q4 -12 7 -2 M{x:0} {y + 1:0} q2 -16 6 0 M{x + 8:0} {y:0} q4 -11 7 1\"/>");
        }
        svg.Append("</g>");
        // Soft lighter patches break up the flat lawn.
        for (var i = 0; i < count / 12; i++)
        {
            var x = X(random.Range(0f, LevelMapLayout.Width));
            var y = Y(random.Range(bottom, top));
            svg.Append(CultureInfo.InvariantCulture,
                $"<ellipse cx=\"{x:0}\" cy=\"{y:0}\" rx=\"{random.Range(60f, 130f):0}\" ry=\"{random.Range(26f, 50f):0}\" fill=\"{(i % 2 == 0 ? theme.LawnLight : theme.LawnDark)}\" opacity=\"0.55\"/>");
        }
        var specks = (int)((top - bottom) * theme.SpeckDensity * 2.2f);
        for (var i = 0; i < specks; i++)
        {
            var x = X(random.Range(0f, LevelMapLayout.Width));
            var y = Y(random.Range(bottom, top));
            var colour = theme.SpeckColours[random.Range(0, theme.SpeckColours.Length)];
            svg.Append(Speck(theme.Specks, x, y, colour, random.Range(0f, 360f)));
        }
    }

    private static string Speck(SpeckKind kind, float x, float y, string colour, float angle) => kind switch
    {
        SpeckKind.Daisy => string.Create(CultureInfo.InvariantCulture,
            $"<g transform=\"translate({x:0} {y:0})\"><circle cx=\"-5\" cy=\"0\" r=\"5\" fill=\"{colour}\"/><circle cx=\"5\" cy=\"0\" r=\"5\" fill=\"{colour}\"/><circle cx=\"0\" cy=\"-5\" r=\"5\" fill=\"{colour}\"/><circle cx=\"0\" cy=\"5\" r=\"5\" fill=\"{colour}\"/><circle r=\"4\" fill=\"#ffcf33\"/></g>"),
        SpeckKind.Petal => string.Create(CultureInfo.InvariantCulture,
            $"<ellipse cx=\"{x:0}\" cy=\"{y:0}\" rx=\"8\" ry=\"4.5\" fill=\"{colour}\" transform=\"rotate({angle:0} {x:0} {y:0})\"/>"),
        SpeckKind.Leaf => string.Create(CultureInfo.InvariantCulture,
            $"<path d=\"M{x - 9:0} {y:0} Q{x:0} {y - 9:0} {x + 9:0} {y:0} Q{x:0} {y + 9:0} {x - 9:0} {y:0} Z\" fill=\"{colour}\" transform=\"rotate({angle:0} {x:0} {y:0})\"/>"),
        SpeckKind.Firefly => string.Create(CultureInfo.InvariantCulture,
            $"<circle cx=\"{x:0}\" cy=\"{y:0}\" r=\"11\" fill=\"{colour}\" opacity=\"0.25\"/><circle cx=\"{x:0}\" cy=\"{y:0}\" r=\"4\" fill=\"{colour}\"/>"),
        _ => string.Create(CultureInfo.InvariantCulture,
            $"<path d=\"M{x:0} {y - 9:0} L{x + 2.5:0.#} {y - 2.5:0.#} L{x + 9:0} {y:0} L{x + 2.5:0.#} {y + 2.5:0.#} L{x:0} {y + 9:0} L{x - 2.5:0.#} {y + 2.5:0.#} L{x - 9:0} {y:0} L{x - 2.5:0.#} {y - 2.5:0.#} Z\" fill=\"{colour}\"/>"),
    };

    /// <summary>The path: out of the castle's gate, along each row, round a bend to the next, and on to the enemy's gate.</summary>
    public static string RoadPath()
    {
        var d = new StringBuilder();
        var castle = LevelMapLayout.Castle;
        var gate = LevelMapLayout.Gate;
        d.Append("M").Append(P(castle.X, castle.Y - 0.9f));
        d.Append(" L").Append(P(LevelMarkers.FirstX, LevelMarkers.FirstY));
        var bend = LevelMarkers.Spacing / 2 * UnitsPerWorld;
        for (var r = 0; r < LevelMarkers.Count / LevelMarkers.PerRow; r++)
        {
            var end = LevelMarkers.Position(r * LevelMarkers.PerRow + LevelMarkers.PerRow - 1);
            d.Append(" L").Append(P(end.X, end.Y));
            if (r == LevelMarkers.Count / LevelMarkers.PerRow - 1) break;
            var next = LevelMarkers.Position((r + 1) * LevelMarkers.PerRow);
            // Clockwise round the right end of an even row, anticlockwise round the left end of an odd one.
            d.Append(CultureInfo.InvariantCulture, $" A{bend:0} {bend:0} 0 0 {(r % 2 == 0 ? 1 : 0)} ").Append(P(next.X, next.Y));
        }
        var last = LevelMarkers.Position(LevelMarkers.Count - 1);
        d.Append(" C").Append(P(last.X, last.Y - 1.6f)).Append(' ').Append(P(gate.X - 1.2f, gate.Y + 0.2f)).Append(' ').Append(P(gate.X, gate.Y + 0.3f));
        return d.ToString();
    }

    private static void Road(StringBuilder svg)
    {
        var d = RoadPath();
        svg.Append(CultureInfo.InvariantCulture, $"<path d=\"{d}\" fill=\"none\" stroke=\"#000\" stroke-opacity=\"0.16\" stroke-width=\"70\" stroke-linecap=\"round\" stroke-linejoin=\"round\" transform=\"translate(0 8)\"/>");
        svg.Append(CultureInfo.InvariantCulture, $"<path d=\"{d}\" fill=\"none\" stroke=\"#6b4226\" stroke-width=\"66\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
        svg.Append(CultureInfo.InvariantCulture, $"<path d=\"{d}\" fill=\"none\" stroke=\"#cf9c5c\" stroke-width=\"56\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
        svg.Append(CultureInfo.InvariantCulture, $"<path d=\"{d}\" fill=\"none\" stroke=\"#e3b877\" stroke-width=\"42\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
        svg.Append(CultureInfo.InvariantCulture, $"<path d=\"{d}\" fill=\"none\" stroke=\"#f4d39a\" stroke-width=\"10\" stroke-linecap=\"round\" stroke-dasharray=\"18 30\" opacity=\"0.9\"/>");
    }
}
