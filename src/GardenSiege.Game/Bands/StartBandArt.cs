using GardenSiege.Game.Battle.Maps.View;

namespace GardenSiege.Game.Bands;

/// <summary>
/// The start screen's garden carried on past the view: its own sky, sunburst, clouds, hills,
/// fences and meadow (the drawings of the start screen's picture, reused), with the horizon at
/// the same height, so the view reads as a window onto one wide morning.
/// </summary>
internal static class StartBandArt
{
    /// <summary>Where the start screen's picture puts its sunburst, its hills and its meadow.</summary>
    private const float RaysY = 430f;
    private const float Horizon = 1110f;

    /// <param name="startPicture">The SVG text of the start screen's picture, whose drawings are reused.</param>
    public static string Paint(BandShape shape, string startPicture)
    {
        var defs = Defs(startPicture);
        var w = shape.Width;
        var h = shape.Height;
        var r = new ViewRandom("start " + shape.Inner, 1);
        var body = new SvgText(1 << 14);
        // The sunburst's centre, in the view's place beside or around the band.
        var (cx, cy) = shape.Inner switch
        {
            BandEdge.Right => (w + 540, RaysY),
            BandEdge.Left => (-540f, RaysY),
            BandEdge.Bottom => (w / 2, h + RaysY),
            _ => (w / 2, -1920 + RaysY),
        };
        // A band above the view shows the sky over it, one below the meadow under it.
        if (shape.Inner == BandEdge.Top)
            Meadow(body, shape, ref r, 0, w, h);
        else
            Sky(body, shape, ref r, cx, cy, w, h);
        if (shape.Beside) Meadow(body, shape, ref r, Horizon, w, h);

        var doc = new SvgText(body.Length + defs.Length + 256);
        doc.F($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\">\n");
        doc.Raw(defs).Raw(body.ToString()).Raw("</svg>\n");
        return doc.ToString();
    }

    private static void Sky(SvgText svg, BandShape shape, ref ViewRandom r, float cx, float cy, float w, float h)
    {
        var skyHeight = shape.Beside ? 1300f : h;
        // Above the view the sky is the top of the start screen's; its gradient runs over 1100 units.
        svg.F($"<rect width=\"{w}\" height=\"{skyHeight}\" fill=\"{(shape.Beside ? "url(#sky)" : "#45b0ee")}\"/>\n");
        svg.F($"<g transform=\"translate({cx} {cy}) scale(1.6)\" fill=\"#ffffff\" opacity=\"0.13\">");
        for (var a = 0; a < 360; a += 30) svg.F($"<use href=\"#ray\" transform=\"rotate({a})\"/>");
        svg.Line("</g>");
        var clouds = shape.Beside ? 6 : 4;
        var bottom = shape.Beside ? 860f : h - 60;
        for (var i = 0; i < clouds; i++)
        {
            // Spread over the band's height one by one, each at a fresh place across it.
            var x = r.Range(80f, w - 80);
            var y = shape.Beside ? 110 + i * (bottom - 110) / clouds + r.Range(-30f, 30f) : r.Range(90f, bottom);
            var s = r.Range(0.6f, 1.1f);
            svg.F($"<use href=\"#cloudShape\" transform=\"translate({x:0} {y:0}) scale({s:0.##})\"/>\n");
        }
    }

    private static void Meadow(SvgText svg, BandShape shape, ref ViewRandom r, float horizon, float w, float h)
    {
        if (shape.Beside)
        {
            // Far hills with their little trees, then the near hills, as in the start screen.
            svg.F($"<path d=\"M0 {horizon - 120} {Wave(w, horizon - 130, 40, ref r)} V{horizon + 100} H0 Z\" fill=\"#bfe6b0\"/>\n");
            svg.Raw("<g opacity=\"0.8\">");
            for (var x = 60f; x < w; x += r.Range(90f, 170f))
                svg.F($"<use href=\"#farTree\" transform=\"translate({x:0} {horizon - 140 + r.Range(0f, 20f):0}) scale({r.Range(0.5f, 0.75f):0.##})\"/>");
            svg.Line("</g>");
            svg.F($"<path d=\"M0 {horizon - 50} {Wave(w, horizon - 60, 45, ref r)} V{horizon + 200} H0 Z\" fill=\"#8fd468\" stroke=\"#4a2c1a\" stroke-width=\"4\" stroke-opacity=\"0.35\"/>\n");
            for (var x = 120f; x < w; x += r.Range(220f, 380f))
                svg.F($"<use href=\"#farTree\" transform=\"translate({x:0} {horizon - 70 + r.Range(0f, 14f):0}) scale({r.Range(0.95f, 1.35f):0.##})\"/>\n");
            svg.F($"<path d=\"M0 {horizon + 10} {Wave(w, horizon, 24, ref r)} V{h} H0 Z\" fill=\"url(#meadow)\" stroke=\"#4a2c1a\" stroke-width=\"4\" stroke-opacity=\"0.3\"/>\n");
            for (var x = 40f; x < w - 200; x += r.Range(420f, 640f))
                svg.F($"<use href=\"#fence\" transform=\"translate({x:0} {horizon - 2}) scale(0.75)\"/>\n");
        }
        else
        {
            // Below the view: the meadow's foot, greener at the bottom.
            svg.F($"<rect width=\"{w}\" height=\"{h}\" fill=\"#58b340\"/>\n");
            svg.F($"<rect width=\"{w}\" height=\"{h}\" fill=\"#4caa3a\" opacity=\"0.7\"/>\n");
        }
        var from = shape.Beside ? horizon + 60 : 20f;
        svg.F($"<g fill=\"#ffffff\" opacity=\"0.08\"><path d=\"M0 {from + 200} C{w * 0.3f:0} {from + 160} {w * 0.7f:0} {from + 180} {w} {from + 140} V{from + 230} C{w * 0.7f:0} {from + 270} {w * 0.3f:0} {from + 250} 0 {from + 290} Z\"/></g>\n");
        string[] colours = ["#ffffff", "#ff8fc0", "#ffcf33"];
        svg.Raw("<g stroke=\"#4a2c1a\" stroke-width=\"2.5\">");
        var count = (int)(w * (h - from) / 26000);
        var centres = new SvgText(1024);
        for (var i = 0; i < count; i++)
        {
            var x = r.Range(30f, w - 30);
            var y = r.Range(from + 30, h - 20);
            var s = 0.7f + (y - from) / 1200f;
            svg.F($"<use href=\"#bloom\" transform=\"translate({x:0} {y:0}) scale({s:0.##})\" fill=\"{colours[i % 3]}\"/>");
            centres.Circle(MathF.Round(x), MathF.Round(y), 3);
        }
        svg.Line("</g>");
        svg.Raw("<path fill=\"#ffcf33\" d=\"").Raw(centres.ToString()).Line("\"/>");
        svg.Raw("<g fill=\"none\" stroke=\"#4f9e34\" stroke-width=\"4\" stroke-linecap=\"round\">");
        for (var i = 0; i < count; i++)
            svg.F($"<use href=\"#tuft\" x=\"{r.Range(20f, w - 20):0}\" y=\"{r.Range(from + 20, h):0}\"/>");
        svg.Line("</g>");
        // Hedges along the outer foot, the way the start screen grounds its corner plants.
        for (var x = shape.Beside ? 0f : -40f; x < w + 80; x += r.Range(170f, 260f))
        {
            // Below the view only the band's top shows: the hedges line the view's foot there.
            var y = shape.Beside ? h - r.Range(60f, 120f) : r.Range(150f, 200f);
            svg.F($"<use href=\"#hedge\" transform=\"translate({x:0} {y:0}) scale(1.1)\" fill=\"#4a2c1a\" stroke=\"#4a2c1a\" stroke-width=\"10\"/>");
            svg.F($"<use href=\"#hedge\" transform=\"translate({x:0} {y:0}) scale(1.1)\" fill=\"#3f9a2a\"/>\n");
        }
    }

    /// <summary>Curves across the band from x 0 to <paramref name="w"/> about the height <paramref name="y"/>.</summary>
    private static string Wave(float w, float y, float amplitude, ref ViewRandom r)
    {
        var svg = new SvgText(256);
        var x = 0f;
        while (x < w)
        {
            var step = r.Range(220f, 360f);
            var end = MathF.Min(w + 10, x + step);
            svg.Raw("C").Point(x + step * 0.3f, y - r.Range(0f, amplitude)).Raw(" ").Point(x + step * 0.7f, y - r.Range(0f, amplitude))
                .Raw(" ").Point(end, y + r.Range(-amplitude / 3, amplitude / 3)).Raw(" ");
            x = end;
        }
        return svg.ToString();
    }

    private static string Defs(string picture)
    {
        var start = picture.IndexOf("<defs>", StringComparison.Ordinal);
        var end = picture.IndexOf("</defs>", StringComparison.Ordinal);
        if (start < 0 || end < start) throw new InvalidDataException("the start screen's picture has no <defs> to reuse");
        return picture[start..(end + "</defs>".Length)] + "\n";
    }
}
