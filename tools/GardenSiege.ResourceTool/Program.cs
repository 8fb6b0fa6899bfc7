/*
 * Defines the command line of the resource tool and runs the one command the arguments name. Each
 * command is built from options and arguments, then given an action that reads their parsed values
 * and hands them to ResourceCommands or DraftCommands. Those objects are made inside the actions,
 * so the repository is looked up only when a command really runs. The number an action returns
 * becomes the exit code of the process.
 */
using System.CommandLine;
using System.Text;
using GardenSiege.ResourceTool;

// Set before an action takes Console.Out, so the writer handed to the commands already uses UTF-8
// and non-ASCII text survives printing and piping.
Console.OutputEncoding = new UTF8Encoding(false);

// One option object is shared by the commands; each must add it to its own Options, and the
// actions look its value up through this same object.
var rootOption = new Option<DirectoryInfo?>("--root")
{
    Description = "The repository root (holding data/ and resources/); found from the current folder when left out",
};

var encipher = new Command("encipher", "Encipher data/<Name>.json into resources/JSON/<Name>.txt for all five resources");
encipher.Options.Add(rootOption);
// Without --root the value is null, which makes RepositoryLayout.Find search upwards from the
// current folder.
encipher.SetAction(parse => new ResourceCommands(RepositoryLayout.Find(parse.GetValue(rootOption)), Console.Out, Console.Error).Encipher());

var resourceArgument = new Argument<string>("resource")
{
    Description = "A resource name (Tower), its path (JSON/Tower) or an enciphered file",
};
var decipher = new Command("decipher", "Print the plain JSON of an enciphered resource");
decipher.Options.Add(rootOption);
decipher.Arguments.Add(resourceArgument);
// The argument is required, so the parser rejects a call without it before this action runs, which
// is why the null-forgiving mark holds.
decipher.SetAction(parse => new ResourceCommands(RepositoryLayout.Find(parse.GetValue(rootOption)), Console.Out, Console.Error)
    .Decipher(parse.GetValue(resourceArgument)!));

var validate = new Command("validate", "Check the data the game relies on and that resources/JSON matches data/; one line per problem");
validate.Options.Add(rootOption);
validate.SetAction(parse => new ResourceCommands(RepositoryLayout.Find(parse.GetValue(rootOption)), Console.Out, Console.Error).Validate());

var levelsArgument = new Argument<int[]>("levels")
{
    Description = "The levels to draft (0 is the tutorial); all when none is given",
    Arity = ArgumentArity.ZeroOrMore,
};
var allOption = new Option<bool>("--all") { Description = "Replace every drafted map, hand edits included" };
// Several options are named --out or --seed, with different types. They do not clash because each
// is added to a single command.
var outFolderOption = new Option<DirectoryInfo?>("--out") { Description = "Write the maps here instead of resources/Maps" };
// Nullable with no default, so that leaving it out reaches DraftMaps as null, distinct from a seed
// of 0.
var mapSeedOption = new Option<int?>("--seed") { Description = "Vary the groves, rocks and flower beds the layouts leave to chance" };
var draftMap = new Command("draft-map",
    "Draft level maps from their layouts into resources/Maps: the missing ones, or those named (their hand edits are lost)");
draftMap.Options.Add(rootOption);
draftMap.Options.Add(allOption);
draftMap.Options.Add(outFolderOption);
draftMap.Options.Add(mapSeedOption);
draftMap.Arguments.Add(levelsArgument);
draftMap.SetAction(parse =>
{
    // Naming levels counts as consent to replace them: "draft-map 3" passes overwrite as true,
    // plain "draft-map" passes false, and "draft-map --all" passes true with no levels named.
    var levels = parse.GetValue(levelsArgument) ?? [];
    return Drafts(parse).DraftMaps(levels, overwrite: levels.Length > 0 || parse.GetValue(allOption),
        parse.GetValue(outFolderOption)?.FullName, parse.GetValue(mapSeedOption));
});

var outFileOption = new Option<FileInfo?>("--out") { Description = "Write the table here (data/EnemyProduce.json to replace the shipped one) instead of printing it" };
// Unlike the map seed, this one has a default, so DraftLevels gets a number in each case.
var levelSeedOption = new Option<int>("--seed") { Description = "Vary the waves", DefaultValueFactory = _ => GardenSiege.ResourceTool.Drafts.LevelDraft.DefaultSeed };
var draftLevels = new Command("draft-levels", "Draft the level table (money, unlocks and waves of levels 0 to 32) and check it with the other tables");
draftLevels.Options.Add(rootOption);
draftLevels.Options.Add(outFileOption);
draftLevels.Options.Add(levelSeedOption);
// A null path, from leaving out --out, is what asks for printing instead of a file.
draftLevels.SetAction(parse => Drafts(parse).DraftLevels(parse.GetValue(outFileOption)?.FullName, parse.GetValue(levelSeedOption)));

var previewLevels = new Argument<int[]>("levels") { Description = "The levels to draw; all when none is given", Arity = ArgumentArity.ZeroOrMore };
// The default lies in the temporary folder, which keeps pictures out of the repository unless
// --out says otherwise.
var previewOut = new Option<DirectoryInfo>("--out")
{
    Description = "Where the pictures go",
    DefaultValueFactory = _ => new DirectoryInfo(Path.Combine(Path.GetTempPath(), "maps")),
};
var scaleOption = new Option<int>("--scale") { Description = "Pixels a cell", DefaultValueFactory = _ => 8 };
var draftOption = new Option<bool>("--draft") { Description = "Draw what the layouts draft rather than the shipped maps" };
var previewMap = new Command("preview-map", "Draw level maps as PNG pictures, one a level and a sheet of them all, to look at while editing");
previewMap.Options.Add(rootOption);
previewMap.Options.Add(previewOut);
previewMap.Options.Add(scaleOption);
previewMap.Options.Add(draftOption);
previewMap.Arguments.Add(previewLevels);
previewMap.SetAction(parse => Drafts(parse).PreviewMaps(parse.GetValue(previewLevels) ?? [], parse.GetValue(draftOption),
    parse.GetValue(previewOut)!.FullName, parse.GetValue(scaleOption)));

var stats = new Command("stats", "Print the road length and room to build of every map, and a rough budget of every level");
stats.Options.Add(rootOption);
stats.SetAction(parse => Drafts(parse).Stats());

// A command can be called only once it is added here; defining it above is not enough.
var root = new RootCommand("Garden Siege resource tool: encipher, decipher and validate the configuration data; draft maps and levels");
root.Subcommands.Add(encipher);
root.Subcommands.Add(decipher);
root.Subcommands.Add(validate);
root.Subcommands.Add(draftMap);
root.Subcommands.Add(draftLevels);
root.Subcommands.Add(previewMap);
root.Subcommands.Add(stats);
// Invoke prints parse errors and help itself, and otherwise returns the exit code of the chosen
// action.
return root.Parse(args).Invoke();

// A local function may stand after the return and still be called from the lambdas above. It
// serves the commands that draft, draw or measure maps and levels.
GardenSiege.ResourceTool.Drafts.DraftCommands Drafts(ParseResult parse) =>
    new(RepositoryLayout.Find(parse.GetValue(rootOption)), Console.Out, Console.Error);
