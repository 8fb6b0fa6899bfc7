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
    /// The stored id when it is valid and reads the save. Otherwise the id that reads the save best
    /// among the settings backup, the copy beside the save and the damaged settings copies, the
    /// first in that order on a tie (the first valid one when there is no save to try). A new id is
    /// made only when no valid id is stored and none of the others reads the save at all: a lost id
    /// must never cost the progress.
    /// </summary>
    private static IdSettlement FindId()
    {
        var stored = Settings.Get(UidKey);
        var saves = ReadSaveCopies();
        var storedFit = PlayerId.IsValid(stored) ? Fit(saves, stored) : SaveFit.None;
        if (storedFit == SaveFit.Exact) return new IdSettlement(stored, PlayerIdSource.Stored, true);
        (string Id, PlayerIdSource Source, SaveFit Fit) best = ("", PlayerIdSource.Made, SaveFit.None);
        foreach (var (id, source) in Candidates(stored))
        {
            var fit = Fit(saves, id);
            if (fit > best.Fit) best = (id, source, fit);
            if (fit == SaveFit.Exact) break;
        }
        if (best.Fit > storedFit) return Adopt(best.Id, best.Source, true);
        if (PlayerId.IsValid(stored)) return new IdSettlement(stored, PlayerIdSource.Stored, storedFit > SaveFit.None);
        return Adopt(PlayerId.Make(), PlayerIdSource.Made, saves.Count == 0);
    }

    private static IdSettlement Adopt(string id, PlayerIdSource source, bool matched)
    {
        Settings.Set(UidKey, id);
        try
        {
            Settings.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the launch plays on with the id in memory; the copy beside the save carries it to the next one
            MainDebug.Log(e.Message);
        }
        if (source != PlayerIdSource.Made) MainDebug.Log($"player id recovered from {source}");
        return new IdSettlement(id, source, matched);
    }

    /// <summary>How well an id reads the save copies, from no fit to the very text the game wrote.</summary>
    private enum SaveFit
    {
        None,
        /// <summary>Deciphers to text in the first block and one more, though the copy may be cut or damaged.</summary>
        Partly,
        /// <summary>Deciphers and parses. A digit off in the IV half spoils only the first block, which may still parse.</summary>
        Parses,
        /// <summary>Deciphers, parses and writes back to the same text.</summary>
        Exact,
    }

    // No save to try is an exact fit: any valid id will do for a player who never saved.
    private static SaveFit Fit(List<string> saves, string id)
    {
        if (saves.Count == 0) return SaveFit.Exact;
        var best = SaveFit.None;
        foreach (var text in saves)
        {
            if (!DataTools.Matches(text, id)) continue;
            best = SaveFit.Partly > best ? SaveFit.Partly : best;
            try
            {
                var plain = DataTools.Decipher(text, id);
                var parsed = DataTools.SerializeObject(DataTools.DeserializeObject<Data>(plain));
                if (parsed == plain) return SaveFit.Exact;
                best = SaveFit.Parses;
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or InvalidDataException or FormatException
                or System.Security.Cryptography.CryptographicException or ArgumentException or NotSupportedException)
            {
            }
        }
        return best;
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
