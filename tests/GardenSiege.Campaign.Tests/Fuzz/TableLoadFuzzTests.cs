/*
 * Feeds damaged versions of one config table at a time to the game's loaders, while the other
 * tables keep their shipped text. For each case a mutator makes the resource, Tools.ResourceText
 * serves it, and Outcome loads it, runs the content check and asks LoadedTables whether a battle
 * could start. A sample of cases is also deciphered by Plain and put to ConfigValidator, whose
 * verdict must match the boot's. The loaded tables are static and carry over from case to case, so
 * the shipped ones are loaded before the loop and again on disposal.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Xunit.Abstractions;

using GardenSiege.Game;
using GardenSiege.Game.Tests;
using GardenSiege.Game.Tests.Data;

namespace GardenSiege.Campaign.Tests.Fuzz;

/// <summary>
/// Damaged tables through the boot's own loading path: each load ends with the tables playable or
/// with the boot's data error naming a resource, and nothing else escapes. Seeded, so a failure
/// replays: GARDENSIEGE_FUZZ_SEED picks the seed, GARDENSIEGE_FUZZ_CASE runs one case alone and
/// GARDENSIEGE_FUZZ_CASES changes how many are run.
/// </summary>
public sealed class TableLoadFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int DefaultSeed = 20261225;
    private const int DefaultCases = 10_000;
    /// <summary>Far beyond what the cases take; only a load that never ends reaches it.</summary>
    private static readonly TimeSpan _hangLimit = TimeSpan.FromMinutes(3);
    /// <summary>One plain-text case in this many is also put to the resource tool's validation, which must agree.</summary>
    private const int ToolSample = 8;

    /// <summary>
    /// Throws on invalid bytes instead of putting in replacement characters, which is how Plain
    /// tells text from damaged bytes.
    /// </summary>
    private static readonly UTF8Encoding _strictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>
    /// The tests leave damaged tables in static state, so the shipped ones are loaded again for
    /// whatever runs next.
    /// </summary>
    public void Dispose() => ShippedData.LoadAll();

    public static TheoryData<string> Names => new(ConfigResources.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void a_damaged_table_loads_playable_or_is_refused_naming_a_resource(string name)
    {
        var seed = Setting("GARDENSIEGE_FUZZ_SEED") ?? DefaultSeed;
        var only = Setting("GARDENSIEGE_FUZZ_CASE");
        var cases = Setting("GARDENSIEGE_FUZZ_CASES") ?? DefaultCases;

        ShippedData.LoadAll();
        var sources = ConfigResources.Names.ToDictionary(n => n, ShippedData.Source);
        var shipped = ConfigResources.Names.ToDictionary(ConfigResources.PathOf, ShippedData.Resource);
        var path = ConfigResources.PathOf(name);
        var mutator = new TableMutator(name, sources, DataTools.Cipher);
        var table = Array.IndexOf(ConfigResources.Names, name);

        var byKind = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var byOutcome = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var toolChecked = 0;
        // The loop's thread writes current and the test's thread reads it for the hang message;
        // stop goes the other way.
        var current = -1;
        var stop = false;
        var clock = Stopwatch.StartNew();

        var run = Task.Run(() =>
        {
            // With no single case chosen, only + 1 is null and the bound falls back to cases; a
            // choice of 7 runs from 7 up to 8, which is that case alone.
            for (var i = only ?? 0; i < (only + 1 ?? cases) && !stop; i++)
            {
                current = i;
                // A new generator for each case makes its random draws independent of how many
                // cases ran before, so one case can be replayed alone.
                var rng = new Random(CaseSeed(seed, table, i));
                var (kind, resource) = mutator.Next(rng);
                byKind[kind] = byKind.GetValueOrDefault(kind) + 1;
                string Where() => $"{path} case {i} of seed {seed} ({kind}; resource saved in {Keep(name, seed, i, resource)}; "
                    + $"replay with GARDENSIEGE_FUZZ_SEED={seed} GARDENSIEGE_FUZZ_CASE={i})";

                Tools.ResourceText = p => p == path ? resource : shipped[p];
                // Taken anew for each case, because an earlier damaged table that loaded is still
                // in place; a refusal must keep that state, not the shipped one.
                var before = Keys(name);
                var outcome = Outcome(name, path, before, out var message, Where);
                byOutcome[outcome] = byOutcome.GetValueOrDefault(outcome) + 1;

                // The sample goes by case number, so a replay of case 16 asks the tool again and a
                // replay of case 17 does not.
                if (i % ToolSample == 0 && Plain(kind, resource) is { } plain)
                {
                    toolChecked++;
                    var problems = ConfigValidator.Validate(n => n == name ? plain : sources[n]);
                    // Agreement is checked both ways: any outcome but "loaded", a refusal on
                    // content included, must come with at least one problem, and "loaded" with
                    // none.
                    Check(problems.Count > 0 == (outcome != "loaded"), () =>
                        $"{Where()}: the boot {(outcome == "loaded" ? "loaded the table" : "refused it: " + message)}, the resource tool found "
                        + (problems.Count == 0 ? "no problem" : string.Join(" | ", problems.Take(3))));
                }
            }
        });
        // Waiting on the handle only tells whether the task ended. Task.Wait would throw a failed
        // case's exception here, wrapped in an AggregateException.
        if (!((IAsyncResult)run).AsyncWaitHandle.WaitOne(_hangLimit))
        {
            // Only keeps further cases from starting; a load that is stuck goes on in its own
            // thread.
            stop = true;
            Assert.Fail($"{path} case {current} of seed {seed} has not ended after {_hangLimit.TotalSeconds} s");
        }
        // Rethrows a failed case's own assertion with its message unwrapped.
        run.GetAwaiter().GetResult();

        output.WriteLine($"{path}: {byKind.Values.Sum()} inputs in {clock.Elapsed.TotalSeconds:0.0} s, seed {seed}; {toolChecked} also put to the resource tool");
        output.WriteLine("  damage:   " + string.Join(", ", byKind.Select(p => $"{p.Key} {p.Value}")));
        output.WriteLine("  outcomes: " + string.Join(", ", byOutcome.Select(p => $"{p.Key} {p.Value}")));
        // A single replayed case may rightly be refused, so this holds only for full runs, where
        // refusals alone would leave the accepting path untested.
        if (only == null) Assert.True(byOutcome.GetValueOrDefault("loaded") > 0, "no damaged table was ever accepted: the cases never reach a valid table");
    }

    /// <summary>Loads the damaged table as the boot does and says how it ended; anything but the boot's data error fails the case.</summary>
    private static string Outcome(string name, string path, string[] before, out string message, Func<string> where)
    {
        message = "";
        try
        {
            Load(name);
        }
        catch (InvalidDataException e)
        {
            message = e.Message;
            // Failures raised inside this catch block are not caught by the general one after it,
            // so they reach the test with their own message.
            Check(e.Message.StartsWith($"resource {path} ", StringComparison.Ordinal), () => $"{where()}: the refusal does not name the resource first: {e.Message}");
            // Compares the ids and their order with the snapshot taken before the load.
            Check(before.AsSpan().SequenceEqual(Keys(name)), () => $"{where()}: a refused table was changed");
            // Sorts refusals into a few groups for the printed tally; a message that fits none of
            // them is counted under its full text.
            return e.Message switch
            {
                var m when m.Contains(" does not decipher:", StringComparison.Ordinal) => "refused: does not decipher",
                var m when m.Contains(" is not a JSON array of ", StringComparison.Ordinal) => "refused: not a JSON array of records",
                var m when m.Contains(" twice (element ", StringComparison.Ordinal) => "refused: an id twice",
                var m when m.Contains(" with no ", StringComparison.Ordinal) => "refused: a record without id",
                _ => "refused: " + e.Message,
            };
        }
        catch (Exception e)
        {
            Assert.Fail($"{where()}: the load let {e.GetType().Name} escape: {e}");
        }

        try
        {
            // Runs only after the table itself has loaded, and looks at the content of the tables,
            // so the resource it names may be another than the damaged one.
            Game.Data.TableContent.Require();
        }
        catch (InvalidDataException e)
        {
            message = e.Message;
            Check(e.Message.StartsWith("resource JSON/", StringComparison.Ordinal), () => $"{where()}: the content refusal does not name a resource: {e.Message}");
            // Cuts the name out between the leading word and the first colon: "resource JSON/a: b"
            // gives "JSON/a".
            var resource = e.Message["resource ".Length..e.Message.IndexOf(':', StringComparison.Ordinal)];
            return "refused on content: " + (resource == path ? "this table" : resource);
        }
        catch (Exception e)
        {
            Assert.Fail($"{where()}: the content check let {e.GetType().Name} escape: {e}");
        }

        // A second opinion that does not use the boot's content check, so a gap in that check
        // shows up as a failed case.
        var unplayable = LoadedTables.Unplayable();
        Check(unplayable == null, () => $"{where()}: the boot accepted the table, but a battle would miss the {unplayable}");
        return "loaded";
    }

    /// <summary>An assertion whose message is made only when it fails, since it names a file it writes.</summary>
    private static void Check(bool ok, Func<string> message)
    {
        if (!ok) Assert.Fail(message());
    }

    private static void Load(string name)
    {
        // A name without a loader throws ArgumentException, which Outcome reports as an escaped
        // exception; a new table needs a case here and an arm in Keys.
        switch (name)
        {
            case ConfigResources.Lstring: Lstring.LoadData(); break;
            case ConfigResources.Tower: Game.Data.Tower.LoadData(); break;
            case ConfigResources.GlobalWeapon: Game.Data.GlobalWeapon.LoadData(); break;
            case ConfigResources.Enemy: Game.Data.Enemy.LoadData(); break;
            case ConfigResources.EnemyProduce: Game.Data.EnemyProduce.LoadData(); break;
            default: throw new ArgumentException(name);
        }
    }

    /// <summary>
    /// Copies the ids into a new array, so a snapshot does not change when the table is loaded
    /// again. The last arm takes any other name as EnemyProduce.
    /// </summary>
    private static string[] Keys(string name) => name switch
    {
        ConfigResources.Lstring => [.. Lstring.list.Keys],
        ConfigResources.Tower => [.. Game.Data.Tower.list.Keys],
        ConfigResources.GlobalWeapon => [.. Game.Data.GlobalWeapon.list.Keys],
        ConfigResources.Enemy => [.. Game.Data.Enemy.list.Keys],
        _ => [.. Game.Data.EnemyProduce.list.Keys],
    };

    /// <summary>The plain JSON of a case whose damage was done before enciphering, when it is text the tool could have read.</summary>
    private static string? Plain(string kind, string resource)
    {
        // Other kinds of damage were done to the enciphered resource, so there is no plain text to
        // hand to the tool.
        if (!kind.StartsWith("plain", StringComparison.Ordinal) && kind is not ("record edits" or "random shape")) return null;
        var bytes = Convert.FromBase64String(resource);
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(DataTools.Cipher.configKey);
        var plain = aes.DecryptCbc(bytes, Encoding.UTF8.GetBytes(DataTools.Cipher.configIV));
        // A byte order mark is dropped by the tool's file reading, so such a text is no common ground.
        if (plain.AsSpan().StartsWith("\uFEFF"u8)) return null;
        try
        {
            // The decoder's exception derives from ArgumentException, so bytes that are not UTF-8
            // end as null and the case skips the comparison with the tool.
            return _strictUtf8.GetString(plain);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// The table's index shifts the case number, so case 5 mixes in 5 for table 0 and 1,000,008 for
    /// table 1; below 1,000,003 cases no two tables share a seed. Overflow wraps on purpose.
    /// </summary>
    private static int CaseSeed(int seed, int table, int i) => unchecked((int)((uint)seed * 2654435761u ^ (uint)(table * 1_000_003 + i)));

    /// <summary>
    /// Null when the variable is unset or not a whole number, which lets the caller fall back to
    /// its default.
    /// </summary>
    private static int? Setting(string variable) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;

    /// <summary>Writes a failing case's resource where it can be looked at, and says where.</summary>
    private static string Keep(string name, int seed, int i, string resource)
    {
        // Table, seed and case make up the name, so a replay overwrites its own file and leaves
        // those of other cases.
        var file = Path.Combine(Path.GetTempPath(), $"gardensiege-fuzz-{name}-{seed}-{i}.txt");
        File.WriteAllText(file, resource);
        return file;
    }
}
