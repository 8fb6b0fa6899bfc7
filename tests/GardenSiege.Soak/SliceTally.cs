/*
 * Holds the counters of a run of battles and carries them between processes as text. A worker
 * prints ToString after the word BattleSoak.Summary, and the parent turns that line back with
 * Parse and merges it with Add. The names in ToString and the cases in Parse must therefore change
 * together: a name without a case is skipped and its counter stays 0.
 */
using System.Globalization;

namespace GardenSiege.Soak;

/// <summary>What a slice of battles came to; written as one line of name-value pairs and read back from it.</summary>
public sealed class SliceTally
{
    /// <summary>
    /// Includes the battles that threw, so it reaches the number asked for even when some fail.
    /// </summary>
    public int Battles { get; set; }
    public int Exceptions { get; set; }
    public int Faults { get; set; }
    public int Replays { get; set; }
    public int Ended { get; set; }
    public int Commands { get; set; }
    public int Refusals { get; set; }
    public long Frames { get; set; }
    public double Seconds { get; set; }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"battles {Battles} exceptions {Exceptions} faults {Faults} replays {Replays} ended {Ended} commands {Commands} refusals {Refusals} frames {Frames} seconds {Seconds:0.0}");

    public static SliceTally? Parse(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Null tells the caller that this is ordinary output, which SoakWorkers passes on as it
        // came.
        if (words.Length < 3 || words[0] != BattleSoak.Summary) return null;
        var tally = new SliceTally();
        // Names sit at odd indexes with their values right after: "slice battles 5 faults 1" reads
        // battles at 1 and faults at 3. A last name with no value is dropped, while a value that
        // is no number throws.
        for (var i = 1; i + 1 < words.Length; i += 2)
        {
            var value = words[i + 1];
            switch (words[i])
            {
                case "battles": tally.Battles = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "exceptions": tally.Exceptions = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "faults": tally.Faults = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "replays": tally.Replays = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "ended": tally.Ended = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "commands": tally.Commands = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "refusals": tally.Refusals = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "frames": tally.Frames = long.Parse(value, CultureInfo.InvariantCulture); break;
                case "seconds": tally.Seconds = double.Parse(value, CultureInfo.InvariantCulture); break;
            }
        }
        return tally;
    }

    public void Add(SliceTally other)
    {
        Battles += other.Battles;
        Exceptions += other.Exceptions;
        Faults += other.Faults;
        Replays += other.Replays;
        Ended += other.Ended;
        Commands += other.Commands;
        Refusals += other.Refusals;
        Frames += other.Frames;
        // Slices run side by side, so the longest stands for them all: 30 s and 42 s give 42, not
        // 72.
        Seconds = Math.Max(Seconds, other.Seconds);
    }
}
