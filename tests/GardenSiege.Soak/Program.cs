/*
 * Parses the command line into one of two soaks and turns its outcome into the exit code: 0 for a
 * clean run, 1 for a soak that found something, 2 for counts out of range. The battles command
 * plays in this process or hands slices to worker processes, which are runs of this same program;
 * the scenes command stays in this process.
 */
using System.CommandLine;
using GardenSiege.Soak;

// Plays many short headless battles with random scripted play, and loads and unloads the battle
// scene many times, in process over the game's own boot; a non-zero exit names what went wrong.
var count = new Option<int>("--count") { Description = "Battles to play", DefaultValueFactory = _ => 1000 };
var seed = new Option<int>("--seed") { Description = "Seed of the first battle; battle i plays seed + i", DefaultValueFactory = _ => 1 };
var workers = new Option<int>("--workers")
{
    Description = "Processes to share the battles between (the game keeps process-wide state); 0 for one per core",
    DefaultValueFactory = _ => 0,
};
var battles = new Command("battles", "Play battles with random scripted play over random levels and seeds") { count, seed, workers };
battles.SetAction(parse =>
{
    var n = parse.GetValue(count);
    var first = parse.GetValue(seed);
    var w = parse.GetValue(workers);
    if (n < 1 || w < 0)
    {
        Console.Error.WriteLine("soak: --count must be at least 1 and --workers 0 or more");
        return 2;
    }
    if (w == 0) w = Environment.ProcessorCount;
    // Workers are started with --workers 1 and so take the in-process branch, which keeps them
    // from starting workers of their own. The cap at n gives each worker at least one battle, as a
    // slice of 0 would be refused above.
    var tally = w == 1 || n == 1 ? BattleSoak.Run(first, n, Console.Out) : SoakWorkers.Run(first, n, Math.Min(w, n), Console.Out);
    // A worker that dies before its closing line adds nothing to the tally, so only the battle
    // count falling short of n shows it.
    return tally.Exceptions == 0 && tally.Faults == 0 && tally.Battles == n ? 0 : 1;
});

var loads = new Option<int>("--count") { Description = "Loads of the battle scene", DefaultValueFactory = _ => 10000 };
var scenes = new Command("scenes", "Load and unload the battle scene over and over, checking that nothing of it stays alive") { loads };
scenes.SetAction(parse =>
{
    var n = parse.GetValue(loads);
    if (n < SceneSoak.FirstLoads * 2)
    {
        Console.Error.WriteLine($"soak: --count must be at least {SceneSoak.FirstLoads * 2}");
        return 2;
    }
    return SceneSoak.Run(n, Console.Out) ? 0 : 1;
});

var root = new RootCommand("Garden Siege soak: long runs of the headless game that must end with no fault") { battles, scenes };
return root.Parse(args).Invoke();
