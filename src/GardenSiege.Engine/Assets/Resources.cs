using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// What the game loads by path: text files and sprites below <see cref="RootFolder"/>, templates
/// registered by code, and audio clips made by registered sources or read from WAV files. A path
/// that names nothing fails with an error that names it.
/// </summary>
public sealed class Resources
{
    private readonly World _world;
    private readonly Dictionary<string, Func<World, GameObject>> _templates = new();
    private readonly Dictionary<string, TemplatePool> _pools = new();
    private readonly List<Func<string, AudioClip?>> _clipSources = new();
    private readonly Dictionary<string, AudioClip> _clips = new();
    private readonly Dictionary<(string path, SpriteOptions options), Sprite> _sprites = new();
    private readonly Dictionary<(string path, float scale), (TextureHandle texture, int width, int height)> _textures = new();
    private string _root = Path.Combine(AppContext.BaseDirectory, "resources");
    private RasterDiskCache? _rasterCache;

    internal Resources(World world) => _world = world;

    /// <summary>The folder resources are read from: resources/ beside the executable unless set.</summary>
    public string RootFolder
    {
        get => _root;
        set
        {
            _root = Path.GetFullPath(value);
            // Cached sprites and clips came from the old folder; set the folder before loading.
            _sprites.Clear();
            _textures.Clear();
            _clips.Clear();
        }
    }

    public SpriteOptions DefaultSpriteOptions { get; set; } = SpriteOptions.Default;

    /// <summary>
    /// Where rasterised sprites are kept between launches (checked, and drawn anew when damaged or
    /// out of date); null draws every sprite from its SVG on each launch.
    /// </summary>
    public string? RasterCacheFolder
    {
        get => _rasterCache?.Folder;
        set
        {
            _rasterCache = value == null ? null : new RasterDiskCache(value);
            _rasterCache?.RemoveStrayTemporaries();
        }
    }

    // Seams over the rasteriser, for tests that must not depend on it.
    internal Func<string, Vector2> MeasureSvg { get; set; } = SvgSize.Measure;
    internal Func<string, float, RasterImage> RasterizeSvg { get; set; } = SvgRasterizer.Rasterize;

    /// <summary>Reads the text resource at <paramref name="path"/>, as given or with .json or .txt added.</summary>
    public string LoadText(string path)
        => TryLoadText(path) ?? throw new FileNotFoundException(
            $"no text resource '{path}' (looked for {FullPath(path)} with no extension, .json and .txt)", FullPath(path));

    public string? TryLoadText(string path)
    {
        var file = FullPath(path);
        foreach (var candidate in new[] { file, file + ".json", file + ".txt" })
            if (File.Exists(candidate)) return File.ReadAllText(candidate);
        return null;
    }

    /// <summary>
    /// Registers the code that builds the template at <paramref name="path"/>; a later registration replaces it.
    /// Templates of objects made and destroyed by the hundred are <see cref="TemplateKind.Copied"/> or
    /// <see cref="TemplateKind.Pooled"/>: their build then runs once, so it must make the same tree every
    /// time; pooled instances must be destroyed as whole trees to come back.
    /// </summary>
    public void RegisterTemplate(string path, Func<World, GameObject> build, TemplateKind kind = TemplateKind.Built)
    {
        ArgumentNullException.ThrowIfNull(build);
        _templates[path] = build;
        if (kind == TemplateKind.Built) _pools.Remove(path);
        else _pools[path] = new TemplatePool(_world, path, build, reuse: kind == TemplateKind.Pooled);
    }

    /// <summary>
    /// Makes instances of the copied or pooled template at <paramref name="path"/> ahead, until
    /// <paramref name="count"/> never-used ones wait, so the frames that take them allocate nothing; a
    /// count of 0 only builds the template itself.
    /// </summary>
    public void Reserve(string path, int count)
    {
        if (!_pools.TryGetValue(path, out var pool))
            throw new InvalidOperationException($"the template '{path}' is neither copied nor pooled, so nothing can be made ahead");
        pool.Reserve(count);
    }

    /// <summary>Instances of the pooled template at <paramref name="path"/> waiting to be used again; 0 for other templates.</summary>
    public int PooledCount(string path) => _pools.TryGetValue(path, out var pool) ? pool.FreeCount : 0;

    /// <summary>Copies of the template at <paramref name="path"/> made ahead that have never lived.</summary>
    internal int ReservedCount(string path) => _pools.TryGetValue(path, out var pool) ? pool.ReservedCount : 0;

    /// <summary>Copies of pooled templates that are out of their pools: alive in the world, or lost on the way back.</summary>
    public int PooledCopiesInUse
    {
        get
        {
            var n = 0;
            foreach (var pool in _pools.Values) n += pool.InUseCount;
            return n;
        }
    }

    public bool HasTemplate(string path) => _templates.ContainsKey(path);

    /// <summary>
    /// Builds a new object from the template at <paramref name="path"/>, under <paramref name="parent"/>
    /// at the template's local position. Creation hooks run once the tree is built, wired and parented.
    /// </summary>
    public GameObject Instantiate(string path, Transform? parent = null)
    {
        if (!_templates.TryGetValue(path, out var build))
            throw new KeyNotFoundException($"no template is registered under '{path}'");
        using (_world.Build())
        {
            if (_pools.TryGetValue(path, out var pool)) return pool.Take(parent);
            var root = build(_world) ?? throw new InvalidOperationException($"the template '{path}' built nothing");
            if (parent != null) root.Transform.SetParent(parent, keepWorldPosition: false);
            return root;
        }
    }

    /// <summary>
    /// The sprite of Sprites/<paramref name="path"/>.svg, rasterised on first use and then shared.
    /// A backend that shows no pixels gets a texture of the right size without rasterising.
    /// </summary>
    public Sprite LoadSprite(string path, SpriteOptions? options = null)
    {
        options ??= DefaultSpriteOptions;
        if (_sprites.TryGetValue((path, options), out var cached)) return cached;
        if (!(options.PixelsPerUnit > 0) || !(options.RasterScale > 0))
            throw new ArgumentOutOfRangeException(nameof(options), $"sprite '{path}' needs positive pixels per unit and raster scale");

        var (texture, width, height) = TextureOf(path, options.RasterScale);
        var sprite = new Sprite(path, texture, new RectF(0, 0, width, height), options.PixelsPerUnit * options.RasterScale, options.PivotPoint);
        _sprites[(path, options)] = sprite;
        return sprite;
    }

    /// <summary>Adds a maker of clips by path (the game's synthesiser); sources are asked in the order added, before WAV files.</summary>
    public void RegisterClipSource(Func<string, AudioClip?> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _clipSources.Add(source);
    }

    public AudioClip LoadClip(string path)
        => TryLoadClip(path) ?? throw new FileNotFoundException(
            $"no audio clip '{path}': no clip source makes it and there is no {FullPath(path)}.wav", FullPath(path) + ".wav");

    /// <summary>The clip at <paramref name="path"/>, made or read once and then shared; null when nothing has it.</summary>
    public AudioClip? TryLoadClip(string path)
    {
        if (_clips.TryGetValue(path, out var cached)) return cached;
        if (!_world.Audio.NeedsClips) return null;
        AudioClip? clip = null;
        foreach (var source in _clipSources)
            if ((clip = source(path)) != null) break;
        if (clip == null)
        {
            var file = FullPath(path) + ".wav";
            if (File.Exists(file)) clip = WavFile.Decode(File.ReadAllBytes(file), path);
        }
        if (clip != null) _clips[path] = clip;
        return clip;
    }

    private (TextureHandle, int, int) TextureOf(string path, float scale)
    {
        if (_textures.TryGetValue((path, scale), out var known)) return known;
        var file = Path.Combine(_root, "Sprites", path + ".svg");
        if (!File.Exists(file)) throw new FileNotFoundException($"no sprite '{path}' (looked for {file})", file);
        var svg = File.ReadAllText(file);
        var render = _world.Backend.Render;
        (TextureHandle, int, int) made;
        if (render.NeedsPixels)
        {
            var image = CachedRaster(path, svg, scale);
            made = (render.CreateTexture(image.Rgba, image.Width, image.Height), image.Width, image.Height);
        }
        else
        {
            var size = MeasureSvg(svg);
            var width = Math.Max(1, (int)MathF.Ceiling(size.X * scale));
            var height = Math.Max(1, (int)MathF.Ceiling(size.Y * scale));
            made = (render.CreateTexture(ReadOnlySpan<byte>.Empty, width, height), width, height);
        }
        _textures[(path, scale)] = made;
        return made;
    }

    private RasterImage CachedRaster(string path, string svg, float scale)
    {
        if (_rasterCache == null) return RasterizeSvg(svg, scale);
        var key = RasterDiskCache.KeyOf(path, svg, scale);
        if (_rasterCache.TryRead(key) is { } cached) return cached;
        var image = RasterizeSvg(svg, scale);
        _rasterCache.Write(key, image);
        return image;
    }

    private string FullPath(string path) => Path.Combine(_root, path);
}
