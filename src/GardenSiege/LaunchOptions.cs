namespace GardenSiege;

/// <summary>What the command line asked for; handed to the game when it starts.</summary>
public sealed record LaunchOptions
{
    /// <summary>"zh" or "en"; null lets the system language decide.</summary>
    public string? Language { get; init; }

    /// <summary>Where settings and the save file live; null for the platform's usual folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the game's random generator; null for a fresh one each run.</summary>
    public int? Seed { get; init; }

    public bool Debug { get; init; }

    /// <summary>Level to open in the battle scene right after the boot (0 is the tutorial).</summary>
    public int? Level { get; init; }

    /// <summary>Keep a battle running when the window loses focus or is minimised.</summary>
    public bool NoAutoPause { get; init; }

    /// <summary>Offer no rewarded videos: the advert button only says none is available.</summary>
    public bool NoAds { get; init; }

    /// <summary>Frames per second to draw at most (0: no cap); null caps at the display's refresh, with vsync.</summary>
    public int? Fps { get; init; }

    /// <summary>When set, the window's image is saved here after <see cref="Frames"/> frames and the game exits.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before exiting (and taking the screenshot); null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Opens the start screen with "info" (its panel) or "toast" shown, for looking at them; not listed in --help.</summary>
    public string? Preview { get; init; }

    /// <summary>Reads the game's resources from here instead of beside the executable; not listed in --help.</summary>
    public string? ResourcesFolder { get; init; }

    /// <summary>The window's size in pixels instead of 540 × 960, for screenshots at other sizes; not listed in --help.</summary>
    public int? WindowWidth { get; init; }
    public int? WindowHeight { get; init; }

    /// <summary>No window and no sound: play the battle of <see cref="Level"/> on a fixed step as fast as possible, then exit.</summary>
    public bool Headless { get; init; }

    /// <summary>Where a headless run writes its JSON summary when the battle ends.</summary>
    public string? ReportPath { get; init; }

    /// <summary>An input script a headless run plays through the pointer and keys.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>The bot plays the battle of <see cref="Level"/> through the pointer and keys, headless or in the window.</summary>
    public bool Bot { get; init; }

    /// <summary>Frames run before a screenshot when no count is given.</summary>
    public const int DefaultScreenshotFrames = 30;
}
