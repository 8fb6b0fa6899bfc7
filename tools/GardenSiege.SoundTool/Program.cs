/*
 * Renders sound recipes to WAV files, one at a time or as a whole folder, and prints a table of
 * measurements. Both commands do their work inside Run, which turns expected failures into
 * messages on the error stream and exit code 1. A recipe is parsed, rendered to samples, written
 * by WavWriter and then measured by Figures. The whole-folder command also compares the catalogue
 * with the recipes on disk.
 */
using System.CommandLine;
using System.Globalization;
using GardenSiege.Game.Audio.Synth;
using GardenSiege.SoundTool;
using GardenSiege.Game.Audio;

// Null when left out, and passed to the synthesizer as null so that the recipe's own rate applies.
var rateOption = new Option<int?>("--rate") { Description = "sample rate to render at (default: the recipe's)" };
var rootOption = new Option<DirectoryInfo?>("--root") { Description = "the audio recipe folder (default: resources/Audio above the current folder)" };

var recipeArgument = new Argument<FileInfo>("recipe") { Description = "a .synth recipe file" };
var outArgument = new Argument<FileInfo>("out") { Description = "the WAV file to write" };
// Arguments are read by position, so their order here is the order on the command line: recipe,
// then output.
var render = new Command("render", "render one recipe to a WAV file") { recipeArgument, outArgument, rateOption };
render.SetAction(result => Run(() =>
{
    var recipe = RecipeParser.ParseFile(result.GetValue(recipeArgument)!.FullName);
    var audio = Synthesizer.Render(recipe, result.GetValue(rateOption));
    var output = result.GetValue(outArgument)!.FullName;
    WavWriter.Write(output, audio);
    Console.WriteLine(Figures.Header);
    Console.WriteLine(Figures.Row(Path.GetFileName(output), audio));
}));

var outDirArgument = new Argument<DirectoryInfo>("out-dir") { Description = "folder for the WAV files, mirroring the catalogue paths" };
var renderAll = new Command("render-all", "render every recipe, and report catalogue paths that have none") { outDirArgument, rateOption, rootOption };
renderAll.SetAction(result => Run(() =>
{
    var root = result.GetValue(rootOption)?.FullName ?? FindAudioRoot();
    var outDir = result.GetValue(outDirArgument)!.FullName;
    var rate = result.GetValue(rateOption);
    var recipes = SoundBank.All(root);
    var rendered = new PcmAudio[recipes.Count];
    // Each turn fills only its own slot, so no lock is needed and the table below keeps the order
    // of the recipes. A failing recipe throws here, before any WAV file is written.
    Parallel.For(0, recipes.Count, i => rendered[i] = Synthesizer.Render(RecipeParser.ParseFile(recipes[i].File), rate));
    Console.WriteLine(Figures.Header);
    for (var i = 0; i < recipes.Count; i++)
    {
        // A recipe path may hold subfolders; WavWriter creates them.
        WavWriter.Write(Path.Combine(outDir, recipes[i].Path + ".wav"), rendered[i]);
        Console.WriteLine(Figures.Row(recipes[i].Path, rendered[i]));
    }
    AudioName.Int();
    var missing = 0;
    // Lists each gap before failing, so one run shows them together. The rendered files are
    // already on disk by then, and the exception only makes the exit code 1.
    foreach (var (field, entry) in AudioName.Entries())
        if (!File.Exists(SoundBank.RecipeFile(root, entry.path)))
        {
            Console.Error.WriteLine($"no recipe for {field} ({entry.path})");
            missing++;
        }
    if (missing > 0) throw new InvalidOperationException($"{missing} catalogue entries have no recipe");
}));

var rootCommand = new RootCommand("Renders the game's sound recipes to WAV files") { render, renderAll };
return rootCommand.Parse(args).Invoke();

static int Run(Action action)
{
    try
    {
        action();
        return 0;
    }
    catch (AggregateException e) when (e.InnerExceptions.All(Expected))
    {
        foreach (var inner in e.InnerExceptions) Console.Error.WriteLine(inner.Message);
        return 1;
    }
    catch (Exception e) when (Expected(e))
    {
        Console.Error.WriteLine(e.Message);
        return 1;
    }
}

// IOException covers missing files and folders too; InvalidOperationException covers those this
// program throws for gaps in the catalogue and for an audio folder it cannot find.
static bool Expected(Exception e) => e is RecipeException or IOException or InvalidOperationException;

// Starts with the current folder itself and climbs, so the nearest match wins.
static string FindAudioRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "resources", "Audio");
        if (Directory.Exists(candidate)) return candidate;
    }
    throw new InvalidOperationException("no resources/Audio folder above the current folder; pass --root");
}

internal static class Figures
{
    /// <summary>
    /// Spaced by hand to match the column widths in Row's format string; change the two together.
    /// </summary>
    public const string Header = "sound                            seconds   peak dB   rms dB  join";

    public static string Row(string name, PcmAudio audio)
    {
        double peak = 0, sum = 0;
        foreach (var s in audio.Samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
            // Widened before multiplying, so the squares of quiet samples keep their precision in
            // the sum.
            sum += (double)s * s;
        }
        // Max avoids dividing zero by zero for empty audio, whose level then comes out as negative
        // infinity.
        var rms = Math.Sqrt(sum / Math.Max(1, audio.Samples.Length));
        // For a looping sound, the jump from the last sample back to the first; a large one is
        // heard as a click. A loop must have at least one sample.
        var join = audio.Loops ? Math.Abs(audio.Samples[^1] - audio.Samples[0]).ToString("0.0000", CultureInfo.InvariantCulture) : "-";
        return string.Format(CultureInfo.InvariantCulture, "{0,-32} {1,7:0.000} {2,9:0.0} {3,8:0.0}  {4}",
            name, audio.Duration, Db(peak), Db(rms), join);
    }

    /// <summary>
    /// Decibels relative to full scale: 1 gives 0 and 0.5 gives about -6. Silence has no finite
    /// level.
    /// </summary>
    private static double Db(double x) => x > 0 ? 20 * Math.Log10(x) : double.NegativeInfinity;
}
