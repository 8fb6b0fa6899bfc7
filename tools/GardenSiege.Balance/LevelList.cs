/*
 * Turns the level text into a sorted list without duplicates, the order in which BalanceSession
 * lists the battles: "8,1-3,2" gives 1, 2, 3, 8. On failure the list is empty and the reason is
 * handed back.
 */
using System.Globalization;

namespace GardenSiege.Balance;

/// <summary>The --levels text: numbers and ranges of the regular levels, e.g. "1,5,10" or "1-8,30-32".</summary>
public static class LevelList
{
    public const int First = 1;
    public const int Last = 32;

    public static readonly IReadOnlyList<int> All = [.. Enumerable.Range(First, Last - First + 1)];

    public static bool TryParse(string text, out IReadOnlyList<int> levels, out string why)
    {
        var set = new SortedSet<int>();
        levels = [];
        why = "";
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var ends = part.Split('-', StringSplitOptions.TrimEntries);
            // Empty ends are kept by the split so that "3-" and "-3" fail here; NumberStyles.None
            // takes digits only, so "+3" fails as well.
            if (ends.Length is < 1 or > 2 || !ends.All(e => int.TryParse(e, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
            {
                why = $"'{part}' is not a level or a range of levels";
                return false;
            }
            var from = int.Parse(ends[0], CultureInfo.InvariantCulture);
            // For a single number the last end is also the first, so "5" runs from 5 to 5.
            var to = int.Parse(ends[^1], CultureInfo.InvariantCulture);
            if (from < First || to > Last || from > to)
            {
                why = $"'{part}' is outside levels {First} to {Last}";
                return false;
            }
            for (var n = from; n <= to; n++) set.Add(n);
        }
        // Reached by text with no parts, such as "" or ",".
        if (set.Count == 0)
        {
            why = "names no level";
            return false;
        }
        levels = [.. set];
        return true;
    }
}
