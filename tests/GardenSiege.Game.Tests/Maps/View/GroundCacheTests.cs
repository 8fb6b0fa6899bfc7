using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle.Maps.View;

namespace GardenSiege.Game.Tests.Maps.View;

public sealed class GroundCacheTests : IDisposable
{
    // A quarter of the kit's pixels: a 336 × 576 ground in two bands, quick to draw.
    private const float Scale = 0.25f;
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-siege-ground-tests-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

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
        GroundTexture.LastStore.Wait();
        return ground;
    }

    private static void SamePixels(Recorder expected, Recorder actual)
    {
        Assert.Equal(expected.Uploads.Count, actual.Uploads.Count);
        for (var i = 0; i < expected.Uploads.Count; i++)
        {
            Assert.Equal((expected.Uploads[i].Width, expected.Uploads[i].Height), (actual.Uploads[i].Width, actual.Uploads[i].Height));
            Assert.True(expected.Uploads[i].Rgba.AsSpan().SequenceEqual(actual.Uploads[i].Rgba), $"band {i} differs");
        }
    }

    /// <summary>Whether the cache holds every band of this picture, read straight from it.</summary>
    private bool Cached(string svg, string level = "3")
    {
        var (width, height) = GroundTexture.SizeAt(Scale);
        var regions = GroundTexture.Layout(width, height);
        var taken = 0;
        var whole = new GroundCache(_folder).TryRead(GroundCache.KeyOf(level, svg, Scale, regions), regions, (i, _, _) => Assert.Equal(taken++, i));
        Assert.Equal(whole, taken == regions.Count);
        return whole;
    }

    private string[] Files() => Directory.GetFiles(_folder).Select(Path.GetFileName).Order().ToArray()!;

    [Fact]
    public void a_ground_shown_again_comes_back_from_disk_with_the_very_pixels_it_was_drawn_with()
    {
        var drawn = new Recorder();
        Create(drawn, Picture("#3b7fc4"));
        var file = Assert.Single(Files());

        var read = new Recorder();
        Create(read, Picture("#3b7fc4"));

        Assert.Equal([file], Files());
        Assert.True(Cached(Picture("#3b7fc4")));
        SamePixels(drawn, read);
        // And what was drawn is the picture: the pond's blue at its centre.
        var (w, _, pixels) = drawn.Uploads[0];
        var at = ((int)(800 * Scale) * w + (int)(600 * Scale)) * 4;
        Assert.Equal(new byte[] { 0x3b, 0x7f, 0xc4, 0xff }, pixels[at..(at + 4)]);
    }

    [Theory]
    [InlineData("flip a pixel")]
    [InlineData("cut short")]
    [InlineData("another key")]
    [InlineData("empty")]
    public void a_damaged_file_is_thrown_away_and_the_ground_drawn_again(string damage)
    {
        var drawn = new Recorder();
        Create(drawn, Picture("#3b7fc4"));
        var file = Path.Combine(_folder, Assert.Single(Files()));
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "flip a pixel": bytes[^10] ^= 0x40; break;
            case "cut short": Array.Resize(ref bytes, bytes.Length - 100); break;
            case "another key": bytes[20] ^= 1; break;
            default: bytes = []; break;
        }
        File.WriteAllBytes(file, bytes);

        var again = new Recorder();
        var ground = Create(again, Picture("#3b7fc4"));

        // Bands taken from the file before the damage showed are let go; the ground is drawn whole.
        Assert.Equal(ground.Tiles.Select(t => t.Texture.Id).Order(), again.Alive.Select(t => t.Id).Order());
        var live = new Recorder();
        live.Uploads.AddRange(ground.Tiles.Select(t => again.Uploads[t.Texture.Id - 1]));
        SamePixels(drawn, live);
        Assert.True(Cached(Picture("#3b7fc4")));
    }

    [Fact]
    public void a_changed_ground_is_drawn_afresh_and_replaces_its_levels_old_file_only()
    {
        Create(new Recorder(), Picture("#3b7fc4"), level: "1");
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
        var (w, _, pixels) = changed.Uploads[ground.Tiles[0].Texture.Id - 1];
        var at = ((int)(800 * Scale) * w + (int)(600 * Scale)) * 4;
        Assert.Equal(new byte[] { 0xd0, 0x40, 0x40, 0xff }, pixels[at..(at + 4)]);
    }

    [Fact]
    public void a_folder_that_cannot_be_written_costs_only_the_cache()
    {
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var backend = new Recorder();

        GroundTexture.Create(backend, () => Picture("#3b7fc4"), Scale, new GroundCache(Path.Combine(blocked, "cache")), "3");
        GroundTexture.LastStore.Wait();

        Assert.Equal(2, backend.Uploads.Count);
    }

    /// <summary>A backend that wants pixels and keeps a copy of every upload.</summary>
    private sealed class Recorder : IRenderBackend
    {
        public List<(int Width, int Height, byte[] Rgba)> Uploads { get; } = new();
        public bool NeedsPixels => true;

        public TextureHandle CreateTexture(ReadOnlySpan<byte> rgba, int width, int height)
        {
            Uploads.Add((width, height, rgba.ToArray()));
            Alive.Add(new TextureHandle(Uploads.Count));
            return new TextureHandle(Uploads.Count);
        }

        public HashSet<TextureHandle> Alive { get; } = new();

        public void DestroyTexture(TextureHandle texture) => Alive.Remove(texture);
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
