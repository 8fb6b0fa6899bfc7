using GardenSiege.Engine;
using GardenSiege.Game.Shell;

namespace GardenSiege;

/// <summary>What the executable starts in its window: the game's boot, with the command line's choices.</summary>
public static class GameLaunch
{
    public static GameHost Start(World world, LaunchOptions options)
    {
        if (options.ResourcesFolder != null) world.Resources.RootFolder = options.ResourcesFolder;
        return GameHost.Start(world, new GameOptions
        {
            Debug = options.Debug,
            Preview = options.Preview,
            StartLevel = options.Level?.ToString(System.Globalization.CultureInfo.InvariantCulture),
            AutoPause = !options.NoAutoPause,
            NoAds = options.NoAds,
            Language = options.Language,
        });
    }
}
