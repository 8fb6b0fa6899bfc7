/*
 * Exercises the disk cache behind GroundTexture.Create: what is drawn once must come back
 * identical, and a damaged, outdated or unwritable cache must never spoil the ground. Each test
 * gets its own temporary folder and shows small SVG pictures through Create, which waits for the
 * background store to end. A Recorder stands in for the graphics backend, keeping a copy of every
 * upload and the set of textures not yet destroyed. The tests then compare uploads, living
 * textures and file names, and Cached reads the folder directly to see whether a picture is held
 * whole.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle.Maps.View;

namespace GardenSiege.Game.Tests.Maps.View;

public sealed class GroundCacheTests : IDisposable
{
    // A quarter of the kit's pixels: a 336 × 576 ground in two bands, quick to draw.
    private const float Scale = 0.25f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees files left by
    /// another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-siege-ground-tests-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Only the circle's fill varies, so two pictures differ in content but not in size or bands.
    /// The circle spans y from 500 to 1300, clear of the translucent rectangle that starts at 1700.
    /// </summary>
    private static string Picture(string fill) => $"""
        <svg xmlns="http://www.w3.org/2000/svg" width="{GroundDocument.Width}" height="{GroundDocument.Height}">
          <rect width="100%" height="100%" fill="#5a9e3a"/>
          <circle cx="600" cy="900" r="400" fill="{fill}"/>
          <rect x="100" y="1700" width="900" height="300" fill="#c9a36b" fill-opacity="0.7"/>
        </svg>
        """;

    private GroundTexture Create(Recorder backend, string svg, string level = "3")
    {
        var ground = GroundTexture.Create(backend, () => svg, Scale, new GroundCache(_folder), level);
        // The file is written by a task. Without this wait a test could list or damage the folder
        // before the store has finished.
        GroundTexture.LastStore.Wait();
        return ground;
    }

    /// <summary>
    /// Compares upload by upload in order. Where a backend may have taken bands and dropped them
    /// again, pass it through Live first, or the counts will not match.
    /// </summary>
    private static void SamePixels(Recorder expected, Recorder actual)
    {
        Assert.Equal(expected.Uploads.Count, actual.Uploads.Count);
        for (var i = 0; i < expected.Uploads.Count; i++)
        {
            Assert.Equal((expected.Uploads[i].Width, expected.Uploads[i].Height, expected.Uploads[i].Packed),
                (actual.Uploads[i].Width, actual.Uploads[i].Height, actual.Uploads[i].Packed));
            Assert.True(expected.Uploads[i].Pixels.AsSpan().SequenceEqual(actual.Uploads[i].Pixels), $"band {i} differs");
        }
    }

    /// <summary>The pond's centre in the first band is its blue, at 16 bits as the packing dithers it there.</summary>
    private static void ShowsThePond(Recorder backend, int upload, (byte R, byte G, byte B) colour)
    {
        var (w, h, pixels, packed) = backend.Uploads[upload];
        // At a quarter scale this is pixel (150, 200), from the picture's (600, 800): 100 above
        // the circle's centre and well inside its radius of 400. In a band 336 wide that is pixel
        // 200 * 336 + 150 = 67350, so byte 269400 at four bytes a pixel.
        var (x, y) = ((int)(600 * Scale), (int)(800 * Scale));
        if (!packed)
        {
            Assert.Equal(new byte[] { colour.R, colour.G, colour.B, 0xff }, pixels[((y * w + x) * 4)..((y * w + x) * 4 + 4)]);
            return;
        }
        // The dithered value depends on where the pixel lies, so a whole band of the flat colour
        // is packed and only the two bytes at the same place are compared.
        var flat = new byte[w * h * 4];
        for (var p = 0; p < w * h; p++) (flat[p * 4], flat[p * 4 + 1], flat[p * 4 + 2], flat[p * 4 + 3]) = (colour.R, colour.G, colour.B, 0xff);
        var expected = new byte[w * h * 2];
        Assert.True(Rgb565.Pack(flat, expected, w, h));
        Assert.Equal(expected[((y * w + x) * 2)..((y * w + x) * 2 + 2)], pixels[((y * w + x) * 2)..((y * w + x) * 2 + 2)]);
    }

    /// <summary>Whether the cache holds every band of this picture, read straight from it.</summary>
    private bool Cached(string svg, string level = "3", bool rgb565 = false)
    {
        var (width, height) = GroundTexture.SizeAt(Scale);
        var regions = GroundTexture.Layout(width, height);
        var taken = 0;
        // The key is built from the level, the picture, the scale, the bands and the pixel format,
        // so a file stored under any other combination does not count. The callback also checks
        // that bands arrive as 0, 1, 2 and so on.
        var whole = new GroundCache(_folder).TryRead(GroundCache.KeyOf(level, svg, Scale, regions, rgb565), regions, (i, _, _) => Assert.Equal(taken++, i));
        // TryRead must report success exactly when it has handed over every band; a partial read
        // that claims success fails here.
        Assert.Equal(whole, taken == regions.Count);
        return whole;
    }

    /// <summary>
    /// Sorted, so that two listings can be compared as sequences.
    /// </summary>
    private string[] Files() => Directory.GetFiles(_folder).Select(Path.GetFileName).Order().ToArray()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_ground_shown_again_comes_back_from_disk_with_the_very_pixels_it_was_drawn_with(bool rgb565)
    {
        var drawn = new Recorder(rgb565);
        Create(drawn, Picture("#3b7fc4"));
        var file = Assert.Single(Files());

        var read = new Recorder(rgb565);
        Create(read, Picture("#3b7fc4"));

        // The same level, picture and format lead to the same file name, so the second showing
        // leaves just the one file.
        Assert.Equal([file], Files());
        Assert.True(Cached(Picture("#3b7fc4"), rgb565: rgb565));
        SamePixels(drawn, read);
        // Opaque bands go up as the backend keeps them, and what was drawn is the picture.
        Assert.All(drawn.Uploads, u => Assert.Equal(rgb565, u.Packed));
        ShowsThePond(drawn, 0, (0x3b, 0x7f, 0xc4));
    }

    [Fact]
    public void a_ground_kept_at_16_bits_is_never_read_back_by_a_backend_that_keeps_it_whole_nor_the_other_way()
    {
        // All four showings share the folder, level and picture and differ only in pixel format.
        // They alternate, so each one finds the folder as the other format left it.
        var whole = new Recorder();
        Create(whole, Picture("#3b7fc4"));
        var packed = new Recorder(rgb565: true);
        Create(packed, Picture("#3b7fc4"));

        var wholeAgain = new Recorder();
        Create(wholeAgain, Picture("#3b7fc4"));
        var packedAgain = new Recorder(rgb565: true);
        Create(packedAgain, Picture("#3b7fc4"));

        // Live leaves out any band that was uploaded and then destroyed, so only what stays on
        // screen is compared.
        SamePixels(Live(whole), Live(wholeAgain));
        SamePixels(Live(packed), Live(packedAgain));
        Assert.All(Live(wholeAgain).Uploads, u => Assert.False(u.Packed));
        Assert.All(Live(packedAgain).Uploads, u => Assert.True(u.Packed));
    }

    [Fact]
    public void a_map_that_cannot_be_composed_fails_the_showing_and_lets_go_of_the_bands_read_meanwhile()
    {
        // Fills the cache first, so there are bands to read while the composing fails.
        Create(new Recorder(rgb565: true), Picture("#3b7fc4"));
        var backend = new Recorder(rgb565: true);

        var error = Assert.Throws<InvalidDataException>(() =>
            GroundTexture.Create(backend, () => throw new InvalidDataException("no such kit sprite"), Scale, new GroundCache(_folder), "3"));

        Assert.Equal("no such kit sprite", error.Message);
        // Every texture made before the failure must have been destroyed, as the caller gets no
        // ground through which to free it.
        Assert.Empty(backend.Alive);
        // The failure lies with the map, not with the stored file, which has to stay whole.
        Assert.True(Cached(Picture("#3b7fc4"), rgb565: true));
    }

    /// <summary>The uploads whose textures are still alive, in the order they were made.</summary>
    private static Recorder Live(Recorder backend)
    {
        var live = new Recorder(backend.KeepsOpaqueAt16Bits);
        // Handles count from 1 and uploads from 0, hence id - 1: with textures 3 and 4 alive,
        // uploads 2 and 3 are taken. The ids are sorted because a HashSet promises no order.
        live.Uploads.AddRange(backend.Alive.Select(t => t.Id).Order().Select(id => backend.Uploads[id - 1]));
        return live;
    }

    [Theory]
    [InlineData("flip a pixel", false)]
    [InlineData("flip a pixel", true)]
    [InlineData("cut short", false)]
    [InlineData("cut short", true)]
    [InlineData("another key", false)]
    [InlineData("another key", true)]
    [InlineData("empty", false)]
    public void a_damaged_file_is_thrown_away_and_the_ground_drawn_again(string damage, bool rgb565)
    {
        var drawn = new Recorder(rgb565);
        Create(drawn, Picture("#3b7fc4"));
        var file = Path.Combine(_folder, Assert.Single(Files()));
        var bytes = File.ReadAllBytes(file);
        // The bytes go back under the same file name, so only the contents can give the damage
        // away. The flipped bit sits ten bytes from the end, leaving nearly all of the file intact
        // before it; "empty" reaches the default arm and leaves a file of no bytes.
        switch (damage)
        {
            case "flip a pixel": bytes[^10] ^= 0x40; break;
            case "cut short": Array.Resize(ref bytes, bytes.Length - 100); break;
            case "another key": bytes[20] ^= 1; break;
            default: bytes = []; break;
        }
        File.WriteAllBytes(file, bytes);

        var again = new Recorder(rgb565);
        var ground = Create(again, Picture("#3b7fc4"));

        // Bands taken from the file before the damage showed are let go; the ground is drawn whole.
        Assert.Equal(ground.Tiles.Select(t => t.Texture.Id).Order(), again.Alive.Select(t => t.Id).Order());
        SamePixels(drawn, Live(again));
        // Create has waited for the new store, so the redrawn ground must already have taken the
        // damaged file's place.
        Assert.True(Cached(Picture("#3b7fc4"), rgb565: rgb565));
    }

    [Fact]
    public void a_changed_ground_is_drawn_afresh_and_replaces_its_levels_old_file_only()
    {
        Create(new Recorder(), Picture("#3b7fc4"), level: "1");
        // Level 12 is chosen because its name begins with level 1's: clearing old files by a
        // prefix without the closing dash would delete this one too.
        Create(new Recorder(), Picture("#3b7fc4"), level: "12");
        var before = Files();

        var changed = new Recorder();
        var ground = Create(changed, Picture("#d04040"), level: "1");

        var after = Files();
        Assert.Equal(2, after.Length);
        Assert.Contains(before.Single(f => f.StartsWith("level-12-")), after);
        Assert.DoesNotContain(before.Single(f => f.StartsWith("level-1-")), after);
        Assert.False(Cached(Picture("#3b7fc4"), level: "1"));
        Assert.True(Cached(Picture("#d04040"), level: "1"));
        Assert.True(Cached(Picture("#3b7fc4"), level: "12"));
        // The old file's bands, uploaded while the new key was worked out, are let go.
        Assert.Equal(ground.Tiles.Select(t => t.Texture.Id).Order(), changed.Alive.Select(t => t.Id).Order());
        // The first tile need not be the first upload. If two old bands went up before it, its
        // handle is 3 and its pixels are upload 2.
        ShowsThePond(changed, ground.Tiles[0].Texture.Id - 1, (0xd0, 0x40, 0x40));
    }

    [Fact]
    public void a_folder_that_cannot_be_written_costs_only_the_cache()
    {
        // A plain file stands where the cache's parent folder should be, so the folder cannot be
        // created.
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var backend = new Recorder();

        GroundTexture.Create(backend, () => Picture("#3b7fc4"), Scale, new GroundCache(Path.Combine(blocked, "cache")), "3");
        // Wait rethrows what a failed task threw, so the store has to deal with the write error
        // itself for this test to pass.
        GroundTexture.LastStore.Wait();

        Assert.Equal(2, backend.Uploads.Count);
    }

    /// <summary>A backend that wants pixels and keeps a copy of every upload; with <paramref name="rgb565"/> it keeps opaque ones at 16 bits.</summary>
    private sealed class Recorder(bool rgb565 = false) : IRenderBackend
    {
        /// <summary>
        /// Never shrinks, even when a texture is destroyed, so a handle's id keeps pointing at its
        /// upload.
        /// </summary>
        public List<(int Width, int Height, byte[] Pixels, bool Packed)> Uploads { get; } = new();
        public bool NeedsPixels => true;
        public bool KeepsOpaqueAt16Bits => rgb565;

        public TextureHandle CreateTexture(ReadOnlySpan<byte> rgba, int width, int height) => Add(rgba, width, height, false);

        public TextureHandle CreateCompactTexture(ReadOnlySpan<byte> rgba, int width, int height)
        {
            if (!rgb565) return CreateTexture(rgba, width, height);
            var packed = new byte[width * height * 2];
            // Pack returning false means the pixels cannot be held at 16 bits, and the band is
            // then kept whole, as it is on a backend without that format.
            return Rgb565.Pack(rgba, packed, width, height) ? Add(packed, width, height, true) : CreateTexture(rgba, width, height);
        }

        public TextureHandle CreateRgb565Texture(ReadOnlySpan<byte> pixels, int width, int height)
        {
            // Catches a stored 16-bit band handed to a backend that keeps none.
            Assert.True(rgb565, "16-bit pixels given to a backend that keeps none");
            Assert.Equal(width * height * 2, pixels.Length);
            return Add(pixels, width, height, true);
        }

        /// <summary>
        /// Copies the pixels, since a span is only valid during the call. The id is the count after
        /// adding, so the first texture is 1. Destroying works because handles with equal ids are
        /// equal.
        /// </summary>
        private TextureHandle Add(ReadOnlySpan<byte> pixels, int width, int height, bool packed)
        {
            Uploads.Add((width, height, pixels.ToArray(), packed));
            Alive.Add(new TextureHandle(Uploads.Count));
            return new TextureHandle(Uploads.Count);
        }

        public HashSet<TextureHandle> Alive { get; } = new();

        public void DestroyTexture(TextureHandle texture) => Alive.Remove(texture);
        /// <summary>
        /// Drawing, text and clipping do nothing: the tests look only at which textures are made
        /// and destroyed.
        /// </summary>
        public void Clear(Color color) { }
        public void DrawTexture(TextureHandle texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint) { }
        public void DrawTriangles(TextureHandle texture, ReadOnlySpan<Vertex> vertices, Color tint) { }
        public void PrepareGlyphs(string text) { }
        public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => default;
        public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) { }
        public void BeginClip(RectF rect) { }
        public void EndClip() { }
    }
}
