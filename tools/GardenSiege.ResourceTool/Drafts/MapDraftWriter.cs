/*
 * Builds a map's JSON text piece by piece in one StringBuilder, so key order, indentation and line
 * breaks are fixed here. Write goes through the map from top to bottom, handing coordinates to
 * Point and Cell, and Point hands its numbers to Num. Nothing is sorted on the way: obstacles and
 * decorations keep their array order, which MapDraft.ToData has already set.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using GardenSiege.Game.Battle.Maps;

namespace GardenSiege.ResourceTool.Drafts;

/// <summary>Writes a map in the shipped files' layout: one line per obstacle and decoration, so a diff reads well.</summary>
public static class MapDraftWriter
{
    public static string Write(MapData m)
    {
        var s = new StringBuilder();
        s.Append("{\n");
        // The serializer adds the quotes and escapes, so a quote or backslash in a string can't
        // break the JSON.
        s.Append($"  \"id\": {JsonSerializer.Serialize(m.id)},\n");
        s.Append($"  \"name\": {JsonSerializer.Serialize(m.name)},\n");
        s.Append($"  \"theme\": {JsonSerializer.Serialize(m.theme)},\n");
        s.Append($"  \"roadWidth\": {m.roadWidth},\n");
        s.Append($"  \"path\": [{string.Join(", ", m.path.Select(Point))}],\n");
        s.Append($"  \"base\": {{ \"cell\": {Cell(m.baseArea.cell)}, \"size\": {Cell(m.baseArea.size)} }},\n");
        s.Append($"  \"alert\": {Point(m.alert)},\n");
        s.Append($"  \"farm\": {{ \"centre\": {Point(m.farm.centre)}, \"size\": {Cell(m.farm.size)} }},\n");
        s.Append("  \"obstacles\": [\n");
        s.Append(string.Join(",\n", m.obstacles.Select(o =>
            $"    {{ \"kind\": \"{o.kind}\", \"cell\": {Cell(o.cell)}, \"size\": {Cell(o.size)} }}")));
        // Joined entries end without a newline; an empty array needs none, as the bracket's line
        // has already ended.
        s.Append(m.obstacles.Length > 0 ? "\n  ],\n" : "  ],\n");
        s.Append("  \"decorations\": [\n");
        s.Append(string.Join(",\n", m.decorations.Select(d => $"    {{ \"kind\": \"{d.kind}\", \"cell\": {Cell(d.cell)} }}")));
        s.Append(m.decorations.Length > 0 ? "\n  ]\n" : "  ]\n");
        s.Append("}\n");
        return s.ToString();
    }

    private static string Point(MapPoint p) => $"[{Num(p.x)}, {Num(p.y)}]";

    private static string Cell(MapCell c) => $"[{c.x}, {c.y}]";

    /// <summary>
    /// The invariant culture keeps the decimal point; a decimal comma would turn [2.5, 3] into
    /// three numbers.
    /// </summary>
    private static string Num(double v) => v.ToString("R", CultureInfo.InvariantCulture);
}
