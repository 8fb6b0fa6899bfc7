/*
 * Checks the text of a number field against a rule made of a number kind and an optional lower
 * bound. TryRead trims and parses the text with the invariant culture, then applies the bound, and
 * reports the first check that fails. Format writes numbers in a form that TryRead's parsing
 * accepts.
 */
using System.Globalization;

namespace GardenSiege.Game.Editor;

/// <summary>What one input field of the data editor accepts, and the reading and writing of its text.</summary>
public readonly record struct FieldRule(string Name, bool Integer, float Minimum = float.NegativeInfinity, bool MinimumExcluded = false)
{
    public static FieldRule Int(string name) => new(name, true);
    public static FieldRule Decimal(string name) => new(name, false);
    public static FieldRule NonNegativeInt(string name) => new(name, true, 0);
    public static FieldRule NonNegativeDecimal(string name) => new(name, false, 0);
    public static FieldRule PositiveDecimal(string name) => new(name, false, 0, MinimumExcluded: true);

    /// <summary>Reads the text as this field's number; on refusal <paramref name="error"/> says why.</summary>
    public bool TryRead(string text, out double value, out string error)
    {
        value = 0;
        var trimmed = text.Trim();
        if (trimmed.Length == 0)
        {
            error = "enter a number";
            return false;
        }
        if (Integer)
        {
            // Only digits and a leading sign pass, so "1.0" is refused, and so is 3000000000,
            // which overflows an int.
            if (!int.TryParse(trimmed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole))
            {
                error = "enter a whole number";
                return false;
            }
            value = whole;
        }
        else
        {
            // Exponents and thousands separators are refused; the finite check also stops text too
            // large for a float.
            if (!float.TryParse(trimmed, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var f)
                || !float.IsFinite(f))
            {
                error = "enter a finite decimal number";
                return false;
            }
            value = f;
        }
        // The default minimum of negative infinity refuses nothing. With a minimum of 0, an entry
        // of 0 passes unless the minimum is excluded. A refusal here leaves the parsed number in
        // value, so callers must go by the result.
        if (value < Minimum || (MinimumExcluded && value <= Minimum))
        {
            error = MinimumExcluded ? "must be above " + Format(Minimum) : "must not be below " + Format(Minimum);
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>Plain digits without an exponent, so the text goes back through a number field unchanged.</summary>
    public static string Format(float value)
    {
        var shortest = value.ToString("R", CultureInfo.InvariantCulture);
        // 0.00001 comes out as "1E-05", which TryRead would refuse, so it is rewritten in plain
        // digits.
        if (!shortest.Contains('E')) return shortest;
        return MathF.Abs(value) >= 1
            ? value.ToString("F0", CultureInfo.InvariantCulture)
            : value.ToString("0.#############################################", CultureInfo.InvariantCulture);
    }

    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
