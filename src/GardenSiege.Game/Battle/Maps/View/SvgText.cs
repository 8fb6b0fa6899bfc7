using System.Globalization;
using System.Text;

namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>An SVG document being written, with numbers always in invariant form.</summary>
internal sealed class SvgText
{
    private readonly StringBuilder _text;

    public SvgText(int capacity = 256) => _text = new StringBuilder(capacity);

    public SvgText Raw(string s)
    {
        _text.Append(s);
        return this;
    }

    public SvgText Line(string s)
    {
        _text.Append(s).Append('\n');
        return this;
    }

    /// <summary>Appends a number with at most one decimal: plenty at 48 px a cell, and short.</summary>
    public SvgText Num(double v)
    {
        _text.Append(Math.Round(v, 1).ToString("0.#", CultureInfo.InvariantCulture));
        return this;
    }

    /// <summary>Appends an interpolated string whose numbers are formatted invariantly.</summary>
    public SvgText F(FormattableString s)
    {
        _text.Append(s.ToString(CultureInfo.InvariantCulture));
        return this;
    }

    public SvgText Point(double x, double y) => Num(x).Raw(" ").Num(y);

    /// <summary>Path data of an ellipse, so thousands of dots make one path element: the parser's cost is per element.</summary>
    public SvgText Ellipse(double cx, double cy, double rx, double ry) =>
        Raw("M").Point(cx - rx, cy).Raw("a").Point(rx, ry).Raw(" 0 1 0 ").Point(2 * rx, 0)
            .Raw("a").Point(rx, ry).Raw(" 0 1 0 ").Point(-2 * rx, 0).Raw("Z");

    public SvgText Circle(double cx, double cy, double r) => Ellipse(cx, cy, r, r);

    /// <summary>
    /// A dot for a path stroked with round caps, the stroke's width its diameter: the cheapest
    /// round shape to read, a few characters where an arc takes forty.
    /// </summary>
    public SvgText Dot(double x, double y) => Raw("M").Int(x).Raw(" ").Int(y).Raw("h.1");

    /// <summary>A straight dash for a round-capped stroke: a capsule, like a petal or a pebble.</summary>
    public SvgText Dash(double x, double y, double dx, double dy) => Raw("M").Int(x).Raw(" ").Int(y).Raw("l").Num(dx).Raw(" ").Num(dy);

    /// <summary>A whole number: scattered things need no finer place than a pixel.</summary>
    public SvgText Int(double v)
    {
        _text.Append(((int)Math.Round(v)).ToString(CultureInfo.InvariantCulture));
        return this;
    }

    /// <summary>An ellipse turned by <paramref name="degrees"/>, as path data.</summary>
    public SvgText Ellipse(double cx, double cy, double rx, double ry, double degrees)
    {
        var a = degrees * Math.PI / 180;
        var dx = rx * Math.Cos(a);
        var dy = rx * Math.Sin(a);
        var turn = Math.Round(degrees, 1).ToString("0.#", CultureInfo.InvariantCulture);
        return Raw("M").Point(cx - dx, cy - dy).Raw("a").Point(rx, ry).Raw(" ").Raw(turn).Raw(" 1 0 ").Point(2 * dx, 2 * dy)
            .Raw("a").Point(rx, ry).Raw(" ").Raw(turn).Raw(" 1 0 ").Point(-2 * dx, -2 * dy).Raw("Z");
    }

    public int Length => _text.Length;

    public override string ToString() => _text.ToString();
}
