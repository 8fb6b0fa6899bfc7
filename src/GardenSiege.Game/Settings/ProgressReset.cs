namespace GardenSiege.Game.Settings;

/// <summary>
/// Starts a fresh save for the same player. The save as it was is first copied, flushed, beside
/// it under a name no later save reuses, so a player who regrets the reset can still bring it back.
/// </summary>
public static class ProgressReset
{
    public const string BackupPrefix = User.SaveFileName + ".before-reset-";

    /// <summary>The backup's path (null when there was no save to keep), or the reason nothing was reset.</summary>
    public readonly record struct Outcome(bool Done, string? BackupPath, string? Failure);

    public static Outcome Run(DateTimeOffset now)
    {
        string? backup = null;
        try
        {
            if (File.Exists(User.fileName))
            {
                backup = FreeName(now);
                User.Files.WriteFlushed(backup, File.ReadAllBytes(User.fileName));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without its copy the old progress would be gone for good: keep it and say why.
            return new Outcome(false, null, e.Message);
        }

        User.data = new User.Data();
        User.data.unlockTowerItem.Add(User.StarterTower, new User.UnlockTowerItem());
        User.Save();
        return User.LastSaveFailure is { } failure ? new Outcome(false, backup, failure) : new Outcome(true, backup, null);
    }

    private static string FreeName(DateTimeOffset now)
    {
        var stem = Path.Combine(User.dirpath, BackupPrefix + now.UtcDateTime.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture));
        var path = stem;
        for (var n = 2; File.Exists(path); n++) path = $"{stem}-{n}";
        return path;
    }
}
