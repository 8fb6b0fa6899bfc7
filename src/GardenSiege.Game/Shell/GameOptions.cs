namespace GardenSiege.Game.Shell;

/// <summary>How the host starts the game.</summary>
public sealed record GameOptions
{
    /// <summary>Sets <see cref="Global.debug"/>: the debug log and the tower data editor.</summary>
    public bool Debug { get; init; }

    /// <summary>Opens the start screen with something shown, for looking at it: "info" (the panel) or "toast".</summary>
    public string? Preview { get; init; }

    /// <summary>A level id to open in the battle scene as soon as the boot is done, instead of waiting for the start button.</summary>
    public string? StartLevel { get; init; }

    /// <summary>Pause a running battle (pause menu open) when the window loses focus or is minimised.</summary>
    public bool AutoPause { get; init; } = true;

    /// <summary>The language the command line named: it wins over the stored choice until the player picks one in the settings.</summary>
    public string? Language { get; init; }

    /// <summary>No rewarded video is ever available, so the advert button only says there is none.</summary>
    public bool NoAds { get; init; }
}
