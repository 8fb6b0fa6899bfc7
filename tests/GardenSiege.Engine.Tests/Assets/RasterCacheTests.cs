/*
 * Checks the disk cache for rasterised SVG sprites by loading the same picture in one short-lived
 * world after another. Launch builds such a world over a shared temporary folder and returns the
 * pixels it uploaded, while _drawn records each real rasterisation. A cache hit therefore shows as
 * equal pixels with no new entry in _drawn, and a miss as one more entry.
 */
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Assets;

/// <summary>Rasterised sprites kept on disk: read back by the next world, drawn anew when the file is damaged or out of date.</summary>
public sealed class RasterCacheTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("gs-raster-cache-").FullName;
    /// <summary>
    /// The scale of each rasterisation, in order, gathered over all launches of one test.
    /// </summary>
    private readonly List<float> _drawn = new();

    private string CacheFolder => Path.Combine(_root, "cache");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private void WriteSvg(string path, string text)
    {
        var file = Path.Combine(_root, "Sprites", path + ".svg");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>Loads one sprite in a world of its own, as a launch does; returns the pixels uploaded.</summary>
    private byte[] Launch(string path, float scale = 1)
    {
        // Disposed in reverse order, so the world goes before the backend it uses.
        using var backend = new PixelBackend();
        using var world = new World(backend);
        world.Resources.RootFolder = _root;
        world.Resources.RasterCacheFolder = CacheFolder;
        world.Resources.RasterizeSvg = (svg, s) =>
        {
            _drawn.Add(s);
            // Pixels that depend on the picture and the scale, so a stale file would show.
            var rgba = new byte[3 * 2 * 4];
            // The 27-character SVG at scale 1 starts with byte 27 * 7 + 0 + 10 = 199, and at scale
            // 2 with 209.
            for (var i = 0; i < rgba.Length; i++) rgba[i] = (byte)(svg.Length * 7 + i + (int)(s * 10));
            return new RasterImage(3, 2, rgba);
        };
        world.Resources.LoadSprite(path, new SpriteOptions(PixelsPerUnit: 100, RasterScale: scale));
        // Single also checks that a launch uploads exactly one texture.
        return backend.PixelRender.Pixels.Single();
    }

    /// <summary>
    /// Throws unless the folder holds exactly one file, so call it after a single picture and
    /// scale.
    /// </summary>
    private string CacheFile() => Directory.GetFiles(CacheFolder).Single();

    [Fact]
    public void a_picture_drawn_once_is_read_back_by_the_next_launch_and_redrawn_when_its_svg_or_scale_changes()
    {
        WriteSvg("UI/Coin", "<svg width='3' height='2'/>");
        var first = Launch("UI/Coin");
        Assert.Equal(first, Launch("UI/Coin"));
        Assert.Equal([1f], _drawn);

        Assert.NotEqual(first, Launch("UI/Coin", scale: 2));
        Assert.Equal([1f, 2f], _drawn);
        Assert.Equal(2, Directory.GetFiles(CacheFolder).Length);

        WriteSvg("UI/Coin", "<svg width='3' height='2'><rect/></svg>");
        var changed = Launch("UI/Coin");
        Assert.NotEqual(first, changed);
        Assert.Equal(changed, Launch("UI/Coin"));
        Assert.Equal([1f, 2f, 1f], _drawn);
        // The old picture at that scale is gone; the other scale's stays.
        Assert.Equal(2, Directory.GetFiles(CacheFolder).Length);
    }

    /// <summary>
    /// Each name must match an arm of the switch in the test below; a name without one falls to the
    /// last arm, which appends four zero bytes.
    /// </summary>
    public static TheoryData<string> Damages => new() { "flipped pixel", "cut short", "empty", "foreign header", "grown" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void a_damaged_file_is_drawn_again_and_replaced(string damage)
    {
        WriteSvg("UI/Coin", "<svg width='3' height='2'/>");
        var good = Launch("UI/Coin");
        var file = CacheFile();
        var bytes = File.ReadAllBytes(file);
        bytes = damage switch
        {
            "flipped pixel" => Flip(bytes, 16 + 32 + 5),
            "cut short" => bytes[..(bytes.Length - 3)],
            "empty" => [],
            "foreign header" => Flip(bytes, 0),
            _ => [.. bytes, 0, 0, 0, 0],
        };
        File.WriteAllBytes(file, bytes);

        // The first launch after the damage draws again, making two drawings; the next reads the
        // replacement, so the count stays at two.
        Assert.Equal(good, Launch("UI/Coin"));
        Assert.Equal(2, _drawn.Count);
        Assert.Equal(good, Launch("UI/Coin"));
        Assert.Equal(2, _drawn.Count);
    }

    [Fact]
    public void a_cache_folder_that_cannot_be_written_costs_only_the_drawing()
    {
        WriteSvg("UI/Coin", "<svg width='3' height='2'/>");
        // A plain file takes the folder's name, so nothing can be stored: both launches succeed,
        // and both have to draw.
        File.WriteAllText(CacheFolder, "a file where the folder should be");
        var first = Launch("UI/Coin");
        Assert.Equal(first, Launch("UI/Coin"));
        Assert.Equal(2, _drawn.Count);
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // XOR with a nonzero value is sure to change the byte. The array is altered in place and
        // returned only for convenience.
        bytes[at] ^= 0x5A;
        return bytes;
    }
}
