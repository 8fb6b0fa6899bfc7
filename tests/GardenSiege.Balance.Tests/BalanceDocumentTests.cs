/*
 * Writes a balance document twice to one path in a temporary folder, with a hand edit in between,
 * to show that the second write swaps the table and leaves the edits alone.
 */
namespace GardenSiege.Balance.Tests;

public sealed class BalanceDocumentTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-balance-doc-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void a_new_run_replaces_only_the_measured_part_and_keeps_the_notes_round_it()
    {
        var path = Path.Combine(_folder, "balance.md");
        BalanceDocument.Write(path, "first table\n");
        var first = File.ReadAllText(path);
        Assert.Contains("first table", first);
        Assert.Contains("## Changes to the data", first);

        // Replace changes nothing if the first write lacks "None yet.", and the last assertion
        // then fails.
        File.WriteAllText(path, "my heading\n" + first.Replace("None yet.", "- level 4: two zombies fewer, because…"));
        BalanceDocument.Write(path, "second table\n");
        var second = File.ReadAllText(path);
        Assert.DoesNotContain("first table", second);
        Assert.Contains("second table", second);
        Assert.StartsWith("my heading\n", second);
        Assert.Contains("- level 4: two zombies fewer, because…", second);
    }
}
