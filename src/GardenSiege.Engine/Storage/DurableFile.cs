using System.Text;

namespace GardenSiege.Engine;

/// <summary>
/// A text file that survives a crash or a kill at any moment of a write. A write goes to a
/// temporary file beside it, is flushed to the disk, and is swapped in while the previous good
/// file becomes the backup. Loading takes the file, else its backup; a copy that exists but
/// cannot be read or decoded is moved aside under a new name, never overwritten or deleted.
/// </summary>
public sealed class DurableFile
{
    public DurableFile(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        BackupPath = Path + ".bak";
        TemporaryPath = Path + ".tmp";
    }

    public string Path { get; }
    public string BackupPath { get; }
    public string TemporaryPath { get; }

    public void Write(string text)
    {
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        Directory.CreateDirectory(folder);
        var bytes = Encoding.UTF8.GetBytes(text);
        using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            // The bytes must be on the disk before the rename makes them the real file.
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(Path))
        {
            try
            {
                File.Replace(TemporaryPath, Path, BackupPath, ignoreMetadataErrors: true);
            }
            catch (PlatformNotSupportedException)
            {
                File.Copy(Path, BackupPath, overwrite: true);
                File.Move(TemporaryPath, Path, overwrite: true);
            }
        }
        else
        {
            File.Move(TemporaryPath, Path, overwrite: true);
        }
    }

    /// <summary>Removes a temporary file left by a write that was cut off; it never holds the only good copy.</summary>
    public bool RemoveStrayTemporary()
    {
        if (!File.Exists(TemporaryPath)) return false;
        File.Delete(TemporaryPath);
        return true;
    }

    /// <summary>
    /// Loads the file, else its backup, decoding with <paramref name="decode"/> (which throws on
    /// bad content). Damaged copies are moved aside; the result tells which copy was used.
    /// </summary>
    public DurableLoad<T> Load<T>(Func<string, T> decode)
    {
        var movedAside = new List<string>();
        if (TryLoad(Path, decode, movedAside, out var value))
            return new DurableLoad<T>(value, DurableSource.Main, movedAside);
        if (TryLoad(BackupPath, decode, movedAside, out value))
            return new DurableLoad<T>(value, DurableSource.Backup, movedAside);
        return new DurableLoad<T>(default, DurableSource.None, movedAside);
    }

    private static bool TryLoad<T>(string path, Func<string, T> decode, List<string> movedAside, out T? value)
    {
        value = default;
        if (!File.Exists(path)) return false;
        try
        {
            var text = File.ReadAllText(path, Encoding.UTF8);
            value = decode(text);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            movedAside.Add(MoveAside(path));
            return false;
        }
    }

    private static string MoveAside(string path)
    {
        for (var n = 1; ; n++)
        {
            var target = $"{path}.damaged-{n}";
            if (File.Exists(target)) continue;
            File.Move(path, target);
            return target;
        }
    }
}
