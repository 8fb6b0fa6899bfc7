/*
 * Exercises CacheFolder on real files under a temporary root, which xUnit's new instance per test
 * keeps separate and Dispose deletes. Files are named by FileOf from a prefix and a hash, written
 * through TryWrite and read back through TryRead with Text as the parser. The last test fills the
 * folder by hand instead, then checks which names the two clean-up calls leave behind.
 */
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Storage;

public sealed class CacheFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("cache-folder-").FullName;
    private readonly CacheFolder _folder;
    /// <summary>
    /// Bytes 1 to 32, fixed so that FileOf gives the same name on repeated calls.
    /// </summary>
    private static readonly byte[] _hash = Enumerable.Range(1, 32).Select(i => (byte)i).ToArray();

    public CacheFolderTests() => _folder = new CacheFolder(Path.Combine(_root, "cache"), ".bin");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Null is the parser's verdict of damage; TryRead answers it by deleting the file and
    /// returning null itself.
    /// </summary>
    private static string? Text(Stream stream) => new StreamReader(stream).ReadToEnd() is var text && text.StartsWith("ok") ? text : null;

    [Fact]
    public void a_file_reads_through_its_parser_and_a_damaged_one_is_deleted()
    {
        var file = _folder.FileOf("a-", _hash);
        Assert.Null(CacheFolder.TryRead(file, Text));

        Assert.True(_folder.TryWrite(file, stream => stream.Write("ok 1"u8)));
        Assert.Equal("ok 1", CacheFolder.TryRead(file, Text));

        File.WriteAllText(file, "garbage");
        Assert.Null(CacheFolder.TryRead(file, Text));
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void a_write_the_disk_refuses_halfway_keeps_the_old_file_and_leaves_no_temporary()
    {
        var file = _folder.FileOf("a-", _hash);
        _folder.TryWrite(file, stream => stream.Write("ok 1"u8));

        var written = _folder.TryWrite(file, stream =>
        {
            // Part of the new content is out before the failure, so writing straight into the
            // target would lose "ok 1".
            stream.Write("ok 2, half"u8);
            throw new IOException("No space left on device");
        });

        Assert.False(written);
        Assert.Equal("ok 1", File.ReadAllText(file));
        Assert.Equal([file], Directory.GetFiles(_folder.Folder));
    }

    [Fact]
    public void clean_up_takes_only_the_cache_own_files()
    {
        var current = _folder.FileOf("UI.A-", _hash);
        var older = _folder.FileOf("UI.A-", _hash.Select(b => (byte)~b).ToArray());
        // This prefix begins with "UI.A-" too, so a plain prefix wildcard would wrongly remove the
        // file.
        var longerName = _folder.FileOf("UI.A-B-", _hash);
        var stray = current + ".0123.tmp";
        var foreignStray = Path.Combine(_folder.Folder, "notes.txt.0123.tmp");
        Directory.CreateDirectory(_folder.Folder);
        foreach (var file in new[] { current, older, longerName, stray, foreignStray }) File.WriteAllText(file, "ok");

        _folder.RemoveOthers(_folder.PatternOf("UI.A-"), current);
        _folder.RemoveStrayTemporaries();

        // Sorted on both sides because GetFiles promises no order.
        Assert.Equal(new[] { current, foreignStray, longerName }.Order(), Directory.GetFiles(_folder.Folder).Order());
    }
}
