namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>
/// The map's decorations (flowers, bushes, mushrooms, grass) are low and towers may stand on
/// them, so they belong to the ground: drawn into it from the kit's tiles, each a little moved
/// and some mirrored so rows of them do not look stamped.
/// </summary>
internal static class DecorationPainter
{
    private const float Cell = GroundContext.Cell;

    public static string SpriteOf(string kind, float pick) => kind switch
    {
        "flower" => pick < 0.5f ? "Map/FlowerPatch1" : "Map/FlowerPatch2",
        "bush" => "Map/Bush",
        "mushroom" => "Map/Mushroom",
        "grass" => "Map/GrassTuft",
        _ => throw new InvalidDataException($"no picture for decoration '{kind}'"),
    };

    private static string SnowCap(GroundContext c) => c.Symbols.Inline("snowcap",
        "<path d=\"M11 20 C10 12 18 8 24 10 C30 7 38 11 37 19 C31 16 28 20 24 17 C19 20 15 16 11 20 Z\" fill=\"#ffffff\" stroke=\"#4a2c1a\" stroke-width=\"2\" stroke-linejoin=\"round\"/>");

    public static void Paint(SvgText svg, GroundContext c)
    {
        foreach (var d in c.Data.decorations)
        {
            var pick = ViewRandom.Cell(c.Seed, d.cell.x, d.cell.y, 40);
            var jiggle = ViewRandom.Cell(c.Seed, d.cell.x, d.cell.y, 41);
            var id = c.Symbols.Id(SpriteOf(d.kind, pick));
            var x = d.cell.x * Cell + (jiggle - 0.5f) * 8;
            var y = d.cell.y * Cell + (pick - 0.5f) * 6;
            var mirror = jiggle > 0.5f;
            var place = new SvgText().Raw("translate(").Point(mirror ? x + Cell : x, y).Raw(mirror ? ") scale(-1 1)" : ")").ToString();
            svg.Raw("<use href=\"#").Raw(id).Raw("\" transform=\"").Raw(place).Line("\"/>");
            if (c.Theme.Snowy && d.kind == "bush")
                svg.Raw("<use href=\"#").Raw(SnowCap(c)).Raw("\" transform=\"").Raw(place).Line("\"/>");
        }
    }
}
