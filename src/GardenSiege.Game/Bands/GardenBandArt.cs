/*
 * Paints one band as SVG text, back to front: lawn, patches, tufts, specks, props, colour washes
 * and the shade at the inner edge. Paint gathers shared definitions and drawn elements in separate
 * builders, because a prop's symbol is only known to be needed once the scatter picks it, and
 * joins them at the end. Each scattered layer draws from its own ViewRandom, so a change in how
 * many numbers one layer takes does not move the others.
 */
using GardenSiege.Game.Battle.Maps.View;

namespace GardenSiege.Game.Bands;

/// <summary>
/// A band of a chapter's garden, in the battle map's own art: the theme's lawn with its soft
/// patches, tufts and specks, and the kit's trees, rocks, bushes and flowers scattered over it,
/// the nearer ones drawn over the farther. A shade along the edge that meets the view sets the
/// field apart from its surroundings.
/// </summary>
internal static class GardenBandArt
{
    /// <summary>
    /// Spacing of the prop grid. With jitter of up to 30 across and 24 down, neighbours stay at
    /// least 58 apart in a row and 70 apart between rows.
    /// </summary>
    private const float Step = 118f;

    /// <param name="readSprite">The SVG text of a kit sprite by its name below Sprites/ ("Map/Bush").</param>
    /// <param name="seed">Seeds the scatter, so a scene looks the same each time.</param>
    public static string Paint(MapTheme theme, BandShape shape, Func<string, string> readSprite, string seed)
    {
        var w = shape.Width;
        var h = shape.Height;
        var defs = new SvgText(1 << 14);
        var body = new SvgText(1 << 16);
        var ids = new Dictionary<string, string>();
        // Defines a sprite on first use and returns the same id afterwards. The key is the sprite
        // name alone, so one sprite must be asked for with the same recolour each time, or the
        // first choice wins.
        string Use(string sprite, bool recolour)
        {
            if (ids.TryGetValue(sprite, out var id)) return id;
            id = "b" + ids.Count;
            defs.Raw(KitSymbols.Group(id, readSprite(sprite), recolour ? theme.Recolour : new Dictionary<string, string>()));
            ids[sprite] = id;
            return id;
        }

        body.F($"<rect width=\"{w}\" height=\"{h}\" fill=\"{theme.Lawn}\"/>\n");
        Patches(body, theme, w, h, new ViewRandom(seed, 1));
        Tufts(body, theme, w, h, new ViewRandom(seed, 2));
        Specks(body, theme, w, h, new ViewRandom(seed, 3));

        // A jittered grid keeps the props apart without a spacing test; rows go top to bottom so nearer ones overlap.
        var r = new ViewRandom(seed, 4);
        var placed = new List<(float X, float Y, string Id, float Scale, bool Mirror)>();
        // Props stand on their point and reach upwards, so a row may start below the picture and
        // still show its tops: at height 480 the rows are 40, 158, 276, 394 and 512.
        for (var y = 40f; y < h + 60; y += Step)
            for (var x = 20f; x < w; x += Step)
            {
                // The draws come in a fixed order from one sequence; adding, removing or swapping
                // one rearranges the garden from there on.
                var pick = r.Next();
                var px = x + r.Range(-30f, 30f);
                var py = y + r.Range(-24f, 24f);
                var mirror = r.Chance(0.5f);
                // Turns into a chance to leave the cell empty, from 0.45 far away to 0.9 on the
                // inner edge; 110 pixels away near is 0.5 and the chance 0.675.
                var near = NearInner(shape, px, py);
                // Near the view the garden thins out, so the field's edge reads clearly.
                if (r.Next() < 0.45f + 0.45f * near) continue;
                // The limits are cumulative: 30% trees, 18% bushes, 18% flowers, 10% rocks, 6%
                // mushrooms and 18% tufts. Trees and rocks come from the theme's own choice and
                // keep their file's colours.
                var (sprite, scale, recolour) = pick switch
                {
                    < 0.30f => (Tree(theme, r.Next()), 1.1f, false),
                    < 0.48f => ("Map/Bush", 1.2f, true),
                    < 0.66f => (r.Chance(0.5f) ? "Map/FlowerPatch1" : "Map/FlowerPatch2", 1.2f, true),
                    < 0.76f => (r.Chance(0.6f) ? theme.RockSmall : theme.RockLarge, 1f, false),
                    < 0.82f => ("Map/Mushroom", 1.1f, true),
                    _ => ("Map/GrassTuft", 1.2f, true),
                };
                placed.Add((px, py, Use(sprite, recolour), scale, mirror));
            }
        // Jitter can leave neighbours in a row up to 48 apart in height, so grid order alone would
        // let a farther prop cover a nearer one.
        placed.Sort((a, b) => a.Y.CompareTo(b.Y));
        foreach (var p in placed)
        {
            // Transforms apply from the right: the sprite's point (48, 96) moves to the origin
            // first, so scaling and mirroring happen about the spot where the prop stands.
            body.Raw("<use href=\"#").Raw(p.Id).Raw("\" transform=\"translate(").Point(p.X, p.Y).Raw(") scale(")
                .Num(p.Mirror ? -p.Scale : p.Scale).Raw(" ").Num(p.Scale).Raw(") translate(-48 -96)\"/>\n");
        }

        if (theme.PropTint.r < 0.99f || theme.PropTint.b < 0.99f)
            body.F($"<rect width=\"{w}\" height=\"{h}\" fill=\"#1c1446\" fill-opacity=\"0.22\"/>\n");
        body.F($"<rect width=\"{w}\" height=\"{h}\" fill=\"#000000\" fill-opacity=\"0.08\"/>\n");
        // Must run before the document is joined, since it adds its gradient to defs as well as a
        // rectangle to body.
        InnerShade(defs, body, shape);

        var doc = new SvgText(body.Length + defs.Length + 512);
        doc.F($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\">\n");
        doc.Raw("<defs>\n").Raw(defs.ToString()).Raw("</defs>\n").Raw(body.ToString()).Raw("</svg>\n");
        return doc.ToString();
    }

    /// <summary>
    /// Weighted choice by walking the weights: with weights 3 and 1, a pick of 0.8 gives 3.2,
    /// passes the first and takes the second with 0.2 left.
    /// </summary>
    private static string Tree(MapTheme theme, float pick)
    {
        var total = 0f;
        foreach (var (_, weight) in theme.Trees) total += weight;
        var at = pick * total;
        foreach (var (sprite, weight) in theme.Trees)
        {
            if (at < weight) return sprite;
            at -= weight;
        }
        // Reached when rounding leaves at no smaller than the last weight. The theme needs at
        // least one tree.
        return theme.Trees[^1].Sprite;
    }

    /// <summary>0 far from the edge that meets the view, 1 on it.</summary>
    private static float NearInner(BandShape shape, float x, float y)
    {
        var d = shape.Inner switch
        {
            BandEdge.Left => x,
            BandEdge.Right => shape.Width - x,
            BandEdge.Top => y,
            _ => shape.Height - y,
        };
        // Falls off evenly over 220 pixels. Jitter can push a point beyond the edge, where the
        // clamp keeps the result at 1.
        return Math.Clamp(1 - d / 220f, 0, 1);
    }

    private static void Patches(SvgText svg, MapTheme t, float w, float h, ViewRandom r)
    {
        // One blob per 26000 square pixels for each colour: 88 on a 1200 by 1920 picture.
        var count = (int)(w * h / 26000);
        foreach (var colour in new[] { t.LawnLight, t.LawnDark })
        {
            // All blobs of a colour share one path, so the opacity applies once and overlapping
            // circles do not build up darker spots.
            svg.F($"<path fill=\"{colour}\" fill-opacity=\"0.55\" d=\"");
            for (var i = 0; i < count; i++)
            {
                var x = r.Range(-48, w + 48);
                var y = r.Range(-48, h + 48);
                var size = r.Range(40f, 110f);
                var lobes = r.Range(3, 6);
                for (var k = 0; k < lobes; k++)
                {
                    var a = r.Range(0f, MathF.Tau);
                    var d = r.Range(0.2f, 0.9f) * size;
                    // The 0.7 squeezes the vertical spread of the circles, making the patches
                    // wider than tall.
                    svg.Circle(MathF.Round(x + MathF.Cos(a) * d), MathF.Round(y + MathF.Sin(a) * d * 0.7f), MathF.Round(size * r.Range(0.55f, 0.9f)));
                }
            }
            svg.Line("\"/>");
        }
    }

    private static void Tufts(SvgText svg, MapTheme t, float w, float h, ViewRandom r)
    {
        svg.F($"<path fill=\"none\" stroke=\"{t.Tuft}\" stroke-width=\"2.5\" stroke-linecap=\"round\" d=\"");
        var count = (int)(w * h / 5000);
        for (var i = 0; i < count; i++)
        {
            var x = MathF.Round(r.Range(0, w));
            var y = MathF.Round(r.Range(0, h));
            var lean = MathF.Round(r.Range(-1.5f, 1.5f));
            // Two blades in relative steps. The lean cancels in the move between them, so the
            // second always starts 3 to the right of the first, at the same height.
            svg.Raw("M").Point(x, y).Raw("l").Point(1.5 + lean, -6).Raw("m").Point(1.5 - lean, 6).Raw("l").Point(3 + lean, -5);
        }
        svg.Line("\"/>");
    }

    private static void Specks(SvgText svg, MapTheme t, float w, float h, ViewRandom r)
    {
        // The density counts specks per hundred squares of 48 pixels; a 1200 by 1920 picture holds
        // 1000 such squares, so it gets ten times the density.
        var count = (int)(t.SpeckDensity * w * h / (48f * 48f * 100f));
        var colours = t.SpeckColours;
        for (var c = 0; c < colours.Length; c++)
        {
            var width = t.Specks switch { SpeckKind.Leaf => 5.5f, SpeckKind.Sparkle => 1.8f, _ => 3.4f };
            svg.F($"<path fill=\"none\" stroke=\"{colours[c]}\" stroke-width=\"{width}\" stroke-linecap=\"round\" d=\"");
            // Deals the specks round the colours, so the total stays at count: 10 specks in 3
            // colours give 4, 3 and 3.
            for (var i = c; i < count; i += colours.Length)
            {
                var x = r.Range(0, w);
                var y = r.Range(0, h);
                // Drawn even for kinds that ignore it, so the specks keep their places whichever
                // kind the theme uses.
                var a = r.Range(0f, MathF.PI);
                switch (t.Specks)
                {
                    case SpeckKind.Daisy:
                        // A plus centred on the point: 4 across, back to the middle and 2 up, then
                        // 4 down.
                        svg.Raw("M").Int(x - 2).Raw(" ").Int(y).Raw("h4m-2 -2v4");
                        break;
                    case SpeckKind.Sparkle:
                        svg.Raw("M").Int(x - 3).Raw(" ").Int(y).Raw("h6m-3 -3v6");
                        break;
                    case SpeckKind.Firefly:
                        svg.Dot(x, y);
                        break;
                    default:
                        var len = t.Specks == SpeckKind.Leaf ? 7 : 3;
                        svg.Dash(x, y, MathF.Cos(a) * len, MathF.Sin(a) * len);
                        break;
                }
            }
            svg.Line("\"/>");
        }
    }

    private static void InnerShade(SvgText defs, SvgText body, BandShape shape)
    {
        // The gradient's start and end as fractions of the rectangle, running from the inner edge
        // to the opposite one.
        var (x1, y1, x2, y2) = shape.Inner switch
        {
            BandEdge.Left => (0, 0, 1, 0),
            BandEdge.Right => (1, 0, 0, 0),
            BandEdge.Top => (0, 0, 0, 1),
            _ => (0, 1, 0, 0),
        };
        // The shade is gone at a fifth of the way across: 240 pixels on a 1200 wide side band, 96
        // on a 480 tall edge band.
        defs.F($"<linearGradient id=\"shade\" x1=\"{x1}\" y1=\"{y1}\" x2=\"{x2}\" y2=\"{y2}\"><stop offset=\"0\" stop-color=\"#1c120a\" stop-opacity=\"0.5\"/><stop offset=\"0.06\" stop-color=\"#1c120a\" stop-opacity=\"0.12\"/><stop offset=\"0.2\" stop-color=\"#1c120a\" stop-opacity=\"0\"/></linearGradient>\n");
        body.F($"<rect width=\"{shape.Width}\" height=\"{shape.Height}\" fill=\"url(#shade)\"/>\n");
    }
}
