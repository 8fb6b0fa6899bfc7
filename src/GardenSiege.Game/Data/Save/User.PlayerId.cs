using GardenSiege.Engine;

namespace GardenSiege.Game;

public static partial class User
{
    /// <summary>The id of this launch, where it came from, and whether it read the save (true when there is none to read).</summary>
    private sealed record IdSettlement(string Id, PlayerIdSource Source, bool MatchedSave);

    private static IdSettlement? _id;
    private static string? _idCopyKept;

    private static void ForgetId()
    {
        _id = null;
        _idCopyKept = null;
    }

    private static IdSettlement SettleId() => _id = FindId();

    /// <summary>
    /// The stored id when it is valid and reads the save. Otherwise the first id that deciphers the
    /// save among the settings backup, the copy beside the save and the damaged settings copies
    /// (the first valid one when there is no save to try). A new id is made only when no valid
    /// id is stored and none of the others reads the save: a lost id must never cost the progress.
    /// </summary>
    private static IdSettlement FindId()
    {
        var stored = Settings.Get(UidKey);
        var storedValid = PlayerId.IsValid(stored);
        var saves = ReadSaveCopies();
        if (storedValid && ReadsAny(saves, stored)) return new IdSettlement(stored, PlayerIdSource.Stored, true);
        foreach (var (candidate, source) in Candidates(stored))
            if (ReadsAny(saves, candidate)) return Adopt(candidate, source, true);
        if (storedValid) return new IdSettlement(stored, PlayerIdSource.Stored, false);
        return Adopt(PlayerId.Make(), PlayerIdSource.Made, saves.Count == 0);
    }

    private static IdSettlement Adopt(string id, PlayerIdSource source, bool matched)
    {
        Settings.Set(UidKey, id);
        Settings.Flush();
        if (source != PlayerIdSource.Made) MainDebug.Log($"player id recovered from {source}");
        return new IdSettlement(id, source, matched);
    }

    // No save to try counts as read: any valid id will do for a player who never saved.
    private static bool ReadsAny(List<string> saves, string id)
    {
        if (saves.Count == 0) return true;
        foreach (var text in saves)
            if (DataTools.Matches(text, id)) return true;
        return false;
    }

    private static IEnumerable<(string Id, PlayerIdSource Source)> Candidates(string stored)
    {
        var tried = new HashSet<string>(StringComparer.Ordinal) { stored };
        var salvage = Settings.Salvage(UidKey);
        foreach (var id in salvage.FromBackup)
            if (PlayerId.IsValid(id) && tried.Add(id)) yield return (id, PlayerIdSource.SettingsBackup);
        foreach (var path in new[] { idFileName, idFileName + ".bak" })
            if (TryRead(path) is { } text)
                foreach (var id in PlayerId.FindIn(text))
                    if (tried.Add(id)) yield return (id, PlayerIdSource.SaveFolder);
        foreach (var id in salvage.FromDamaged)
            if (PlayerId.IsValid(id) && tried.Add(id)) yield return (id, PlayerIdSource.DamagedSettings);
        // a stored value that is not an id may still hold one (a character added or changed next to it)
        foreach (var id in PlayerId.FindIn(stored))
            if (tried.Add(id)) yield return (id, PlayerIdSource.DamagedSettings);
    }

    private static List<string> ReadSaveCopies()
    {
        var texts = new List<string>(2);
        foreach (var path in new[] { fileName, fileName + ".bak" })
            if (TryRead(path) is { } text) texts.Add(text);
        return texts;
    }

    private static string? TryRead(string path)
    {
        try
        {
            return Files.Exists(path) ? Files.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the id beside the save unless it is there already with its backup; once per launch.</summary>
    private static void KeepIdCopy(string uid)
    {
        if (_idCopyKept == uid) return;
        var file = new DurableFile(idFileName, Files);
        if (TryRead(file.Path)?.Trim() != uid || !Files.Exists(file.BackupPath)) file.Write(uid + "\n");
        _idCopyKept = uid;
    }
}
