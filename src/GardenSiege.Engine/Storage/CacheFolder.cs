using Microsoft.Win32.SafeHandles;

namespace GardenSiege.Engine;

/// <summary>
/// The file handling of a disk cache, whatever it keeps: files named by a prefix and a key's
/// hash, read through the caller's parser, written through a temporary file renamed into place.
/// A cache only saves time, so nothing here throws for a disk that refuses: a file that cannot
/// be read is a miss, one that parses as damaged is deleted, a write that fails leaves nothing
/// behind. Safe to use from any thread: it touches nothing but its own folder.
/// </summary>
public sealed class CacheFolder
{
    /// <summary>Bytes of the key's hash spelled in a file name: enough to tell versions apart.</summary>
    public const int NameHashBytes = 12;

    public CacheFolder(string folder, string extension)
    {
        Folder = Path.GetFullPath(folder);
        Extension = extension;
    }

    public string Folder { get; }

    /// <summary>The extension of the cache's files, with its dot.</summary>
    public string Extension { get; }

    public string FileOf(string prefix, byte[] hash) => Path.Combine(Folder, prefix + Convert.ToHexStringLower(hash, 0, NameHashBytes) + Extension);

    /// <summary>
    /// A pattern matching exactly the files of <paramref name="prefix"/>, the hash's length after
    /// it, so the files of "UI/A" never match those of "UI/A-B".
    /// </summary>
    public string PatternOf(string prefix) => prefix + new string('?', NameHashBytes * 2) + Extension;

    /// <summary>
    /// Hands <paramref name="file"/>, opened for reading, to <paramref name="parse"/>, which tells
    /// whether it was whole. False when the file is missing or cannot be read; a file that parses
    /// as damaged is deleted, once closed.
    /// </summary>
    public static bool TryReadHandle(string file, Func<SafeFileHandle, bool> parse, FileOptions options = FileOptions.None)
    {
        bool whole;
        try
        {
            if (!File.Exists(file)) return false;
            using var handle = File.OpenHandle(file, FileMode.Open, FileAccess.Read, FileShare.Read, options);
            whole = parse(handle);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        if (!whole) TryDelete(file);
        return whole;
    }

    /// <summary>
    /// What <paramref name="parse"/> makes of <paramref name="file"/>, read as an unbuffered
    /// stream; null when there is none, or when the parser finds it damaged (then it is deleted).
    /// </summary>
    public static T? TryRead<T>(string file, Func<Stream, T?> parse) where T : class
    {
        T? value = null;
        TryReadHandle(file, handle =>
        {
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            return (value = parse(stream)) != null;
        });
        return value;
    }

    /// <summary>
    /// Writes <paramref name="file"/> through <paramref name="write"/> into a uniquely named
    /// temporary file beside it, renamed into place once whole, so a crash never leaves a
    /// half-written file under the real name. With <paramref name="flush"/> the temporary
    /// reaches the disk before the rename. False, and no temporary left, when the disk refuses.
    /// </summary>
    public bool TryWrite(string file, Action<Stream> write, bool flush = true)
    {
        var temporary = file + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                if (flush) stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>
    /// Deletes the files matching <paramref name="pattern"/> but <paramref name="keep"/>, of them
    /// only those <paramref name="only"/> accepts when it is given. What cannot go now stays.
    /// </summary>
    public void RemoveOthers(string pattern, string keep, Func<string, bool>? only = null)
    {
        try
        {
            foreach (var other in Directory.EnumerateFiles(Folder, pattern))
                if (!string.Equals(other, keep, StringComparison.Ordinal) && (only == null || only(other)))
                    TryDelete(other);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write.
        }
    }

    /// <summary>Temporary files of writes cut off by a crash.</summary>
    public void RemoveStrayTemporaries()
    {
        try
        {
            if (!Directory.Exists(Folder)) return;
            foreach (var stray in Directory.EnumerateFiles(Folder, "*" + Extension + ".*.tmp")) TryDelete(stray);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next launch.
        }
    }

    public static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot go now is checked and replaced on the next load.
        }
    }
}
