/*
 * Turns the factor text into a strictly rising list for BalanceSession. On failure the list stays
 * empty and the reason is handed back.
 */
using System.Globalization;

namespace GardenSiege.Balance;

/// <summary>The --margin-factors text: enemy blood factors above 1, rising, or "none".</summary>
public static class FactorList
{
    public const string Default = "1.5,2,3,4,6";

    public static bool TryParse(string text, out IReadOnlyList<float> factors, out string why)
    {
        factors = [];
        why = "";
        if (text.Trim() == "none") return true;
        var list = new List<float>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // NaN would slip through both range comparisons, so IsFinite has to stay.
            if (!float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f) || f <= 1 || f > 10)
            {
                why = $"'{part}' is not a factor above 1 and at most 10";
                return false;
            }
            // Equal neighbours fail too, as in "2,2": BalanceSession keys a dictionary by factor.
            if (list.Count > 0 && f <= list[^1])
            {
                why = "the factors must rise";
                return false;
            }
            list.Add(f);
        }
        factors = list;
        return true;
    }
}
