using GardenSiege.Engine;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game;

/// <summary>What loading the save found: which copy was used, which unreadable copies were kept aside or had to stay, and where the player id came from.</summary>
public sealed class SaveLoadReport
{
    /// <summary>Toast when the backup stood in for a damaged save; "{v}" names the kept files.</summary>
    public const string FromBackupKey = "save_from_backup";
    /// <summary>Toast when no copy could be read and a new game began; "{v}" names the kept files.</summary>
    public const string StartedFreshKey = "save_started_fresh";
    /// <summary>Toast when the save could not be matched to this install's player id; "{v}" names the kept files.</summary>
    public const string UnmatchedKey = "save_unmatched";
    /// <summary>Toast when a damaged copy could not be moved aside and the backup is played without saving; "{v}" names the files and why.</summary>
    public const string BackupHeldKey = "save_backup_held";
    /// <summary>As <see cref="BackupHeldKey"/> with no readable backup: a new game that is not saved.</summary>
    public const string FreshHeldKey = "save_fresh_held";
    /// <summary>Toast at the first save of a launch that could not be written; "{v}" names the file and why.</summary>
    public const string NotWrittenKey = "save_not_written";

    /// <summary>The tag of a kept copy that no player id at hand deciphers.</summary>
    public const string UnmatchedTag = "unmatched";

    public static readonly SaveLoadReport NotLoaded = new(DurableSource.None, [], false);

    public SaveLoadReport(DurableSource source, IReadOnlyList<string> keptAside, bool removedTemporary,
        IReadOnlyList<DurableProblem>? stayed = null, PlayerIdSource idSource = PlayerIdSource.Stored, IReadOnlyList<string>? adjusted = null)
    {
        Source = source;
        KeptAside = keptAside;
        RemovedTemporary = removedTemporary;
        Stayed = stayed ?? [];
        IdSource = idSource;
        Adjusted = adjusted ?? [];
    }

    /// <summary>Main, Backup, or None when the progress started fresh.</summary>
    public DurableSource Source { get; }

    /// <summary>Full paths of the unreadable copies, moved aside under new names.</summary>
    public IReadOnlyList<string> KeptAside { get; }

    /// <summary>A temporary file of a cut-off write was found and removed.</summary>
    public bool RemovedTemporary { get; }

    /// <summary>Unreadable copies that could not be moved aside (a read-only folder): they stay, and this launch saves nothing.</summary>
    public IReadOnlyList<DurableProblem> Stayed { get; }

    public PlayerIdSource IdSource { get; }

    /// <summary>Entries dropped and numbers clamped because the tables or the screens could not take them.</summary>
    public IReadOnlyList<string> Adjusted { get; }

    public bool StartedFresh => Source == DurableSource.None;

    /// <summary>Saving would swap a damaged copy in as the backup, or cannot work at all: the launch plays from memory.</summary>
    public bool SavesHeld => Stayed.Count > 0;

    public bool Unmatched
    {
        get
        {
            foreach (var path in KeptAside)
                if (path.Contains("." + UnmatchedTag + "-", StringComparison.Ordinal)) return true;
            return false;
        }
    }

    /// <summary>The string key of the toast to show, or null when there is nothing to tell (including a first launch).</summary>
    public string? ToastKey => Source switch
    {
        _ when SavesHeld => Source == DurableSource.None ? FreshHeldKey : BackupHeldKey,
        DurableSource.Backup => FromBackupKey,
        DurableSource.None when Unmatched => UnmatchedKey,
        DurableSource.None when KeptAside.Count > 0 => StartedFreshKey,
        _ => null,
    };

    /// <summary>The localized toast, or null when there is nothing to tell.</summary>
    public string? ToastText()
    {
        var key = ToastKey;
        if (key == null) return null;
        var names = new List<string>(KeptAside.Count + Stayed.Count);
        if (SavesHeld)
            foreach (var problem in Stayed) names.Add(problem.ToString());
        else
            foreach (var path in KeptAside) names.Add(Path.GetFileName(path));
        return Lstring.Get(key, [new LanFormatArgs("v", string.Join(", ", names))]);
    }
}
