using GardenSiege.Engine;
using GardenSiege.Engine.Raylib;
using GardenSiege.Game.Shell;
using GardenSiege.Replays;

namespace GardenSiege;

/// <summary>
/// Runs the game in the desktop window: logic, then drawing, once per frame, until the window is
/// closed, the game asks to quit or the frames asked for have run. The exit code is the game's:
/// a boot that stopped on unreadable data exits with 1, after its error panel was shown (and, on a
/// screenshot run, saved). A replay plays its recording's frames and closes after the last.
/// </summary>
public static class DesktopHost
{
    /// <summary>A screenshot run steps this much game time per frame, so the picture does not depend on the machine's speed.</summary>
    public const float ScreenshotStep = 1f / 60f;

    public static int Run(LaunchOptions options, Func<World, LaunchOptions, GameHost> startGame)
    {
        if (options.ReplayPath == null) return Play(options, null, startGame);
        var (recording, replayOptions, folder, why) = ReplaySession.PrepareReplay(options);
        if (recording == null)
        {
            Console.Error.WriteLine(why);
            return LaunchCommand.UsageError;
        }
        try
        {
            return Play(replayOptions, recording, startGame);
        }
        finally
        {
            ReplaySession.Forget(folder);
        }
    }

    private static int Play(LaunchOptions options, Recording? recording, Func<World, LaunchOptions, GameHost> startGame)
    {
        // A run given its own data folder keeps its settings there too, so it never touches the player's.
        var platform = new DesktopPlatform(
            dataFolder: options.DataDirectory,
            language: options.SystemLanguage ?? options.Language,
            configFolder: options.DataDirectory == null ? null : Path.Combine(options.DataDirectory, "config"));
        foreach (var (what, folder) in new[] { ("data", platform.DataFolder), ("settings", platform.ConfigFolder) })
        {
            if (DataFolderCheck.WhyUnusable(folder) is not { } why) continue;
            Console.Error.WriteLine($"Garden Siege cannot use its {what} folder '{folder}': {why}.");
            return 2;
        }

        // The tables' (and an asked-for level map's) JSON code compiles on other cores while the window opens.
        Game.JsonWarmUp.Start(options.Level?.ToString(System.Globalization.CultureInfo.InvariantCulture));

        RaylibBackend backend;
        try
        {
            // An explicit rate replaces vsync, so that it holds (and 0 is really uncapped, for benchmarks).
            var windowOptions = options.Fps is { } fps ? new RaylibWindowOptions { VSync = false, TargetFps = fps } : new RaylibWindowOptions();
            var resources = options.ResourcesFolder ?? Path.Combine(AppContext.BaseDirectory, "resources");
            var spriteCache = Path.Combine(platform.DataFolder, GameHost.SpriteCacheFolderName);
            windowOptions = windowOptions with { Title = WindowLook.Title, Icon = WindowLook.LoadIcon(resources, spriteCache) };
            if (options.WindowWidth is { } width && options.WindowHeight is { } height) windowOptions = windowOptions with { Width = width, Height = height };
            backend = new RaylibBackend(windowOptions, platform);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        using (backend)
        {
            var seed = options.Seed ?? Random.Shared.Next();
            if (options.Debug) Console.WriteLine($"Garden Siege: seed {seed}");
            var player = recording == null ? null : new ReplayPlayer(recording);
            // The bot plays through its own hand in place of the mouse; the window shows what it does.
            var hand = options.Bot && player == null ? new Bot.BotHandBackend(backend) : null;
            IBackend live = hand ?? (IBackend)backend;
            ReplayRecorder? recorder = null;
            if (options.RecordPath != null)
            {
                string? why;
                (recorder, why) = ReplaySession.StartRecording(options, platform, seed, live.Input);
                if (recorder == null)
                {
                    Console.Error.WriteLine(why);
                    return LaunchCommand.UsageError;
                }
            }
            using var recorderScope = recorder;
            IBackend worldBackend = player != null ? new ReplayBackend(backend, player, new ReplayWindow(backend.Window, player))
                : recorder != null ? new ReplayBackend(live, recorder) : live;
            using var world = new World(worldBackend, seed);
            var game = startGame(world, options);
            var bot = hand != null ? new Bot.BotPlayer() : null;
            var observer = bot != null ? new BattleObserver() : null;

            var window = backend.Window;
            var windowSettings = new DesktopWindowSettings(window, sizeGiven: options.WindowWidth != null);
            var fixedStep = options.ScreenshotPath != null;
            var frame = 0;
            // With --debug the frames after the first are timed, to check the pacing against the cap.
            var paced = new System.Diagnostics.Stopwatch();
            while (!window.ShouldClose && !game.QuitRequested && (player == null || frame < player.Frames))
            {
                if (bot != null)
                {
                    bot.Decide(world, observer!);
                    bot.Hand.BeforeFrame(world, hand!.Hand, observer!);
                }
                // A replay steps as its recording did; a recording keeps each frame's step, whatever the display gave.
                var step = player?.Advance(frame) ?? (fixedStep ? ScreenshotStep : window.FrameTime);
                recorder?.BeginFrame(frame, step, window);
                world.Step(step);
                observer?.AfterFrame(world);
                windowSettings.Frame();
                window.BeginFrame();
                world.Draw();
                frame++;
                var last = options.Frames is { } limit && frame >= limit;
                if (last && options.ScreenshotPath != null) window.SaveScreenshot(options.ScreenshotPath);
                window.EndFrame();
                if (frame == 1) paced.Start();
                if (last) break;
            }
            if (options.Debug && frame > 1) Console.WriteLine($"Garden Siege: {frame - 1} frames after the first in {paced.Elapsed.TotalSeconds:0.000} s");
            windowSettings.Remember();
            recorder?.Finish(frame);
            return game.ExitCode;
        }
    }
}
