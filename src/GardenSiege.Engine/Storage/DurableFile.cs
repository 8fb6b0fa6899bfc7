using System.Text;
using System.Text.RegularExpressions;

namespace GardenSiege.Engine;

/// <summary>
/// A text file that survives a crash or a kill at any moment of a write. A write goes to a
/// temporary file beside it, is flushed to the disk, and is swapped in while the previous good
/// file becomes the backup; the first write makes the backup too, so there is one from the start.
/// Loading takes the file, else its backup; a copy that exists but cannot be decoded is moved
/// aside under a new name, never overwritten or deleted.
/// </summary>
public sealed partial class DurableFile
{
    public const string DamagedTag = "damaged";

    private readonly FileOperations _files;

    public DurableFile(string path, FileOperations? files = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        BackupPath = Path + ".bak";
        TemporaryPath = Path + ".tmp";
        _files = files ?? FileOperations.Real;
    }

    public string Path { get; }
    public string BackupPath { get; }
    public string TemporaryPath { get; }

    /// <summary>Writes <paramref name="text"/>; on failure the file and its backup are as they were and the message names the file.</summary>
    public void Write(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        try
        {
            _files.CreateFolder(System.IO.Path.GetDirectoryName(Path)!);
            // The bytes must be on the disk before the rename makes them the real file.
            _files.WriteFlushed(TemporaryPath, bytes);
            if (_files.Exists(Path)) _files.Replace(TemporaryPath, Path, BackupPath);
            else _files.Move(TemporaryPath, Path, overwrite: true);
            if (!_files.Exists(BackupPath))
            {
                _files.WriteFlushed(TemporaryPath, bytes);
                _files.Move(TemporaryPath, BackupPath, overwrite: false);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TemporaryPath);
            throw new IOException($"cannot write {Path}: {e.Message}", e);
        }
    }

    /// <summary>Removes a temporary file left by a write that was cut off; it never holds the only good copy.</summary>
    public bool RemoveStrayTemporary() => _files.Exists(TemporaryPath) && TryDelete(TemporaryPath);

    /// <summary>
    /// Loads the file, else its backup, decoding with <paramref name="decode"/> (which throws on
    /// bad content). Copies that fail are moved aside under "name.tag-N", the tag given by
    /// <paramref name="asideTag"/> for the failure ("damaged" by default); a copy that cannot be
    /// read or moved stays, and the backup is still tried.
    /// </summary>
    public DurableLoad<T> Load<T>(Func<string, T> decode, Func<Exception, string>? asideTag = null)
    {
        var movedAside = new List<string>();
        var stayed = new List<DurableProblem>();
        if (TryLoad(Path, decode, asideTag, movedAside, stayed, out var value))
            return new DurableLoad<T>(value, DurableSource.Main, movedAside, stayed);
        if (TryLoad(BackupPath, decode, asideTag, movedAside, stayed, out value))
            return new DurableLoad<T>(value, DurableSource.Backup, movedAside, stayed);
        return new DurableLoad<T>(default, DurableSource.None, movedAside, stayed);
    }

    /// <summary>Copies of this file or its backup kept aside by earlier loads, the newest first.</summary>
    public IReadOnlyList<string> KeptAsideCopies()
    {
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        var name = System.IO.Path.GetFileName(Path);
        var found = new List<string>();
        foreach (var file in _files.List(folder, name + "."))
            if (KeptAsideName().IsMatch(System.IO.Path.GetFileName(file)[name.Length..])) found.Add(file);
        found.Sort((a, b) =>
        {
            var newer = File.GetLastWriteTimeUtc(b).CompareTo(File.GetLastWriteTimeUtc(a));
            return newer != 0 ? newer : string.CompareOrdinal(a, b);
        });
        return found;
    }

    private bool TryLoad<T>(string path, Func<string, T> decode, Func<Exception, string>? asideTag,
        List<string> movedAside, List<DurableProblem> stayed, out T? value)
    {
        value = default;
        if (!_files.Exists(path)) return false;
        string text;
        try
        {
            text = _files.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not damaged: the bytes may be fine, so they are not moved.
            stayed.Add(new DurableProblem(path, e.Message));
            return false;
        }
        try
        {
            value = decode(text);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            try
            {
                movedAside.Add(MoveAside(path, asideTag?.Invoke(e) ?? DamagedTag));
            }
            catch (Exception m) when (m is IOException or UnauthorizedAccessException)
            {
                stayed.Add(new DurableProblem(path, m.Message));
            }
            return false;
        }
    }

    private string MoveAside(string path, string tag)
    {
        for (var n = 1; ; n++)
        {
            var target = $"{path}.{tag}-{n}";
            if (_files.Exists(target)) continue;
            _files.Move(path, target, overwrite: false);
            return target;
        }
    }

    private bool TryDelete(string path)
    {
        try
        {
            _files.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"^\.(bak\.)?[a-z]+-[0-9]+$")]
    private static partial Regex KeptAsideName();
}
