/*
 * Defines the command line, checks it and turns it into a LaunchOptions for the code that runs the
 * game. Run builds the command and parses the arguments; errors found there, including those from
 * the cross-option checks, end the run before any game code starts. Otherwise invoking the parse
 * result triggers the action set in Build, which fills the options and calls the delegate it was
 * given. That delegate's return value becomes the exit code, and an exception escaping it becomes
 * one line and the Fault code. The shorter Run supplies a delegate that chooses between the
 * headless and the desktop host.
 */
using System.CommandLine;
using GardenSiege.Engine;
using GardenSiege.Game.Shell;

namespace GardenSiege;

/// <summary>The game's command line: options in, a running game (or a screenshot) out.</summary>
public static class LaunchCommand
{
    /// <summary>Exit code of a command line that cannot be run (a bad value, an unknown option).</summary>
    public const int UsageError = 2;

    /// <summary>Exit code of a game stopped by a fault of its own, reported in one line (the trace only with --debug).</summary>
    public const int Fault = 3;

    /// <summary>The highest --fps accepted; beyond it a cap means nothing on any display.</summary>
    public const int MaxFps = 1000;

    /// <summary>Parses the arguments and runs the game; returns the process exit code.</summary>
    public static int Run(string[] args, Func<World, LaunchOptions, GameHost> startGame) =>
        Run(args, options => options.Headless ? HeadlessHost.Run(options, startGame, Console.Error) : DesktopHost.Run(options, startGame),
            Console.Out, Console.Error);

    /// <summary>
    /// Parses the arguments and hands them to <paramref name="run"/>. A command line that cannot be
    /// run is refused with one line on <paramref name="error"/> and <see cref="UsageError"/>.
    /// </summary>
    public static int Run(string[] args, Func<LaunchOptions, int> run, TextWriter output, TextWriter error)
    {
        // Parsing runs the value parsers and validators but not the action, so the errors can be
        // inspected before anything starts.
        var parsed = Build(run).Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // Final full stops are trimmed because the messages are joined with "; " into one
            // sentence, and identical messages are shown once.
            var reasons = parsed.Errors.Select(e => e.Message.TrimEnd('.')).Distinct();
            error.WriteLine($"Garden Siege: {string.Join("; ", reasons)} (--help lists the options)");
            return UsageError;
        }
        try
        {
            // The library's own exception handler is switched off so that exceptions from the
            // action reach the catch below, which decides the wording and the exit code.
            return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
        }
        catch (Exception e)
        {
            error.WriteLine($"Garden Siege stopped on a fault: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
            if (args.Contains("--debug")) error.WriteLine(e);
            return Fault;
        }
    }

    /// <summary>The command with its options; <paramref name="run"/> receives what was parsed and returns the exit code.</summary>
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var lang = OptionValues.OneOf("--lang", "Language of the game's texts", "zh", "en");
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings and the save file", HelpName = "path" };
        // The whole int range is allowed, negative seeds included. Without the option the value
        // stays null, and a headless run then draws a random seed.
        var seed = OptionValues.WholeNumber("--seed", int.MinValue, int.MaxValue, "Seed of the random generator, to replay a run", "int");
        var debug = new Option<bool>("--debug") { Description = "Debug mode: logging and the data editor" };
        var level = OptionValues.WholeNumber("--level", 0, 32, "Open the battle on this level after the boot (0 is the tutorial)", "0-32");
        var noAutoPause = new Option<bool>("--no-auto-pause") { Description = "Keep a battle running when the window loses focus" };
        var noAds = new Option<bool>("--no-ads") { Description = "Offer no sponsored breaks (rewarded videos)" };
        // Zero is a real choice here (no cap) and differs from leaving the option out, which
        // yields null and keeps the display's refresh.
        var fps = OptionValues.WholeNumber("--fps", 0, MaxFps,
            "Frames per second to draw at most, instead of the display's refresh (0: as fast as possible)", "n");
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the window's image to this PNG file and exit", HelpName = "file" };
        // Checks only that the text is a legal path, at parse time; it does not test that the file
        // exists or can be written.
        screenshot.AcceptLegalFilePathsOnly();
        // The minimum of 1 rules out a run of no frames. With no upper limit but int's own, a
        // refusal reads "a whole number of at least 1".
        var frames = OptionValues.WholeNumber("--frames", 1, int.MaxValue,
            $"Frames to run before exiting (with --screenshot: before the picture; default {LaunchOptions.DefaultScreenshotFrames})", "n");
        var headless = new Option<bool>("--headless") { Description = "No window and no sound: play the battle of --level as fast as possible, then exit" };
        var report = new Option<string?>("--report") { Description = "With --headless: write a JSON summary of the battle to this file", HelpName = "file" };
        report.AcceptLegalFilePathsOnly();
        var script = new Option<string?>("--script") { Description = "With --headless: play this input script (builds, upgrades, sells, coins, speed, pause)", HelpName = "file" };
        script.AcceptLegalFilePathsOnly();
        var bot = new Option<bool>("--bot") { Description = "Let the bot play the battle of --level (headless or in the window)" };
        // For looking at the game and for its tests, so not advertised in --help.
        var preview = OptionValues.OneOf("--preview", "", [GameHost.PreviewInfo, GameHost.PreviewToast, GameHost.PreviewSettings,
            GameHost.PreviewTowerSelect, GameHost.PreviewTowerDrag, GameHost.PreviewTowerBlocked, GameHost.PreviewTowerPanel,
            GameHost.PreviewTowerFire, GameHost.PreviewTowerVolley, GameHost.PreviewTowerStrike, GameHost.PreviewTowerGarden, GameHost.PreviewLevelsStart,
            GameHost.PreviewLevelsMiddle, GameHost.PreviewLevelsEnd, GameHost.PreviewLevelsGate, GameHost.PreviewTowerAura,
            GameHost.PreviewUnlock, GameHost.PreviewWin, GameHost.PreviewBreak, GameHost.PreviewFail, .. GameHost.PreviewWeapons, .. GameHost.PreviewGuide,
            .. GameHost.PreviewTutorialSteps, .. GameHost.PreviewEditor]);
        // Hidden only removes the option from --help; its value is still parsed and checked
        // against the list of words.
        preview.Hidden = true;
        var resources = new Option<string?>("--resources") { Hidden = true };
        // Width and height are separate options, so either can be given alone and the other stays
        // null. Both ends count: 200 and 8192 are accepted, 199 is refused.
        var windowWidth = OptionValues.WholeNumber("--window-width", 200, 8192, "Window width in pixels", "px");
        windowWidth.Hidden = true;
        var windowHeight = OptionValues.WholeNumber("--window-height", 200, 8192, "Window height in pixels", "px");
        windowHeight.Hidden = true;

        // An option has to be listed here to be recognised; one created above but left out would
        // be refused as unknown when typed.
        var root = new RootCommand("Garden Siege, a tower-defence game")
        {
            lang, dataDir, seed, debug, level, noAutoPause, noAds, fps, screenshot, frames, headless, report, script, bot, preview, resources, windowWidth, windowHeight,
        };
        // These rules span several options, so no single value parser can check them. They run
        // during parsing and none stops the others: "--headless --bot" without a level reports
        // both missing-level messages in one line.
        root.Validators.Add(result =>
        {
            if (result.GetValue(headless) && result.GetValue(level) == null) result.AddError("--headless needs --level, the battle to play");
            if (result.GetValue(headless) && result.GetValue(screenshot) != null) result.AddError("--headless has no window to take a --screenshot of");
            if (!result.GetValue(headless) && result.GetValue(report) != null) result.AddError("--report needs --headless");
            if (!result.GetValue(headless) && result.GetValue(script) != null) result.AddError("--script needs --headless");
            if (result.GetValue(bot) && result.GetValue(level) == null) result.AddError("--bot needs --level, the battle to play");
            // A missing level is null, not 0, so this rule and the one above never fire together.
            // The tutorial is barred only for the bot; --headless with level 0 passes these
            // checks.
            if (result.GetValue(bot) && result.GetValue(level) == 0) result.AddError("--bot plays levels 1 to 32; the tutorial is a player's to follow");
            // A headless run has a single script player, and the bot's hand takes that place, so a
            // script file given as well would be loaded and then dropped.
            if (result.GetValue(bot) && result.GetValue(script) != null) result.AddError("--bot plays by itself: it takes no --script");
        });
        // Runs only when the parse had no errors and the command itself is invoked; --help is
        // answered by the library without coming here.
        root.SetAction(parsed =>
        {
            // Read ahead of the others because the frame count depends on it. With a screenshot
            // and no --frames, Frames becomes 30; with --frames 5 it is 5 either way; with neither
            // it stays null, which a headless run replaces with its own limit of 864000 frames.
            var shot = parsed.GetValue(screenshot);
            var options = new LaunchOptions
            {
                Language = parsed.GetValue(lang),
                DataDirectory = parsed.GetValue(dataDir),
                Seed = parsed.GetValue(seed),
                Debug = parsed.GetValue(debug),
                Level = parsed.GetValue(level),
                NoAutoPause = parsed.GetValue(noAutoPause),
                NoAds = parsed.GetValue(noAds),
                Fps = parsed.GetValue(fps),
                ScreenshotPath = shot,
                Frames = parsed.GetValue(frames) ?? (shot != null ? LaunchOptions.DefaultScreenshotFrames : null),
                Headless = parsed.GetValue(headless),
                ReportPath = parsed.GetValue(report),
                ScriptPath = parsed.GetValue(script),
                Bot = parsed.GetValue(bot),
                Preview = parsed.GetValue(preview),
                ResourcesFolder = parsed.GetValue(resources),
                WindowWidth = parsed.GetValue(windowWidth),
                WindowHeight = parsed.GetValue(windowHeight),
            };
            return run(options);
        });
        return root;
    }
}
