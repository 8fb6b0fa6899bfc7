using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using GardenSiege.Engine;
using GardenSiege.Game.Audio.Synth;

namespace GardenSiege.Game.Audio;

/// <summary>
/// The engine's maker of "Audio/..." clips: it renders the recipe resources/Audio/&lt;path&gt;.synth
/// through the synthesiser, or reads the render kept on disk. Effects render on the spot (they take
/// milliseconds); looping tunes take seconds, so they render on a worker thread and the clip is
/// simply not there yet (<see cref="IsPending"/>) until the main thread next asks for it after the
/// worker is done. The worker only computes and writes its cache files; every engine call stays
/// on the main thread.
/// </summary>
public sealed class SynthClipSource
{
    public const int DesktopRate = 44100;

    /// <summary>Where nothing is heard (tests, no sound device) only a clip's length matters, and a low rate renders it fast.</summary>
    public const int SilentRate = 8000;

    public const string CacheFolderName = "AudioCache";

    private const string ResourceFolder = "Audio/";

    private static readonly ConditionalWeakTable<World, SynthClipSource> _installed = new();

    private readonly World _world;
    private readonly ClipDiskCache _cache;
    private readonly MusicRenderQueue _music;
    private int _renders;
    private int _cacheReads;

    internal SynthClipSource(World world, int sampleRate, string cacheFolder)
    {
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), "a sample rate from 8000 to 192000 Hz");
        _world = world;
        SampleRate = sampleRate;
        _cache = new ClipDiskCache(cacheFolder);
        _music = new MusicRenderQueue(this);
    }

    public int SampleRate { get; }

    /// <summary>
    /// A tune asked for while it renders, and not on disk, plays at once from what is rendered so
    /// far (on where sound is heard; off where only a clip's length matters, so a pending tune
    /// stays pending there).
    /// </summary>
    public bool StreamsMusic { get; set; }
    public string CacheFolder => _cache.Folder;

    /// <summary>Recipes synthesised so far (not read from the disk cache), on any thread.</summary>
    public int RenderCount => Volatile.Read(ref _renders);

    /// <summary>Renders read back from the disk cache so far.</summary>
    public int CacheReadCount => Volatile.Read(ref _cacheReads);

    /// <summary>Test seam: called on the worker with each tune's path before it is read or rendered.</summary>
    internal Action<string>? BeforeRender { get; set; }

    /// <summary>The synthesiser's render (recipe, rate, call between batches); a test seam for a render that fails.</summary>
    internal Func<Recipe, int, Action?, PcmAudio> Render { get; set; } = (recipe, rate, betweenBatches) => Synthesizer.Render(recipe, rate, betweenBatches);

    /// <summary>Where a tune whose render failed while it streamed is told of: one line, any thread.</summary>
    internal Action<string> Log { get; set; } = Console.Error.WriteLine;

    /// <summary>
    /// Registers a source with the world's resources, rendering at <paramref name="sampleRate"/> and
    /// caching under the data folder unless <paramref name="cacheFolder"/> names another place.
    /// </summary>
    public static SynthClipSource Install(World world, int sampleRate, string? cacheFolder = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_installed.TryGetValue(world, out var existing))
            throw new InvalidOperationException($"this world already renders sounds at {existing.SampleRate} Hz");
        var source = new SynthClipSource(world, sampleRate, cacheFolder ?? Path.Combine(world.Platform.DataFolder, CacheFolderName));
        source._cache.RemoveStrayTemporaries();
        source.StreamsMusic = world.Audio.IsAudible;
        world.Resources.RegisterClipSource(source.Load);
        _installed.Add(world, source);
        return source;
    }

    /// <summary>The world's source, installed at <see cref="DefaultRate"/> if it has none yet.</summary>
    public static SynthClipSource EnsureInstalled(World world) =>
        _installed.TryGetValue(world, out var source) ? source : Install(world, DefaultRate(world));

    public static SynthClipSource? Of(World world) => _installed.TryGetValue(world, out var source) ? source : null;

    public static int DefaultRate(World world) => world.Audio.IsAudible ? DesktopRate : SilentRate;

    /// <summary>The clip source handed to the engine: null for other folders, for paths without a recipe, and for a tune still rendering.</summary>
    public AudioClip? Load(string resourcePath)
    {
        if (!resourcePath.StartsWith(ResourceFolder, StringComparison.Ordinal)) return null;
        var path = resourcePath[ResourceFolder.Length..];
        var finished = _music.TryTake(path, out var rendered);
        if (rendered != null) return rendered;
        if (!finished && _music.Hurry(path, out var streamed)) return streamed;

        if (ReadRecipe(path) is not (var recipe, var key)) return null;
        // Rendered ahead and left on disk: read back at once, as a tune held in memory would play at once.
        if (finished) return ReadOrRender(recipe, key);
        if (recipe.Loops)
        {
            _music.Enqueue(path, recipe, key, first: true);
            return _music.Hurry(path, out var stream) ? stream : null;
        }
        return ReadOrRender(recipe, key);
    }

    /// <summary>Starts rendering the looping tunes among <paramref name="paths"/> (catalogue paths), in order, behind those already asked for.</summary>
    public void PreRender(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            if (_music.IsKnown(path)) continue;
            if (ReadRecipe(path) is (var recipe, var key) && recipe.Loops) _music.Enqueue(path, recipe, key, first: false);
        }
    }

    /// <summary>True while the tune at <paramref name="path"/> (a catalogue path) waits for the worker and cannot be streamed.</summary>
    public bool IsPending(string path) => _music.IsQueued(path);

    /// <summary>Drops the tunes the worker has not started; the one it is on still finishes.</summary>
    public void CancelPending() => _music.CancelWaiting();

    /// <summary>Waits until the worker has nothing left to do; false if it is still busy after <paramref name="timeout"/>.</summary>
    internal bool WaitIdle(TimeSpan timeout) => _music.WaitIdle(timeout);

    /// <summary>
    /// The render of <paramref name="recipe"/> as a 16-bit clip: from the disk cache when it holds
    /// it, else synthesised and stored. Any thread. A tune streamed as it renders has its head
    /// rendered roughly between the render's batches, as soon as <paramref name="preview"/> gives
    /// one; <paramref name="seal"/> ends the time a stream can start and gives the one started,
    /// whose clip then takes the render.
    /// </summary>
    internal AudioClip ReadOrRender(Recipe recipe, ClipDiskCache.Key key, Func<MusicPreview?>? preview = null, Func<MusicPreview?>? seal = null)
    {
        var cached = _cache.TryRead(key);
        if (cached != null)
        {
            Interlocked.Increment(ref _cacheReads);
            if (seal?.Invoke() is not { } waiting) return cached;
            waiting.Complete(cached.Pcm16);
            return waiting.Clip;
        }
        var pcm = Render(recipe, SampleRate, preview == null ? null : () => preview()?.RenderHead());
        Interlocked.Increment(ref _renders);
        AudioClip clip;
        if (seal?.Invoke() is { } streamed)
        {
            streamed.Complete(pcm.Samples);
            clip = streamed.Clip;
        }
        else clip = AudioClip.FromFloatAsPcm16(key.Path, pcm.Samples, pcm.Channels, pcm.SampleRate);
        _cache.Write(key, clip, pcm.Loops);
        return clip;
    }

    /// <summary>True when the disk cache has a file for <paramref name="key"/> (not checked: reading it checks).</summary>
    internal bool IsCached(ClipDiskCache.Key key) => File.Exists(_cache.FileOf(key));

    /// <summary>The parsed recipe of a catalogue path and the key of its render; null when the path has no recipe.</summary>
    private (Recipe Recipe, ClipDiskCache.Key Key)? ReadRecipe(string path)
    {
        var file = SoundBank.RecipeFile(Path.Combine(_world.Resources.RootFolder, "Audio"), path);
        if (!File.Exists(file)) return null;
        var text = File.ReadAllText(file);
        return (RecipeParser.Parse(text, file), ClipDiskCache.KeyOf(path, text, SampleRate));
    }

    /// <summary>Rethrows a worker's failure on the main thread, where a broken recipe stops the load that meets it.</summary>
    internal static void Rethrow(Exception error) => ExceptionDispatchInfo.Capture(error).Throw();
}
