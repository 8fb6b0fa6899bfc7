namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>
/// Writes the flat part of a level (lawn, farm, ponds, road and decorations) as one SVG document
/// the size of the field at the kit's 48 px a cell, to be rasterised once into the ground texture.
/// </summary>
public static class GroundDocument
{
    /// <summary>The field in kit pixels.</summary>
    public const int Width = MapGeometry.Columns * (int)GroundContext.Cell;
    public const int Height = MapGeometry.Rows * (int)GroundContext.Cell;

    /// <param name="readSprite">The SVG text of a kit sprite by its name below Sprites/ ("Map/Bush").</param>
    public static string Compose(LevelMap map, Func<string, string> readSprite)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(readSprite);
        var theme = MapThemes.Get(map.Data.theme);
        var symbols = new KitSymbols(readSprite, theme.Recolour);
        var c = new GroundContext(map, theme, symbols);

        var body = new SvgText(1 << 17);
        LawnPainter.Paint(body, c);
        FarmPainter.Paint(body, c);
        PondPainter.Paint(body, c);
        RoadPainter.Paint(body, c);
        DecorationPainter.Paint(body, c);

        var doc = new SvgText(body.Length + (1 << 15));
        doc.F($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\">\n");
        doc.Raw("<defs>\n").Raw(symbols.Defs).Raw("</defs>\n");
        doc.Raw(body.ToString());
        doc.Raw("</svg>\n");
        return doc.ToString();
    }
}
