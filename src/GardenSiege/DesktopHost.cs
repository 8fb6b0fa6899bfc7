using GardenSiege.Engine;
using GardenSiege.Engine.Raylib;
using GardenSiege.Game.Shell;

namespace GardenSiege;

/// <summary>
/// Runs the game in the desktop window: logic, then drawing, once per frame, until the window is
/// closed, the game asks to quit or the frames asked for have run. The exit code is the game's:
/// a boot that stopped on unreadable data exits with 1, after its error panel was shown (and, on a
/// screenshot run, saved).
/// </summary>
public static class DesktopHost
{
    /// <summary>A screenshot run steps this much game time per frame, so the picture does not depend on the machine's speed.</summary>
    public const float ScreenshotStep = 1f / 60f;

    public static int Run(LaunchOptions options, Func<World, LaunchOptions, GameHost> startGame)
    {
        // A run given its own data folder keeps its settings there too, so it never touches the player's.
        var platform = new DesktopPlatform(
            dataFolder: options.DataDirectory,
            language: options.Language,
            configFolder: options.DataDirectory == null ? null : Path.Combine(options.DataDirectory, "config"));
        foreach (var (what, folder) in new[] { ("data", platform.DataFolder), ("settings", platform.ConfigFolder) })
        {
            if (DataFolderCheck.WhyUnusable(folder) is not { } why) continue;
            Console.Error.WriteLine($"Garden Siege cannot use its {what} folder '{folder}': {why}.");
            return 2;
        }

        // The tables' JSON code compiles on another core while the window opens.
        Game.JsonWarmUp.Start();

        RaylibBackend backend;
        try
        {
            // An explicit rate replaces vsync, so that it holds (and 0 is really uncapped, for benchmarks).
            var windowOptions = options.Fps is { } fps ? new RaylibWindowOptions { VSync = false, TargetFps = fps } : new RaylibWindowOptions();
            var resources = options.ResourcesFolder ?? Path.Combine(AppContext.BaseDirectory, "resources");
            windowOptions = windowOptions with { Title = WindowLook.Title, Icon = WindowLook.LoadIcon(resources) };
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
            // The bot plays through its own hand in place of the mouse; the window shows what it does.
            var hand = options.Bot ? new Bot.BotHandBackend(backend) : null;
            using var world = new World(hand ?? (IBackend)backend, seed);
            var game = startGame(world, options);
            var bot = hand != null ? new Bot.BotPlayer() : null;
            var observer = bot != null ? new BattleObserver() : null;

            var window = backend.Window;
            var windowSettings = new DesktopWindowSettings(window, sizeGiven: options.WindowWidth != null);
            var fixedStep = options.ScreenshotPath != null;
            var frame = 0;
            while (!window.ShouldClose && !game.QuitRequested)
            {
                if (bot != null)
                {
                    bot.Decide(world, observer!);
                    bot.Hand.BeforeFrame(world, hand!.Hand, observer!);
                }
                world.Step(fixedStep ? ScreenshotStep : window.FrameTime);
                observer?.AfterFrame(world);
                windowSettings.Frame();
                window.BeginFrame();
                world.Draw();
                frame++;
                var last = options.Frames is { } limit && frame >= limit;
                if (last && options.ScreenshotPath != null) window.SaveScreenshot(options.ScreenshotPath);
                window.EndFrame();
                if (last) break;
            }
            windowSettings.Remember();
            return game.ExitCode;
        }
    }
}
