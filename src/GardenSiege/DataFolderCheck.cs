namespace GardenSiege;

/// <summary>
/// Makes sure a folder the game writes to can be written, before any window opens: it is created
/// if missing and proved by writing a small file. A folder that cannot be used is reported in one
/// line, instead of the game failing later wherever it first writes.
/// </summary>
public static class DataFolderCheck
{
    /// <summary>Null when <paramref name="folder"/> exists (or could be made) and takes a file; otherwise why not.</summary>
    public static string? WhyUnusable(string folder)
    {
        var full = Path.GetFullPath(folder);
        var file = FirstFileOnPath(full);
        if (file != null) return file == full ? "it is a file, not a folder" : $"'{file}' is a file, not a folder";
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it cannot be created: " + Reason(e);
        }
        try
        {
            var probe = Path.Combine(full, $".write-test-{Environment.ProcessId}");
            using var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.WriteByte(0);
            stream.Flush(flushToDisk: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "no file can be written in it: " + Reason(e);
        }
    }

    /// <summary>The folder itself or the nearest of its parents that is a regular file, if any.</summary>
    private static string? FirstFileOnPath(string full)
    {
        for (var path = full; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (File.Exists(path)) return path;
            if (Directory.Exists(path)) return null;
        }
        return null;
    }

    // The system's reason, without the path its message repeats ("Read-only file system : '/x'").
    private static string Reason(Exception e)
    {
        if (e is UnauthorizedAccessException) return "permission denied";
        if (e is FileNotFoundException or DirectoryNotFoundException) return "no such file or directory";
        var message = e.Message;
        var cut = message.IndexOf(" : '", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        message = message.TrimEnd('.', ' ');
        return message.Length == 0 ? "the system refuses it" : char.ToLowerInvariant(message[0]) + message[1..];
    }
}
