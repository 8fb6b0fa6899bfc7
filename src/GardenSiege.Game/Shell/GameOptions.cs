namespace GardenSiege.Game.Shell;

/// <summary>How the host starts the game.</summary>
public sealed record GameOptions
{
    /// <summary>Sets <see cref="Global.debug"/>: the debug log and the tower data editor.</summary>
    public bool Debug { get; init; }

    /// <summary>Opens the start screen with something shown, for looking at it: "info" (the panel) or "toast".</summary>
    public string? Preview { get; init; }
}
