using System.CommandLine;
using GardenSiege.Engine;
using GardenSiege.Game.Shell;

namespace GardenSiege;

/// <summary>The game's command line: options in, a running game (or a screenshot) out.</summary>
public static class LaunchCommand
{
    /// <summary>Parses the arguments and runs the game; returns the process exit code.</summary>
    public static int Run(string[] args, Func<World, LaunchOptions, GameHost> startGame)
    {
        var root = Build(options => DesktopHost.Run(options, startGame));
        return root.Parse(args).Invoke();
    }

    /// <summary>The command with its options; <paramref name="run"/> receives what was parsed and returns the exit code.</summary>
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var lang = new Option<string?>("--lang") { Description = "Language of the game's texts", HelpName = "zh|en" };
        lang.AcceptOnlyFromAmong("zh", "en");
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings and the save file", HelpName = "path" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random generator, to replay a run", HelpName = "int" };
        var debug = new Option<bool>("--debug") { Description = "Debug mode: logging and the data editor" };
        var level = new Option<int?>("--level") { Description = "Open the battle on this level after the boot (0 is the tutorial)", HelpName = "0-32" };
        level.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is < 0 or > 32) result.AddError("--level must be between 0 and 32");
        });
        var noAutoPause = new Option<bool>("--no-auto-pause") { Description = "Keep a battle running when the window loses focus" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the window's image to this PNG file and exit", HelpName = "file" };
        var frames = new Option<int?>("--frames")
        {
            Description = $"Frames to run before exiting (with --screenshot: before the picture; default {LaunchOptions.DefaultScreenshotFrames})",
            HelpName = "n",
        };
        frames.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is < 1) result.AddError("--frames must be at least 1");
        });
        screenshot.AcceptLegalFilePathsOnly();
        // For looking at the game and for its tests, so not advertised in --help.
        var preview = new Option<string?>("--preview") { Hidden = true };
        preview.AcceptOnlyFromAmong(GameHost.PreviewInfo, GameHost.PreviewToast);
        var resources = new Option<string?>("--resources") { Hidden = true };

        var root = new RootCommand("Garden Siege, a tower-defence game")
        {
            lang, dataDir, seed, debug, level, noAutoPause, screenshot, frames, preview, resources,
        };
        root.SetAction(parsed =>
        {
            var shot = parsed.GetValue(screenshot);
            var options = new LaunchOptions
            {
                Language = parsed.GetValue(lang),
                DataDirectory = parsed.GetValue(dataDir),
                Seed = parsed.GetValue(seed),
                Debug = parsed.GetValue(debug),
                Level = parsed.GetValue(level),
                NoAutoPause = parsed.GetValue(noAutoPause),
                ScreenshotPath = shot,
                Frames = parsed.GetValue(frames) ?? (shot != null ? LaunchOptions.DefaultScreenshotFrames : null),
                Preview = parsed.GetValue(preview),
                ResourcesFolder = parsed.GetValue(resources),
            };
            return run(options);
        });
        return root;
    }
}
