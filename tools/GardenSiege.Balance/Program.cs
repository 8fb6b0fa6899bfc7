/*
 * Reads the command line, checks it and hands the work to one BalanceSession. The action checks
 * the values in turn and stops at the first bad one, with a message on standard error and exit
 * code 2. Otherwise the session's own result is returned: 0 when the goals are met, 1 when they
 * are not. Failures the session throws for the build, the game or the files also end as 2, which
 * keeps "could not measure" apart from "measured and missed".
 */
using System.CommandLine;
using System.Text;
using GardenSiege.Balance;

// The output holds characters outside ASCII, such as × and –; the false leaves out the byte order
// mark.
Console.OutputEncoding = new UTF8Encoding(false);

var levelsOption = new Option<string>("--levels")
{
    Description = "The levels to play: a list and ranges, e.g. 1,5,10 or 1-32",
    DefaultValueFactory = _ => "1-32",
};
var seedsOption = new Option<int>("--seeds") { Description = "Seeds per level (1 to N)", DefaultValueFactory = _ => 4 };
var jobsOption = new Option<int>("--jobs") { Description = "Battles run side by side", DefaultValueFactory = _ => Environment.ProcessorCount };
var gameOption = new Option<FileInfo?>("--game") { Description = "The game to run (GardenSiege.dll or an executable); built in Release when left out" };
var rootOption = new Option<DirectoryInfo?>("--root") { Description = "The repository root; found from the current folder when left out" };
var outOption = new Option<FileInfo?>("--out")
{
    Description = "Write the table here (and the chart beside it); docs/balance.md by default when every level is played, none for a slice",
};
var factorsOption = new Option<string?>("--margin-factors")
{
    Description = "Enemy blood factors seed 1 is played again with, to measure each level's margin (e.g. 1.5,2,3; 'none' for none); "
        + FactorList.Default + " when every level is played, none for a slice",
};
var workOption = new Option<DirectoryInfo?>("--work") { Description = "Keep the runs' data folders and reports here instead of a temporary folder" };
var reuseOption = new Option<bool>("--reuse")
{
    Description = "With --work: take the reports already there instead of playing those battles again (to redraw the table)",
};

var root = new RootCommand("Plays every level with the bot, headless and side by side, and writes the balance table and chart. "
    + "Exits 1 when a level is not won with 3 stars in every seed or is won with no towers.");
foreach (var o in new Option[] { levelsOption, seedsOption, jobsOption, gameOption, rootOption, outOption, factorsOption, workOption, reuseOption }) root.Options.Add(o);
root.SetAction(async (parse, _) =>
{
    if (!LevelList.TryParse(parse.GetValue(levelsOption)!, out var levels, out var why))
    {
        Console.Error.WriteLine($"balance: --levels {why}");
        return 2;
    }
    var seeds = parse.GetValue(seedsOption);
    var jobs = parse.GetValue(jobsOption);
    if (seeds < 1 || jobs < 1)
    {
        Console.Error.WriteLine("balance: --seeds and --jobs take a whole number of at least 1");
        return 2;
    }
    var repo = RepositoryRoot.Find(parse.GetValue(rootOption)?.FullName);
    if (repo == null)
    {
        Console.Error.WriteLine("balance: no GardenSiege.slnx here or above; give --root");
        return 2;
    }
    // Refused here because BalanceSession would otherwise quietly ignore the reuse flag and play
    // everything again.
    if (parse.GetValue(reuseOption) && parse.GetValue(workOption) == null)
    {
        Console.Error.WriteLine("balance: --reuse needs --work, the folder holding the reports");
        return 2;
    }
    // Comparing counts is enough, since the parsed levels are distinct and within the allowed
    // range: "1-16,17-32" is full too.
    var full = levels.Count == LevelList.All.Count;
    // An explicit value wins over both defaults, so a slice can be given factors and a full run
    // can be told "none".
    if (!FactorList.TryParse(parse.GetValue(factorsOption) ?? (full ? FactorList.Default : "none"), out var factors, out var bad))
    {
        Console.Error.WriteLine($"balance: --margin-factors {bad}");
        return 2;
    }
    // Null makes the session skip the document and chart, so playing a slice does not overwrite
    // the full table unless --out asks for it.
    var output = parse.GetValue(outOption)?.FullName
        ?? (full ? Path.Combine(repo, "docs", "balance.md") : null);
    var session = new BalanceSession(repo, levels, seeds, jobs, parse.GetValue(gameOption)?.FullName, output,
        parse.GetValue(workOption)?.FullName, Console.Out, factors, parse.GetValue(reuseOption));
    try
    {
        // The await must stay inside the try; returning the bare task would let its exceptions
        // pass the catch.
        return await session.Run();
    }
    catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
    {
        // A failed build carries its whole output in the message, so the line breaks are flattened
        // to keep the error on one line.
        Console.Error.WriteLine($"balance: {e.Message.ReplaceLineEndings(" ").Trim()}");
        return 2;
    }
});
return await root.Parse(args).InvokeAsync();
