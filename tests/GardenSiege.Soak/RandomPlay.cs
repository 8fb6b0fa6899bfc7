using System.Globalization;

namespace GardenSiege.Soak;

/// <summary>
/// A random input script, written as a player would write one and read by the game's own script
/// reader: the kinds to take, then builds, upgrades, sells, coins, weapons, farmers, speeds and
/// pauses at random moments of the battle's first seconds.
/// </summary>
public static class RandomPlay
{
    /// <summary>The field in cells (columns from the left, rows from the top).</summary>
    public const int Columns = 28;
    public const int Rows = 48;

    public static readonly string[] Weapons = ["globalfreeze", "globallightning"];

    /// <param name="kinds">The kinds the save owns; a select line is written when the panel will ask.</param>
    /// <param name="choose">Whether the selection panel asks (more kinds owned than card slots).</param>
    /// <param name="seconds">The game seconds the battle will be played for.</param>
    public static List<string> Lines(Random rng, IReadOnlyList<string> kinds, bool choose, double seconds)
    {
        var lines = new List<string>();
        var playing = kinds.ToList();
        if (choose)
        {
            playing = kinds.OrderBy(_ => rng.Next()).Take(rng.Next(1, 6)).ToList();
            lines.Add("select " + string.Join(' ', playing));
        }
        if (rng.NextDouble() < 0.7) lines.Add("at 0 speed " + rng.Next(3, 5).ToString(CultureInfo.InvariantCulture));

        var built = new List<(int col, int row)>();
        var count = rng.Next(8, 40);
        for (var i = 0; i < count; i++)
        {
            var at = Time(rng.NextDouble() * seconds);
            var roll = rng.NextDouble();
            if (roll < 0.40)
            {
                var cell = (rng.Next(0, Columns), rng.Next(0, Rows));
                built.Add(cell);
                lines.Add($"at {at} build {playing[rng.Next(playing.Count)]} {cell.Item1} {cell.Item2}");
            }
            else if (roll < 0.58)
            {
                var (col, row) = Somewhere(rng, built);
                lines.Add($"at {at} {(rng.NextDouble() < 0.7 ? "upgrade" : "sell")} {col} {row}");
            }
            else if (roll < 0.70) lines.Add($"at {at} collect");
            else if (roll < 0.78) lines.Add($"at {at} weapon {Weapons[rng.Next(Weapons.Length)]} {rng.Next(0, Columns)} {rng.Next(0, Rows)}");
            else if (roll < 0.84) lines.Add($"at {at} farmer");
            else if (roll < 0.93) lines.Add($"at {at} speed {rng.Next(1, 5)}");
            else
            {
                lines.Add($"at {at} pause");
                lines.Add($"at {Time(double.Parse(at, CultureInfo.InvariantCulture) + 0.1 + rng.NextDouble() * 2)} resume");
            }
        }
        return lines;
    }

    private static (int, int) Somewhere(Random rng, List<(int col, int row)> built) =>
        built.Count > 0 && rng.NextDouble() < 0.85 ? built[rng.Next(built.Count)] : (rng.Next(0, Columns), rng.Next(0, Rows));

    private static string Time(double seconds) => seconds.ToString("0.##", CultureInfo.InvariantCulture);
}
