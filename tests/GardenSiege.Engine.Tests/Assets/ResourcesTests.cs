/*
 * Checks how a world's Resources finds, builds and caches texts, templates, sprites and audio
 * clips. Tests write small files under a temporary root folder, or register factories and sources,
 * and then load by a path without its extension. Counters and lists inside the delegates show how
 * often the real work was done, which is how caching is told from loading again. Most tests use
 * the TestHost world, whose renderer needs no pixels; the rasterising test makes its own world on
 * a PixelBackend.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Engine.Tests.Audio;

namespace GardenSiege.Engine.Tests.Assets;

public sealed class ResourcesTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly string _root = Directory.CreateTempSubdirectory("gs-resources-").FullName;

    /// <summary>
    /// Field initialisers run before the constructor's body, so both the host and the folder exist
    /// by now.
    /// </summary>
    public ResourcesTests() => Resources.RootFolder = _root;

    private Resources Resources => _host.World.Resources;

    public void Dispose()
    {
        // The world goes first, so it is finished with the folder before the folder is deleted.
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private void Write(string relative, string text)
    {
        var file = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>
    /// The three files are named exactly as asked, with .json and with .txt; the caller's path
    /// never carries the added extension.
    /// </summary>
    [Theory]
    [InlineData("JSON/Tower", "JSON/Tower", "plain")]
    [InlineData("JSON/Tower.json", "JSON/Tower", "json")]
    [InlineData("Maps/level1_3.txt", "Maps/level1_3", "text")]
    public void text_is_found_as_named_or_with_json_or_txt_added(string file, string path, string content)
    {
        Write(file, content);
        Assert.Equal(content, Resources.LoadText(path));
    }

    [Fact]
    public void missing_resources_name_their_path()
    {
        // Each kind of resource has its own exception type, and the message must hold the path as
        // the caller gave it.
        Assert.Contains("JSON/Nothing", Assert.Throws<FileNotFoundException>(() => Resources.LoadText("JSON/Nothing")).Message);
        Assert.Contains("Prefabs/Enemy/ghost", Assert.Throws<KeyNotFoundException>(() => Resources.Instantiate("Prefabs/Enemy/ghost")).Message);
        Assert.Contains("Towers/none", Assert.Throws<FileNotFoundException>(() => Resources.LoadSprite("Towers/none")).Message);
        Assert.Contains("Audio/UI/none", Assert.Throws<FileNotFoundException>(() => Resources.LoadClip("Audio/UI/none")).Message);
        // The Try form answers the same missing clip with null instead of throwing.
        Assert.Null(Resources.TryLoadClip("Audio/UI/none"));
    }

    private sealed class Wired : Component
    {
        public GameObject? target;
        public string SeenOnCreation = "";

        /// <summary>
        /// Notes what is already in place when the hook runs. A hook that ran too early would
        /// record "unwired" or "nothing", and later wiring could not hide it.
        /// </summary>
        protected internal override void OnCreated() =>
            SeenOnCreation = $"{target?.Name ?? "unwired"} under {Transform.Parent?.GameObject.Name ?? "nothing"}";
    }

    [Fact]
    public void templates_are_wired_and_parented_before_their_creation_hooks_run()
    {
        var builds = 0;
        Resources.RegisterTemplate("Prefabs/Tower/carrot", world =>
        {
            // Counts runs of the factory: this template is built afresh for each Instantiate, so
            // two copies make two builds.
            builds++;
            var root = new GameObject("carrot", world);
            var wired = root.AddComponent<Wired>();
            var range = new GameObject("Range", world);
            range.Transform.SetParent(root.Transform);
            range.Transform.LocalPosition = new Vector3(0, 1, 0);
            // Set after AddComponent, so the hook can see it only if it is held back until the
            // factory is done.
            wired.target = range;
            return root;
        });
        var field = new GameObject("field", _host.World);
        field.Transform.LocalPosition = new Vector3(5, 0, 0);

        var first = Resources.Instantiate("Prefabs/Tower/carrot", field.Transform);
        var second = Resources.Instantiate("Prefabs/Tower/carrot");

        Assert.Equal("Range under field", first.GetComponent<Wired>()!.SeenOnCreation);
        Assert.Equal("Range under nothing", second.GetComponent<Wired>()!.SeenOnCreation);
        Assert.Equal(2, builds);
        // Each copy points at its own "Range" child, not at one shared between them.
        Assert.NotSame(first.GetComponent<Wired>()!.target, second.GetComponent<Wired>()!.target);
        // The parent's (5, 0, 0) plus the child's local (0, 1, 0), with the root itself at its
        // parent's origin.
        Assert.Equal(new Vector3(5, 1, 0), first.Transform.Find("Range")!.Position);
    }

    [Fact]
    public void a_sprite_is_made_once_and_shared_without_rasterising_on_a_backend_without_pixels()
    {
        Write("Sprites/Towers/carrot.svg", "<svg/>");
        var measured = 0;
        Resources.MeasureSvg = _ => { measured++; return new Vector2(48, 96); };
        // Throws if it is ever called, which proves that the size came from measuring alone.
        Resources.RasterizeSvg = (_, _) => throw new InvalidOperationException("no pixels are needed headless");

        var a = Resources.LoadSprite("Towers/carrot");
        var b = Resources.LoadSprite("Towers/carrot");
        var pivoted = Resources.LoadSprite("Towers/carrot", new SpriteOptions(Pivot: new Vector2(0.5f, 0)));

        Assert.Same(a, b);
        // Other options make another sprite, but the texture below is shared: one measurement and
        // one live texture serve both.
        Assert.NotSame(a, pivoted);
        Assert.Equal(a.Texture, pivoted.Texture);
        Assert.Equal(1, measured);
        Assert.Equal(1, _host.Backend.Render.TexturesAlive);
        // 48 by 96 pixels at the default 100 pixels per unit.
        Assert.Equal(new Vector2(0.48f, 0.96f), a.WorldSize);
        Assert.Equal(new Vector2(0.5f, 0.5f), a.Pivot);
        Assert.Equal(new Vector2(0.5f, 0f), pivoted.Pivot);
        Assert.Equal("Towers/carrot", a.Name);
    }

    [Fact]
    public void on_a_backend_with_pixels_the_picture_is_rasterised_once_at_its_scale()
    {
        using var backend = new PixelBackend();
        using var world = new World(backend);
        // This world is separate from the host's, so it needs the root folder set again.
        world.Resources.RootFolder = _root;
        Write("Sprites/Ui/coin.svg", "<svg/>");
        var scales = new List<float>();
        world.Resources.RasterizeSvg = (_, scale) =>
        {
            scales.Add(scale);
            return new RasterImage(20, 10, new byte[20 * 10 * 4]);
        };

        var options = new SpriteOptions(PixelsPerUnit: 50, RasterScale: 2);
        var sprite = world.Resources.LoadSprite("Ui/coin", options);
        // Options with equal values find the cached sprite, so the list of scales must end up with
        // one entry.
        Assert.Same(sprite, world.Resources.LoadSprite("Ui/coin", options));

        Assert.Equal(new[] { 2f }, scales);
        // 20 * 10 pixels of 4 bytes each make the 800 bytes.
        Assert.Equal(new[] { (20, 10, 800) }, backend.PixelRender.Uploads);
        // 20 pixels at 2 pixels per SVG unit are 10 SVG units, a fifth of a world unit.
        Assert.Equal(new Vector2(0.2f, 0.1f), sprite.WorldSize);
    }

    [Fact]
    public void clips_come_from_registered_sources_first_then_from_wav_files_and_are_cached()
    {
        var asked = new List<string>();
        Resources.RegisterClipSource(path =>
        {
            // Records each request before answering it, so the list shows which loads got past the
            // cache.
            asked.Add(path);
            // Null means the source does not have this clip, and the search goes on to the WAV
            // file.
            return path == "Audio/UI/TowerPut" ? new AudioClip(path, new float[10], 1, 8000) : null;
        });
        // Two 16-bit little-endian samples: 0x4000 is 16384, and 16384 / 32768 = 0.5; 0xC000 is
        // -16384, giving -0.5.
        var wav = WavFileTests.Wav(1, 1, 8000, 16, new byte[] { 0, 0x40, 0, 0xC0 });
        Directory.CreateDirectory(Path.Combine(_root, "Audio/UI"));
        File.WriteAllBytes(Path.Combine(_root, "Audio/UI/ButtonTap.wav"), wav);

        var made = Resources.LoadClip("Audio/UI/TowerPut");
        var read = Resources.LoadClip("Audio/UI/ButtonTap");
        Assert.Same(made, Resources.LoadClip("Audio/UI/TowerPut"));
        Assert.Same(read, Resources.LoadClip("Audio/UI/ButtonTap"));

        // Four loads but two requests: the cache is asked before the sources, also for a clip that
        // came from a file.
        Assert.Equal(new[] { "Audio/UI/TowerPut", "Audio/UI/ButtonTap" }, asked);
        Assert.Equal(new[] { 0.5f, -0.5f }, read.Samples.ToArray());
        Assert.Equal("Audio/UI/ButtonTap", read.Name);
    }
}
