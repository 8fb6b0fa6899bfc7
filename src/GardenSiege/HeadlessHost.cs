using System.Diagnostics;
using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Shell;
using GardenSiege.Replays;

namespace GardenSiege;

/// <summary>
/// Runs the game with no window and no sound on a fixed step of 1/60 s, as fast as the machine
/// allows, from the boot to the end of the battle of --level; then writes the report, if asked,
/// and exits. Won or lost is a normal end (0); a fault is one line on standard error. A script with
/// dialog presses left keeps the run going past the end; a replay runs as long as its recording.
/// </summary>
public static class HeadlessHost
{
    public const float Step = 1f / 60f;

    /// <summary>Exit code of a headless run that failed while it played (an exception, a battle that never ended).</summary>
    public const int RunFault = LaunchCommand.Fault;

    /// <summary>Frames played at most when no --frames is given: four hours of game time at ×1, far beyond any level.</summary>
    public const int DefaultFrameLimit = 4 * 60 * 60 * 60;

    /// <summary>The battle speed the bot plays at headless (the ×3 key): it decides as well, and the run takes a third of the frames.</summary>
    public const int BotSpeed = 4;

    public static int Run(LaunchOptions options, Func<World, LaunchOptions, GameHost> startGame, TextWriter error)
    {
        if (options.ReplayPath == null) return Play(options, null, startGame, error);
        var (recording, replayOptions, folder, why) = ReplaySession.PrepareReplay(options);
        if (recording == null)
        {
            error.WriteLine(why);
            return LaunchCommand.UsageError;
        }
        try
        {
            return Play(replayOptions, recording, startGame, error);
        }
        finally
        {
            ReplaySession.Forget(folder);
        }
    }

    private static int Play(LaunchOptions options, Recording? recording, Func<World, LaunchOptions, GameHost> startGame, TextWriter error)
    {
        // The tables' and the level map's JSON code compiles on another core while the game boots.
        Game.JsonWarmUp.Start(options.Level?.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var platform = new DesktopPlatform(
            dataFolder: options.DataDirectory,
            language: options.SystemLanguage ?? options.Language,
            configFolder: options.DataDirectory == null ? null : Path.Combine(options.DataDirectory, "config"));
        foreach (var (what, folder) in new[] { ("data", platform.DataFolder), ("settings", platform.ConfigFolder) })
        {
            if (DataFolderCheck.WhyUnusable(folder) is not { } why) continue;
            error.WriteLine($"Garden Siege cannot use its {what} folder '{folder}': {why}.");
            return LaunchCommand.UsageError;
        }

        ScriptPlayer? script = null;
        if (options.ScriptPath != null)
        {
            var parsed = InputScript.Load(options.ScriptPath);
            if (parsed.Error != null)
            {
                error.WriteLine($"Garden Siege: {parsed.Error}");
                return LaunchCommand.UsageError;
            }
            script = new ScriptPlayer(parsed.Commands);
        }

        var bot = options.Bot ? new Bot.BotPlayer(BotSpeed) : null;
        if (bot != null) script = bot.Hand;

        var clock = Stopwatch.StartNew();
        using var backend = new HeadlessGameBackend(platform, Step);
        var seed = options.Seed ?? Random.Shared.Next();
        var player = recording == null ? null : new ReplayPlayer(recording);
        ReplayRecorder? recorder = null;
        if (options.RecordPath != null)
        {
            string? why;
            (recorder, why) = ReplaySession.StartRecording(options, platform, seed, backend.Input);
            if (recorder == null)
            {
                error.WriteLine(why);
                return LaunchCommand.UsageError;
            }
        }
        using var recorderScope = recorder;
        IBackend worldBackend = player != null ? new ReplayBackend(backend, player, new ReplayWindow(backend.Window, player))
            : recorder != null ? new ReplayBackend(backend, recorder) : backend;
        var frame = 0L;
        try
        {
            using var world = new World(worldBackend, seed);
            var game = startGame(world, options);
            var observer = new BattleObserver();
            var limit = player?.Frames ?? options.Frames ?? DefaultFrameLimit;
            var events = script?.Events ?? player?.Notes ?? [];
            var noted = 0;
            MainMenu? watched = null;
            var left = false;
            var reportDue = false;
            void Report(long frames)
            {
                reportDue = false;
                if (options.ReportPath == null || Global.mainMenu is not { } menu || Global.mapObject is not { } map) return;
                var won = menu.isEnd && !map.baseNode.IsLost;
                BattleReport.Write(options.ReportPath, observer, won, won ? menu.WinStar : 0, frames, clock.Elapsed.TotalSeconds, events, bot?.Played);
            }

            while (frame < limit)
            {
                var step = player?.Advance(frame) ?? Step;
                recorder?.BeginFrame(frame, step, backend.Window);
                bot?.Decide(world, observer);
                script?.BeforeFrame(world, backend.Input, observer);
                for (; recorder != null && noted < events.Count; noted++) recorder.Note(events[noted]);
                if (Global.mainMenu is { } shown && !ReferenceEquals(shown, watched))
                {
                    watched = shown;
                    reportDue = true;
                    // Leaving cleans the field, so the battle is reported as it stood just before.
                    shown.Leaving += () =>
                    {
                        left = true;
                        Report(frame + 1);
                    };
                }
                world.Step(step);
                frame++;
                if (game.BootFailure is { } failure)
                {
                    error.WriteLine(OneLine(failure));
                    return game.ExitCode;
                }
                observer.AfterFrame(world);
                // A replay runs to its recording's last frame, where the recorded run stopped.
                if (player != null) continue;
                var over = Global.mainMenu is { isEnd: true } && Global.mapObject != null && (script?.Finished ?? true);
                if (left || over) return Finish();
            }
            if (player != null)
            {
                if (watched == null && options.ReportPath != null) error.WriteLine("Garden Siege: the replay ended before any battle; there is nothing to report");
                return Finish();
            }
            error.WriteLine($"Garden Siege: the battle of level {options.Level} had not ended after {frame} frames");
            return RunFault;

            int Finish()
            {
                if (reportDue) Report(frame);
                recorder?.Finish(frame);
                return 0;
            }
        }
        catch (Exception e)
        {
            error.WriteLine($"Garden Siege: the headless run failed at frame {frame}: {e.GetType().Name}: {OneLine(e.Message)}");
            return RunFault;
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
