using System.Text;
using System.Text.RegularExpressions;

namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>
/// The kit's tiles as reusable groups of one document: each file's drawing goes into the
/// document's defs once, its ids prefixed so that two files' "leaf" gradients do not collide,
/// and its colours swapped for the theme.
/// </summary>
internal sealed partial class KitSymbols
{
    private readonly Func<string, string> _readSprite;
    private readonly IReadOnlyDictionary<string, string> _recolour;
    private readonly Dictionary<string, string> _ids = new();
    private readonly StringBuilder _defs = new();

    /// <param name="readSprite">The SVG text of a sprite by its name below Sprites/ ("Map/Bush").</param>
    public KitSymbols(Func<string, string> readSprite, IReadOnlyDictionary<string, string> recolour)
    {
        _readSprite = readSprite;
        _recolour = recolour;
    }

    /// <summary>The id to <c>use</c> for a sprite, adding it to the defs on first use.</summary>
    public string Id(string sprite)
    {
        if (_ids.TryGetValue(sprite, out var id)) return id;
        id = "k" + _ids.Count;
        _defs.Append(Group(id, _readSprite(sprite), _recolour));
        _ids[sprite] = id;
        return id;
    }

    /// <summary>A drawing of the map's own (not a kit file) to reuse by id, added once.</summary>
    public string Inline(string name, string drawing)
    {
        var key = "inline:" + name;
        if (_ids.TryGetValue(key, out var id)) return id;
        id = "k" + _ids.Count;
        _defs.Append($"<g id=\"{id}\">{drawing}</g>\n");
        _ids[key] = id;
        return id;
    }

    /// <summary>Everything used so far, for the document's defs.</summary>
    public string Defs => _defs.ToString();

    /// <summary>The drawing inside a sprite file as a group with id <paramref name="id"/>.</summary>
    public static string Group(string id, string svg, IReadOnlyDictionary<string, string> recolour)
    {
        var open = RootTag().Match(svg);
        var close = svg.LastIndexOf("</svg>", StringComparison.Ordinal);
        if (!open.Success || close < open.Index + open.Length)
            throw new InvalidDataException($"sprite for '{id}' is not an <svg> document");
        var body = svg[(open.Index + open.Length)..close];
        body = Comment().Replace(body, "");
        body = IdAttribute().Replace(body, m => $"id=\"{id}-{m.Groups[1].Value}\"");
        body = UrlReference().Replace(body, m => $"url(#{id}-{m.Groups[1].Value})");
        body = HrefReference().Replace(body, m => $"{m.Groups[1].Value}=\"#{id}-{m.Groups[2].Value}\"");
        if (recolour.Count > 0)
            body = HexColour().Replace(body, m => recolour.TryGetValue(m.Value.ToLowerInvariant(), out var to) ? to : m.Value);
        return $"<g id=\"{id}\">{body}</g>\n";
    }

    [GeneratedRegex(@"<svg\b[^>]*>")]
    private static partial Regex RootTag();

    [GeneratedRegex(@"<!--.*?-->", RegexOptions.Singleline)]
    private static partial Regex Comment();

    [GeneratedRegex("\\bid=\"([^\"]+)\"")]
    private static partial Regex IdAttribute();

    [GeneratedRegex(@"url\(#([^)]+)\)")]
    private static partial Regex UrlReference();

    [GeneratedRegex("\\b(href|xlink:href)=\"#([^\"]+)\"")]
    private static partial Regex HrefReference();

    [GeneratedRegex("#[0-9a-fA-F]{6}\\b")]
    private static partial Regex HexColour();
}
