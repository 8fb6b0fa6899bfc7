/*
 * Draws the farm bed into the ground's SVG text, back to front: shadow, wooden frame, soil,
 * ridges, crop, nails and, on snowy themes, snow. Paint does this in one pass, measuring in kit
 * pixels from the bed's top left corner. It takes the crop from CropLayers as pairs of a style and
 * a function, gathers the shapes of every plant by layer, and writes the layers in array order.
 * Snow runs last because SVG paints later elements over earlier ones.
 */
namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>
/// The farm as a raised bed of tilled soil the size the map gives it, drawn like the kit's
/// FarmPlot: a wooden frame, ridges with a light top and a dark foot, and the chapter's crop.
/// </summary>
internal static class FarmPainter
{
    private const float Cell = GroundContext.Cell;

    /// <summary>
    /// GroundDocument.Compose calls this after the lawn and before ponds, road and decorations, so
    /// those draw over the bed where they meet.
    /// </summary>
    public static void Paint(SvgText svg, GroundContext c)
    {
        var farm = c.Data.farm;
        var left = (float)farm.Left * Cell;
        var top = (float)farm.Top * Cell;
        var w = farm.size.x * Cell;
        var h = farm.size.y * Cell;
        var t = c.Theme;

        // The translated group lets all later coordinates start at 0,0; the last line of the
        // method closes it.
        svg.Raw("<g transform=\"translate(").Point(left, top).Line(")\">");
        // The shadow ends at h - 4 and the frame at h - 8, so a strip of it shows below the wood.
        svg.F($"<rect x=\"6\" y=\"10\" width=\"{w - 12}\" height=\"{h - 14}\" rx=\"14\" fill=\"#000000\" opacity=\"0.18\"/>\n");
        svg.F($"<rect x=\"4\" y=\"4\" width=\"{w - 8}\" height=\"{h - 12}\" rx=\"14\" fill=\"#c98a4a\" stroke=\"#4a2c1a\" stroke-width=\"4\"/>\n");
        svg.F($"<path d=\"M16 10 H{w - 16}\" stroke=\"#eab478\" stroke-width=\"3\" stroke-linecap=\"round\"/>\n");
        // Leaves 10 px of frame at the left, right and top, and 12 px at the bottom.
        var soilW = w - 28;
        var soilH = h - 34;
        svg.F($"<rect x=\"14\" y=\"14\" width=\"{soilW}\" height=\"{soilH}\" rx=\"8\" fill=\"#7a4a2a\" stroke=\"#4a2c1a\" stroke-width=\"3\"/>\n");

        // Rows are at least 34 px apart unless the minimum of two forces them closer. A bed three
        // cells high has h = 144 and soilH = 110, giving 3 rows with a pitch of about 36.7.
        var rows = Math.Max(2, (int)(soilH / 34f));
        var pitch = soilH / rows;
        svg.Raw("<g fill=\"none\" stroke-width=\"9\" stroke-linecap=\"round\">");
        for (var i = 0; i < rows; i++)
        {
            var y = 14 + pitch * (i + 0.62f);
            // The dark stroke comes first and 3 px lower, so only its foot shows under the light
            // one.
            svg.F($"<path d=\"M{28} {y + 3:0.#} H{w - 28}\" stroke=\"#5a3520\"/><path d=\"M{28} {y:0.#} H{w - 28}\" stroke=\"#9a6238\"/>");
        }
        svg.Line("</g>");

        // Seeded by the level, so the same map gives the same text; GroundCache hashes that text,
        // and unseeded jitter would miss the cache each time.
        var r = c.Random(30);
        var layers = CropLayers(t.Crop);
        var paths = new SvgText[layers.Length];
        for (var k = 0; k < paths.Length; k++) paths[k] = new SvgText(4096);
        for (var i = 0; i < rows; i++)
        {
            // Repeats the ridge formula above; change both together or the plants leave their
            // ridges.
            var y = 14 + pitch * (i + 0.62f) - 1;
            var spacing = t.Crop == CropKind.Sprout ? 28f : 40f;
            // Odd rows shift by half a step. With w = 192 and spacing 40, even rows start plants
            // at 34, 74, 114 and 154, odd rows at 54, 94 and 134.
            var offset = i % 2 == 0 ? 0 : spacing / 2;
            // A bed one cell wide gets no plants, as 34 already exceeds w - 34 = 14.
            for (var x = 34 + offset; x <= w - 34; x += spacing)
            {
                // Only pumpkin shapes use the size; the other crops ignore it.
                var size = t.Crop == CropKind.Pumpkin && r.Chance(0.35f) ? 0.8f : 1f;
                var px = x + r.Range(-2f, 2f);
                for (var k = 0; k < layers.Length; k++) layers[k].Shape(paths[k], px, y, size);
            }
        }
        for (var k = 0; k < layers.Length; k++)
            svg.Raw("<path ").Raw(layers[k].Style).Raw(" d=\"").Raw(paths[k].ToString()).Line("\"/>");
        // Each nail sits 8 px in from the frame's edges, hence h - 16 at the bottom.
        svg.F($"<g fill=\"#8a5530\" stroke=\"#4a2c1a\" stroke-width=\"2\"><circle cx=\"12\" cy=\"12\" r=\"3\"/><circle cx=\"{w - 12}\" cy=\"12\" r=\"3\"/><circle cx=\"12\" cy=\"{h - 16}\" r=\"3\"/><circle cx=\"{w - 12}\" cy=\"{h - 16}\" r=\"3\"/></g>\n");
        if (t.Snowy) Snow(svg, w, h);
        svg.Line("</g>");
    }

    /// <summary>
    /// One crop as layers: the style of each layer, and its shape at a spot as path data. All
    /// plants of a layer go into one path: the SVG reader pays dearly per reused element.
    /// </summary>
    private static (string Style, Action<SvgText, float, float, float> Shape)[] CropLayers(CropKind kind) => kind switch
    {
        CropKind.Sprout =>
        [
            ("fill=\"none\" stroke=\"#2f7a26\" stroke-width=\"2.5\" stroke-linecap=\"round\"",
                (p, x, y, s) => p.Raw("M").Point(x, y).Raw("v-6")),
            ("fill=\"#7fd052\" stroke=\"#4a2c1a\" stroke-width=\"1.8\" stroke-linejoin=\"round\"",
                (p, x, y, s) => p.Raw("M").Point(x, y - 5).Raw("c-3 -5 -9 -5 -10 -2c3 3 7 3 10 2zm0 -1c2 -5 8 -6 10 -3c-3 3 -7 4 -10 3z")),
        ],
        CropKind.Pumpkin =>
        [
            ("fill=\"none\" stroke=\"#3f7a2a\" stroke-width=\"2.5\" stroke-linecap=\"round\"",
                (p, x, y, s) => p.Raw("M").Point(x, y - 9 * s).Raw("c").Point(s, -3 * s).Raw(" ").Point(3 * s, -4 * s).Raw(" ").Point(5 * s, -4 * s)),
            ("fill=\"#f27a1f\" stroke=\"#4a2c1a\" stroke-width=\"2\"",
                (p, x, y, s) => p.Ellipse(x - 5 * s, y - 3 * s, 7 * s, 7.5 * s).Ellipse(x + 5 * s, y - 3 * s, 7 * s, 7.5 * s)),
            ("fill=\"#ff8a2a\" stroke=\"#4a2c1a\" stroke-width=\"2\"",
                (p, x, y, s) => p.Ellipse(x, y - 3 * s, 6 * s, 8 * s)),
            ("fill=\"none\" stroke=\"#ffc06a\" stroke-width=\"2\" stroke-linecap=\"round\"",
                (p, x, y, s) => p.Raw("M").Point(x - 2 * s, y - 8 * s).Raw("c").Point(-s, 2 * s).Raw(" ").Point(-s, 5 * s).Raw(" ").Point(0, 8 * s)),
            ("fill=\"none\" stroke=\"#6b4226\" stroke-width=\"3\" stroke-linecap=\"round\"",
                (p, x, y, s) => p.Raw("M").Point(x - s, y - 10 * s).Raw("v").Num(-3 * s)),
        ],
        _ =>
        [
            ("fill=\"#5f9e6e\" stroke=\"#4a2c1a\" stroke-width=\"2\"",
                (p, x, y, s) => p.Circle(x - 6, y - 3, 6).Circle(x + 6, y - 3, 6)),
            ("fill=\"#8cc8a0\" stroke=\"#4a2c1a\" stroke-width=\"2\"",
                (p, x, y, s) => p.Circle(x, y - 5, 7)),
            ("fill=\"none\" stroke=\"#e4f6ea\" stroke-width=\"2\" stroke-linecap=\"round\"",
                (p, x, y, s) => p.Raw("M").Point(x - 3, y - 7).Raw("c2 -2 5 -2 6 0")),
            ("fill=\"#ffffff\" stroke=\"#4a2c1a\" stroke-width=\"1.5\" stroke-linejoin=\"round\"",
                (p, x, y, s) => p.Raw("M").Point(x - 4, y - 11).Raw("c3 -2 7 -1 9 1c-3 1 -7 1 -9 -1z")),
        ],
    };

    /// <summary>Snow heaped on the frame's top and corners.</summary>
    private static void Snow(SvgText svg, float w, float h)
    {
        svg.Raw("<g fill=\"#ffffff\" stroke=\"#4a2c1a\" stroke-width=\"2.5\" stroke-linejoin=\"round\">");
        svg.F($"<path d=\"M8 10 C8 2 18 0 26 4 C34 0 44 2 48 8 C40 12 16 13 8 10 Z\"/>");
        // Measured from the right edge, so the heap keeps its shape at any width; the next one is
        // placed from the middle in the same way.
        svg.F($"<path d=\"M{w - 60} 6 C{w - 52} 0 {w - 40} 0 {w - 34} 4 C{w - 26} 0 {w - 12} 2 {w - 8} 10 C{w - 24} 13 {w - 50} 12 {w - 60} 6 Z\"/>");
        svg.F($"<path d=\"M{w / 2 - 30} 6 C{w / 2 - 20} 1 {w / 2 - 6} 2 {w / 2} 5 C{w / 2 + 10} 1 {w / 2 + 24} 3 {w / 2 + 28} 8 C{w / 2 + 10} 11 {w / 2 - 20} 10 {w / 2 - 30} 6 Z\"/>");
        svg.F($"<path d=\"M6 {h - 20} C6 {h - 28} 16 {h - 30} 24 {h - 24} C20 {h - 14} 10 {h - 12} 6 {h - 20} Z\"/>");
        svg.Line("</g>");
    }
}
