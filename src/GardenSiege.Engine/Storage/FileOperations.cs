using System.Text;

namespace GardenSiege.Engine;

/// <summary>
/// The file calls a <see cref="DurableFile"/> makes. Tests put an unwritable folder or a full disk
/// in its place where the machine cannot produce one (a test run as root writes through chmod).
/// </summary>
public class FileOperations
{
    public static readonly FileOperations Real = new();

    public virtual bool Exists(string path) => File.Exists(path);

    public virtual string ReadAllText(string path) => File.ReadAllText(path, Encoding.UTF8);

    /// <summary>Creates or overwrites <paramref name="path"/> and returns once the bytes are on the disk.</summary>
    public virtual void WriteFlushed(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public virtual void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    /// <summary>Swaps <paramref name="source"/> in for <paramref name="destination"/>, whose old content becomes <paramref name="backup"/>.</summary>
    public virtual void Replace(string source, string destination, string backup)
    {
        try
        {
            File.Replace(source, destination, backup, ignoreMetadataErrors: true);
        }
        catch (PlatformNotSupportedException)
        {
            File.Copy(destination, backup, overwrite: true);
            File.Move(source, destination, overwrite: true);
        }
    }

    public virtual void Delete(string path) => File.Delete(path);

    public virtual void CreateFolder(string path) => Directory.CreateDirectory(path);

    /// <summary>Names of the files in <paramref name="folder"/> that start with <paramref name="prefix"/>; none when the folder is missing.</summary>
    public virtual string[] List(string folder, string prefix) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, prefix + "*") : [];
}
