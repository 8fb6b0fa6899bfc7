using GardenSiege.Engine;

namespace GardenSiege.Game.Tests.Save;

/// <summary>
/// File calls that refuse what a read-only folder or a full disk refuses, inside one folder, with
/// the system's own messages. Tests run as root, and chmod does not stop root.
/// </summary>
public sealed class RefusingFiles(string folder, RefusingFiles.Refusal refusal, bool companions = true) : FileOperations
{
    public enum Refusal
    {
        /// <summary>No write, rename or delete.</summary>
        ReadOnly,
        /// <summary>Renames work, new bytes do not.</summary>
        Full,
        /// <summary>The files cannot even be read.</summary>
        Unreadable,
    }

    private readonly string _folder = Path.GetFullPath(folder);

    private bool Inside(string path)
    {
        var full = Path.GetFullPath(path);
        // a folder and what is in it, or a file and its companions (.tmp, .bak, kept copies)
        return full == _folder || full.StartsWith(_folder + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            || companions && full.StartsWith(_folder + ".", StringComparison.Ordinal);
    }

    private void Refuse(string path, bool write)
    {
        if (!Inside(path)) return;
        switch (refusal)
        {
            case Refusal.ReadOnly when write:
                throw new IOException($"Read-only file system : '{path}'");
            case Refusal.Unreadable:
                throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        }
    }

    public override string ReadAllText(string path)
    {
        Refuse(path, write: false);
        return base.ReadAllText(path);
    }

    public override void WriteFlushed(string path, byte[] bytes)
    {
        Refuse(path, write: true);
        if (refusal == Refusal.Full && Inside(path))
        {
            // a full disk takes the file and part of the bytes, then stops
            File.WriteAllBytes(path, bytes[..(bytes.Length / 3)]);
            throw new IOException($"No space left on device : '{path}'");
        }
        base.WriteFlushed(path, bytes);
    }

    public override void Move(string from, string to, bool overwrite)
    {
        Refuse(from, write: true);
        Refuse(to, write: true);
        base.Move(from, to, overwrite);
    }

    public override void Replace(string source, string destination, string backup)
    {
        Refuse(destination, write: true);
        base.Replace(source, destination, backup);
    }

    public override void Delete(string path)
    {
        Refuse(path, write: true);
        base.Delete(path);
    }

    public override void CreateFolder(string path)
    {
        if (!Directory.Exists(path)) Refuse(path, write: true);
        base.CreateFolder(path);
    }
}
