using GardenSiege.Engine;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game;

/// <summary>What loading the save found: which copy was used and which damaged copies were kept aside.</summary>
public sealed class SaveLoadReport
{
    /// <summary>Toast when the backup stood in for a damaged save; "{v}" names the kept files.</summary>
    public const string FromBackupKey = "save_from_backup";
    /// <summary>Toast when no copy could be read and a new game began; "{v}" names the kept files.</summary>
    public const string StartedFreshKey = "save_started_fresh";

    public static readonly SaveLoadReport NotLoaded = new(DurableSource.None, [], false);

    public SaveLoadReport(DurableSource source, IReadOnlyList<string> keptAside, bool removedTemporary)
    {
        Source = source;
        KeptAside = keptAside;
        RemovedTemporary = removedTemporary;
    }

    /// <summary>Main, Backup, or None when the progress started fresh.</summary>
    public DurableSource Source { get; }

    /// <summary>Full paths of the unreadable copies, moved aside under new names.</summary>
    public IReadOnlyList<string> KeptAside { get; }

    /// <summary>A temporary file of a cut-off write was found and removed.</summary>
    public bool RemovedTemporary { get; }

    public bool StartedFresh => Source == DurableSource.None;

    /// <summary>The string key of the toast to show, or null when there is nothing to tell (including a first launch).</summary>
    public string? ToastKey => Source switch
    {
        DurableSource.Backup => FromBackupKey,
        DurableSource.None when KeptAside.Count > 0 => StartedFreshKey,
        _ => null,
    };

    /// <summary>The localized toast, or null when there is nothing to tell.</summary>
    public string? ToastText()
    {
        var key = ToastKey;
        if (key == null) return null;
        var names = new string[KeptAside.Count];
        for (var i = 0; i < names.Length; i++) names[i] = Path.GetFileName(KeptAside[i]);
        return Lstring.Get(key, [new LanFormatArgs("v", string.Join(", ", names))]);
    }
}
