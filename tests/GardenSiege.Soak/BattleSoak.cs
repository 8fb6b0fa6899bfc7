using System.Diagnostics;
using System.Globalization;

namespace GardenSiege.Soak;

/// <summary>
/// A slice of the battle soak in this process: battles seed, seed + 1, …, one after another on one
/// booted game. A battle that throws is written out with its seed and the game is booted afresh
/// for the next one; every other fault is written out with its seed too.
/// </summary>
public static class BattleSoak
{
    /// <summary>The line a slice ends with, read back by <see cref="SoakWorkers"/>.</summary>
    public const string Summary = "slice";

    public static SliceTally Run(int firstSeed, int count, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var tally = new SliceTally();
        var game = new SoakGame(firstSeed);
        var run = new BattleRun(game);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var seed = unchecked(firstSeed + i);
                var frames = game.FrameCount;
                try
                {
                    run.Play(seed);
                    tally.Battles++;
                    tally.Replays += run.Checked;
                    tally.Ended += run.Ended;
                    tally.Refusals += run.Refusals;
                    tally.Commands += run.Commands;
                    foreach (var fault in run.Faults)
                    {
                        tally.Faults++;
                        output.WriteLine($"FAULT seed {seed}: {fault}");
                    }
                }
                catch (Exception e)
                {
                    tally.Battles++;
                    tally.Exceptions++;
                    output.WriteLine($"EXCEPTION seed {seed}: {e}");
                    game.Dispose();
                    game = new SoakGame(seed);
                    run = new BattleRun(game);
                }
                tally.Frames += game.FrameCount - frames;
            }
        }
        finally
        {
            game.Dispose();
        }
        tally.Seconds = clock.Elapsed.TotalSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Summary} {tally}"));
        return tally;
    }
}
