/*
 * Checks how SynthClipSource turns recipes into clips, how it caches them on disk, and what
 * AudioName remembers of the results. Effects are ready when Load returns, while tunes go to a
 * worker, so their first Load usually gives null and tests must call WaitIdle before asking again.
 * A relaunch is imitated by a second source over the same cache folder. RenderCount and
 * CacheReadCount then tell whether a clip was rendered or read from disk.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Tests.Audio;

public sealed class ClipLoadingTests : IDisposable
{
    private readonly AudioTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Starts with its counters at zero but shares the folder with the world's source, so a clip it
    /// delivers without rendering must have come from disk.
    /// </summary>
    private SynthClipSource Fresh() => new(_world.World, AudioTestWorld.Rate, _world.Clips.CacheFolder);

    /// <summary>
    /// Gives bare file names, sorted because GetFiles promises no order. A folder that does not
    /// exist yet counts as empty, where GetFiles would throw.
    /// </summary>
    private string[] CacheFiles() =>
        Directory.Exists(_world.Clips.CacheFolder)
            ? Directory.GetFiles(_world.Clips.CacheFolder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray()
            : [];

    [Fact]
    public void Clips_come_from_the_recipes_through_the_engine_at_the_chosen_rate()
    {
        var clip = _world.World.Resources.LoadClip("Audio/UI/CoinCollect");
        Assert.Equal("UI/CoinCollect", clip.Name);
        Assert.Equal(AudioTestWorld.Rate, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(0.3, clip.Length, 2);
        Assert.Null(_world.World.Resources.TryLoadClip("Audio/UI/NoSuchSound"));
        // A recipe with the same tail exists under Audio, but the source answers only for paths in
        // that folder.
        Assert.Null(_world.Clips.Load("Sprites/UI/CoinCollect"));
    }

    [Fact]
    public void The_catalogue_loads_each_path_once_and_remembers_a_missing_one()
    {
        var clip = AudioName.LoadClip(AudioName.UI_CoinAdd);
        Assert.Same(clip, AudioName.LoadClip("UI/CoinCollect"));
        Assert.Same(clip, AudioName.audioClip["UI/CoinCollect"]);

        Assert.Null(AudioName.LoadClip("UI/NoSuchSound"));
        // The recipe exists from here on, yet the earlier miss is stored in audioClip, so the path
        // stays missing until that table is cleared.
        _world.WriteRecipe("UI/NoSuchSound", AudioTestWorld.EffectRecipe(0.1, 300));
        Assert.Null(AudioName.LoadClip("UI/NoSuchSound"));
    }

    [Fact]
    public void A_tune_still_rendering_is_not_remembered_as_missing()
    {
        // Holding the worker keeps the tune unfinished for as long as the asserts need, so the
        // null below cannot depend on timing.
        _world.HoldMusic();
        Assert.Null(AudioName.LoadClip(AudioName.UI_GameBg));
        Assert.True(AudioName.IsClipPending("BGM/GameBg_1"));
        // A stored null would count as a missing sound, and the tune would never be asked for
        // again once it was ready.
        Assert.False(AudioName.audioClip.ContainsKey("BGM/GameBg_1"));

        _world.FinishMusic();
        Assert.False(AudioName.IsClipPending("BGM/GameBg_1"));
        var tune = AudioName.LoadClip(AudioName.UI_GameBg);
        Assert.NotNull(tune);
        Assert.Same(tune, AudioName.LoadClip(AudioName.UI_GameBg));
    }

    [Fact]
    public void A_second_load_reads_the_disk_cache_without_rendering()
    {
        var first = _world.Clips.Load("Audio/UI/CoinCollect")!;
        Assert.Equal(1, _world.Clips.RenderCount);
        Assert.Single(CacheFiles());
        Assert.StartsWith(Path.Combine(_world.World.Platform.DataFolder, SynthClipSource.CacheFolderName), _world.Clips.CacheFolder);

        var again = Fresh();
        var second = again.Load("Audio/UI/CoinCollect")!;
        Assert.Equal(0, again.RenderCount);
        Assert.Equal(1, again.CacheReadCount);
        Assert.Equal(first.Samples.ToArray(), second.Samples.ToArray());
    }

    [Fact]
    public void A_tune_is_read_back_from_the_cache_on_the_worker()
    {
        Assert.Null(_world.Clips.Load("Audio/BGM/GameBg_1"));
        Assert.True(_world.Clips.WaitIdle(TimeSpan.FromSeconds(30)));
        var rendered = _world.Clips.Load("Audio/BGM/GameBg_1")!;

        var again = Fresh();
        // Null although the file is already on disk: for a tune, reading the cache is also left to
        // the worker.
        Assert.Null(again.Load("Audio/BGM/GameBg_1"));
        Assert.True(again.WaitIdle(TimeSpan.FromSeconds(30)));
        var cached = again.Load("Audio/BGM/GameBg_1")!;
        Assert.Equal(0, again.RenderCount);
        Assert.Equal(rendered.Samples.ToArray(), cached.Samples.ToArray());
    }

    [Fact]
    public void A_tune_rendered_ahead_is_left_on_disk_and_read_back_when_asked_for()
    {
        _world.Clips.PreRender(["BGM/GameBg_1"]);
        Assert.True(_world.Clips.WaitIdle(TimeSpan.FromSeconds(30)));
        // The pairs are renders and cache reads. Rendering ahead gives (1, 0), and the Load that
        // follows adds a read but no render, giving (1, 1).
        Assert.Equal((1, 0), (_world.Clips.RenderCount, _world.Clips.CacheReadCount));

        var tune = _world.Clips.Load("Audio/BGM/GameBg_1");
        Assert.NotNull(tune);
        Assert.Equal(16, tune.BitsPerSample);
        Assert.Equal((1, 1), (_world.Clips.RenderCount, _world.Clips.CacheReadCount));

        // Already on disk: a launch that renders ahead again only looks for the file.
        var again = Fresh();
        again.PreRender(["BGM/GameBg_1"]);
        Assert.True(again.WaitIdle(TimeSpan.FromSeconds(30)));
        Assert.Equal((0, 0), (again.RenderCount, again.CacheReadCount));
    }

    public static TheoryData<string> Damages => new() { "flipped sample", "cut short", "empty", "foreign header", "grown" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_cache_file_is_rendered_again_and_replaced(string damage)
    {
        var good = _world.Clips.Load("Audio/UI/CoinCollect")!.Samples.ToArray();
        var file = Path.Combine(_world.Clips.CacheFolder, CacheFiles().Single());
        var bytes = File.ReadAllBytes(file);
        // "grown" is the default arm, which appends four zero bytes. A flipped sample keeps the
        // file's length, so checking the size alone would not find it.
        bytes = damage switch
        {
            "flipped sample" => Flip(bytes, bytes.Length / 2),
            "cut short" => bytes[..(bytes.Length - 7)],
            "empty" => [],
            "foreign header" => Flip(bytes, 0),
            _ => [.. bytes, 0, 0, 0, 0],
        };
        File.WriteAllBytes(file, bytes);

        var again = Fresh();
        Assert.Equal(good, again.Load("Audio/UI/CoinCollect")!.Samples.ToArray());
        Assert.Equal(1, again.RenderCount);

        // A third source shows that the damaged file was really replaced; if the second had only
        // returned its new render, this one would have to render again.
        var third = Fresh();
        third.Load("Audio/UI/CoinCollect");
        Assert.Equal(0, third.RenderCount);
    }

    [Fact]
    public void A_changed_recipe_renders_anew_and_replaces_only_its_own_old_render()
    {
        _world.Clips.Load("Audio/UI/ButtonTap");
        _world.Clips.Load("Audio/UI/CoinCollect");
        var before = CacheFiles();

        // Only the pitch changes, from 440 to 660, while path and length stay the same. The cache
        // must therefore depend on the recipe's content and not just on its name.
        _world.WriteRecipe("UI/CoinCollect", AudioTestWorld.EffectRecipe(0.3, 660));
        var again = Fresh();
        again.Load("Audio/UI/CoinCollect");
        Assert.Equal(1, again.RenderCount);

        var after = CacheFiles();
        // Two files before and two after: the new render has taken the place of the old one. File
        // names start with the path, its slash turned into a dot, followed by a hyphen.
        Assert.Equal(2, after.Length);
        Assert.Contains(before.Single(f => f.StartsWith("UI.ButtonTap-", StringComparison.Ordinal)), after);
        Assert.DoesNotContain(before.Single(f => f.StartsWith("UI.CoinCollect-", StringComparison.Ordinal)), after);
    }

    [Fact]
    public void Renders_at_another_rate_are_kept_apart()
    {
        var low = _world.Clips.Load("Audio/UI/CoinCollect")!;
        var other = new SynthClipSource(_world.World, 11025, _world.Clips.CacheFolder);
        var high = other.Load("Audio/UI/CoinCollect")!;
        Assert.Equal(1, other.RenderCount);
        Assert.Equal(11025, high.SampleRate);
        // The sample counts differ, about 3308 for 0.3 seconds at 11025, but the playing time must
        // be the same at both rates.
        Assert.Equal(low.Length, high.Length, 2);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_costs_only_the_cache()
    {
        var blocked = Path.Combine(_world.Root, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var source = new SynthClipSource(_world.World, AudioTestWorld.Rate, blocked);
        Assert.NotNull(source.Load("Audio/UI/CoinCollect"));
        Assert.NotNull(source.Load("Audio/UI/CoinCollect"));
        // The source itself keeps no effect in memory, so with no usable folder each Load renders
        // again. Remembering loaded clips is left to AudioName.
        Assert.Equal(2, source.RenderCount);
    }

    [Fact]
    public void A_world_without_sound_output_renders_at_the_low_rate_under_its_data_folder()
    {
        using var host = new TestHost();
        host.World.Resources.RootFolder = _world.Root;
        new GameObject("AudioManager", host.World).AddComponent<AudioManager>();
        var source = SynthClipSource.Of(host.World)!;
        Assert.Equal(SynthClipSource.SilentRate, source.SampleRate);
        Assert.Equal(Path.Combine(host.World.Platform.DataFolder, SynthClipSource.CacheFolderName), source.CacheFolder);
        // The manager's start has already installed a source in this world, and a second Install
        // must throw instead of replacing it.
        Assert.Throws<InvalidOperationException>(() => SynthClipSource.Install(host.World, SynthClipSource.DesktopRate));
        // Queued tunes are dropped and the worker is waited for, so that it is idle before the
        // host is disposed.
        source.CancelPending();
        Assert.True(source.WaitIdle(TimeSpan.FromSeconds(30)));
    }

    /// <summary>
    /// XOR with a non-zero mask changes the byte whatever it was; 0x00 becomes 0x5A. The array is
    /// changed in place and returned, so the caller's copy is altered too, and an empty array would
    /// throw.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        bytes[at] ^= 0x5A;
        return bytes;
    }
}
