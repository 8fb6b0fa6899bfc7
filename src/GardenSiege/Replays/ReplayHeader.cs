namespace GardenSiege.Replays;

/// <summary>
/// The first line of a recording: what the run was started with, so that a replay starts the same
/// game from the same progress (the save and settings files are carried along, base64).
/// </summary>
public sealed record ReplayHeader
{
    public int Format { get; init; }
    public string Version { get; init; } = "";

    /// <summary>SHA-256 of the game's resources as the recording run loaded them.</summary>
    public string Data { get; init; } = "";

    public int? Level { get; init; }
    public int Seed { get; init; }
    /// <summary>The --lang of the run (null: none), and the system language it met.</summary>
    public string? Language { get; init; }
    public string SystemLanguage { get; init; } = "";
    public bool NoAds { get; init; }
    public bool NoAutoPause { get; init; }
    public bool Debug { get; init; }

    /// <summary>The progress files at the start, by path ("data/Save/user.sav", "config/settings.json").</summary>
    public Dictionary<string, string> Files { get; init; } = new();
}
