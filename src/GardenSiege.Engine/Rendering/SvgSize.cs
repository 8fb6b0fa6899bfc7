using System.Globalization;
using System.Numerics;
using System.Xml;

namespace GardenSiege.Engine;

/// <summary>
/// The size of an SVG picture without drawing it, for a renderer that needs no pixels: read from
/// the root's whole-number width and height (or its view box alone) with an XML reader, which also checks
/// that the whole text is well formed. Anything else (units, percentages, a size only partly
/// given) goes to the rasteriser's own measure, so the answer is always the rasteriser's.
/// </summary>
public static class SvgSize
{
    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        IgnoreComments = true,
        IgnoreWhitespace = true,
        IgnoreProcessingInstructions = true,
        XmlResolver = null,
    };

    /// <summary>The picture's size in SVG user units, as <see cref="SvgRasterizer.MeasureSize"/> gives it.</summary>
    public static Vector2 Measure(string svgText) => TryRead(svgText, out var size) ? size : SvgRasterizer.MeasureSize(svgText);

    /// <summary>False when the text is not plainly sized (or not well formed): then only the rasteriser can tell.</summary>
    public static bool TryRead(string svgText, out Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        size = default;
        string? width, height, viewBox;
        try
        {
            using var reader = XmlReader.Create(new StringReader(svgText), Settings);
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg") return false;
            width = reader.GetAttribute("width");
            height = reader.GetAttribute("height");
            viewBox = reader.GetAttribute("viewBox");
            while (reader.Read()) { }
        }
        catch (XmlException)
        {
            return false;
        }

        if (width != null && height != null)
        {
            if (!TryLength(width, out var w) || !TryLength(height, out var h)) return false;
            size = new Vector2(w, h);
            return true;
        }
        if (width != null || height != null || viewBox == null) return false;
        var parts = viewBox.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4 || !TryNumber(parts[2], out var vw) || !TryNumber(parts[3], out var vh) || !(vw > 0) || !(vh > 0)
            || vw != MathF.Floor(vw) || vh != MathF.Floor(vh)) return false;
        size = new Vector2(vw, vh);
        return true;
    }

    // A length in user units: a whole positive number, or the same in px (the rasteriser rounds fractions its own way).
    private static bool TryLength(string text, out float value)
    {
        var span = text.AsSpan().Trim();
        if (span.EndsWith("px", StringComparison.Ordinal)) span = span[..^2];
        return TryNumber(span, out value) && value > 0 && value == MathF.Floor(value);
    }

    private static bool TryNumber(ReadOnlySpan<char> text, out float value) =>
        float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
        && float.IsFinite(value);
}
