namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>
/// The lawn: one base colour, large soft patches of a lighter and a darker tone, a faint 2 × 2
/// cell checker that lets the eye find the tower grid, tufts, and the theme's scattered specks.
/// Each layer is one path: the SVG parser pays per element, not per shape.
/// </summary>
internal static class LawnPainter
{
    private const float Cell = GroundContext.Cell;

    public static void Paint(SvgText svg, GroundContext c)
    {
        var t = c.Theme;
        svg.F($"<rect width=\"{c.Width}\" height=\"{c.Height}\" fill=\"{t.Lawn}\"/>\n");
        Patches(svg, c);
        Checker(svg, c);
        Tufts(svg, c);
        Specks(svg, c);
    }

    private static void Patches(SvgText svg, GroundContext c)
    {
        var r = c.Random(1);
        foreach (var (colour, count) in new[] { (c.Theme.LawnLight, 46), (c.Theme.LawnDark, 40) })
        {
            // Overlapping lobes of one path fill once, so the patch has one even tone.
            svg.F($"<path fill=\"{colour}\" fill-opacity=\"0.55\" d=\"");
            for (var i = 0; i < count; i++)
            {
                var x = r.Range(-Cell, c.Width + Cell);
                var y = r.Range(-Cell, c.Height + Cell);
                var size = r.Range(0.8f, 2.2f) * Cell;
                var lobes = r.Range(3, 6);
                for (var k = 0; k < lobes; k++)
                {
                    var a = r.Range(0f, MathF.Tau);
                    var d = r.Range(0.2f, 0.9f) * size;
                    svg.Circle(x + MathF.Cos(a) * d, y + MathF.Sin(a) * d * 0.7f, size * r.Range(0.55f, 0.9f));
                }
            }
            svg.Line("\"/>");
        }
    }

    private static void Checker(SvgText svg, GroundContext c)
    {
        svg.F($"<path fill=\"{c.Theme.LawnLight}\" fill-opacity=\"0.22\" d=\"");
        for (var y = 0; y < MapGeometry.Rows / 2; y++)
            for (var x = y % 2; x < MapGeometry.Columns / 2; x += 2)
                svg.Raw("M").Point(x * 2 * Cell, y * 2 * Cell).Raw("h96v96h-96Z");
        svg.Line("\"/>");
    }

    private static void Tufts(SvgText svg, GroundContext c)
    {
        var r = c.Random(2);
        svg.F($"<path fill=\"none\" stroke=\"{c.Theme.Tuft}\" stroke-width=\"2.5\" stroke-linecap=\"round\" d=\"");
        for (var y = 0; y < MapGeometry.Rows; y++)
            for (var x = 0; x < MapGeometry.Columns; x++)
            {
                var chance = r.Next();
                var px = x * Cell + r.Range(8f, 38f);
                var py = y * Cell + r.Range(14f, 42f);
                var lean = r.Range(-1.5f, 1.5f);
                if (chance > 0.6f || !c.IsLawn(x, y)) continue;
                // Two or three blades leaning apart, like the kit's lawn tiles.
                svg.Raw("M").Point(px, py).Raw("l").Point(1.5 + lean, -6);
                svg.Raw("M").Point(px + 3, py).Raw("l").Point(3 + lean, -5);
                if (chance < 0.25f) svg.Raw("M").Point(px - 2, py).Raw("l").Point(-2 + lean, -4.5);
            }
        svg.Line("\"/>");
    }

    private static void Specks(SvgText svg, GroundContext c)
    {
        var t = c.Theme;
        var r = c.Random(3);
        var colours = t.SpeckColours;
        var layers = new SvgText[colours.Length];
        for (var i = 0; i < layers.Length; i++) layers[i] = new SvgText();
        var extra = new SvgText();
        var count = (int)(t.SpeckDensity * MapGeometry.Columns * MapGeometry.Rows / 100f);
        for (var i = 0; i < count; i++)
        {
            var x = r.Range(0f, c.Width);
            var y = r.Range(0f, c.Height);
            var pick = r.Range(0, colours.Length);
            var angle = r.Range(0f, 180f);
            var s = r.Range(0.7f, 1.2f);
            if (!c.IsLawn((int)(x / Cell), (int)(y / Cell))) continue;
            var layer = layers[pick];
            switch (t.Specks)
            {
                case SpeckKind.Daisy:
                    // Four white petals round a yellow heart.
                    layers[0].Circle(x - 2 * s, y, 1.7 * s).Circle(x + 2 * s, y, 1.7 * s).Circle(x, y - 2 * s, 1.7 * s).Circle(x, y + 2 * s, 1.7 * s);
                    layers[1].Circle(x, y, 1.2 * s);
                    break;
                case SpeckKind.Petal:
                    layer.Ellipse(x, y, 3.6 * s, 2.1 * s, angle);
                    break;
                case SpeckKind.Leaf:
                    layer.Ellipse(x, y, 6.5 * s, 3.6 * s, angle);
                    var a = angle * MathF.PI / 180;
                    extra.Raw("M").Point(x - MathF.Cos(a) * 5.5 * s, y - MathF.Sin(a) * 5.5 * s).Raw("l").Point(MathF.Cos(a) * 11 * s, MathF.Sin(a) * 11 * s);
                    break;
                case SpeckKind.Firefly:
                    extra.Circle(x, y, 4.5 * s);
                    layer.Circle(x, y, 1.6 * s);
                    break;
                case SpeckKind.Sparkle:
                    layer.Raw("M").Point(x, y - 3.5 * s).Raw("l").Point(0.8 * s, 2.7 * s).Raw("l").Point(2.7 * s, 0.8 * s)
                        .Raw("l").Point(-2.7 * s, 0.8 * s).Raw("l").Point(-0.8 * s, 2.7 * s).Raw("l").Point(-0.8 * s, -2.7 * s)
                        .Raw("l").Point(-2.7 * s, -0.8 * s).Raw("l").Point(2.7 * s, -0.8 * s).Raw("Z");
                    break;
            }
        }
        if (t.Specks == SpeckKind.Firefly)
            svg.F($"<path fill=\"{colours[0]}\" fill-opacity=\"0.22\" d=\"").Raw(extra.ToString()).Line("\"/>");
        for (var i = 0; i < layers.Length; i++)
        {
            var outline = t.Specks == SpeckKind.Leaf ? " stroke=\"#7a3a14\" stroke-width=\"1.4\"" : "";
            svg.F($"<path fill=\"{colours[i]}\"{outline} d=\"").Raw(layers[i].ToString()).Line("\"/>");
        }
        if (t.Specks == SpeckKind.Leaf)
            svg.Raw("<path fill=\"none\" stroke=\"#7a3a14\" stroke-width=\"1.2\" stroke-linecap=\"round\" d=\"").Raw(extra.ToString()).Line("\"/>");
    }
}
