using System.Diagnostics;
using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Shell;

namespace GardenSiege;

/// <summary>
/// Runs the game with no window and no sound on a fixed step of 1/60 s, as fast as the machine
/// allows, from the boot to the end of the battle of --level; then writes the report, if asked,
/// and exits. Won or lost is a normal end (0); a fault is one line on standard error.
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
        var platform = new DesktopPlatform(
            dataFolder: options.DataDirectory,
            language: options.Language,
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
        var frame = 0L;
        try
        {
            using var world = new World(backend, seed);
            var game = startGame(world, options);
            var observer = new BattleObserver();
            var limit = options.Frames ?? DefaultFrameLimit;
            while (frame < limit)
            {
                bot?.Decide(world, observer);
                script?.BeforeFrame(world, backend.Input, observer);
                world.Step(Step);
                frame++;
                if (game.BootFailure is { } failure)
                {
                    error.WriteLine(OneLine(failure));
                    return game.ExitCode;
                }
                observer.AfterFrame(world);
                if (Global.mainMenu is { isEnd: true } menu && Global.mapObject is { } map)
                {
                    var won = !map.baseNode.IsLost;
                    if (options.ReportPath != null)
                        BattleReport.Write(options.ReportPath, observer, won, won ? menu.WinStar : 0, frame, clock.Elapsed.TotalSeconds, script?.Events ?? [], bot?.Played);
                    return 0;
                }
            }
            error.WriteLine($"Garden Siege: the battle of level {options.Level} had not ended after {frame} frames");
            return RunFault;
        }
        catch (Exception e)
        {
            error.WriteLine($"Garden Siege: the headless run failed at frame {frame}: {e.GetType().Name}: {OneLine(e.Message)}");
            return RunFault;
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
