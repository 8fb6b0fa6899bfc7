using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Audio.Synth;

namespace GardenSiege.Game.Tests.Audio;

/// <summary>A first launch's tune played while it renders, with the real menu tune at the tests' low rate.</summary>
public sealed class MusicStreamTests : IDisposable
{
    private readonly AudioTestWorld _world = new();
    private readonly Recipe _recipe;

    public MusicStreamTests()
    {
        var file = SoundBank.RecipeFile(RenderedSounds.Root, "UI/initBg");
        _world.WriteRecipe("UI/initBg", File.ReadAllText(file));
        _recipe = RecipeParser.ParseFile(file);
        _world.Clips.StreamsMusic = true;
    }

    public void Dispose() => _world.Dispose();

    private short[] ExactRender() => AudioClip.FromFloatAsPcm16("exact", Synthesizer.Render(_recipe, AudioTestWorld.Rate).Samples, 1, AudioTestWorld.Rate).Pcm16.ToArray();

    [Fact]
    public void A_tune_not_on_disk_plays_at_once_and_ends_as_the_exact_render_which_the_disk_keeps()
    {
        _world.HoldMusic();
        var manager = _world.CreateManager();
        manager.PlayBGM(AudioName.UI_MenuBg);
        _world.Host.Frame();

        // Playing before the worker has even started on it.
        Assert.True(_world.Audio.IsPlaying("UI/initBg"));
        var clip = _world.Audio.LastPlay("UI/initBg")!.Clip;
        Assert.True(_world.Audio.LastPlay("UI/initBg")!.Loop);
        var draft = clip.Draft!;
        var rough = draft.Rough;
        Assert.Equal(0, draft.RoughFrames);

        _world.FinishMusic();
        Assert.Null(clip.Draft);
        var exact = ExactRender();
        Assert.Equal(exact, clip.Pcm16.ToArray());
        Assert.Same(clip, AudioName.LoadClip("UI/initBg"));

        // The rough take is the same tune: alike in shape, at most a little louder where it starts.
        double dot = 0, roughPower = 0, exactPower = 0;
        for (var i = 0; i < AudioTestWorld.Rate * 3; i++)
        {
            dot += rough[i] * (double)exact[i];
            roughPower += rough[i] * (double)rough[i];
            exactPower += exact[i] * (double)exact[i];
        }
        Assert.InRange(dot / Math.Sqrt(roughPower * exactPower), 0.95, 1);
        Assert.InRange(Math.Sqrt(roughPower / exactPower), 0.8, 1.25);
        Assert.Equal(exact.Max(s => Math.Abs((int)s)), rough.Max(s => Math.Abs((int)s)));

        // The next launch reads it back and does not stream.
        using var next = new AudioTestWorld();
        next.WriteRecipe("UI/initBg", File.ReadAllText(SoundBank.RecipeFile(RenderedSounds.Root, "UI/initBg")));
        var again = new SynthClipSource(next.World, AudioTestWorld.Rate, _world.Clips.CacheFolder) { StreamsMusic = true };
        Assert.Null(again.Load("Audio/UI/initBg"));
        Assert.True(again.WaitIdle(TimeSpan.FromSeconds(30)));
        var read = again.Load("Audio/UI/initBg")!;
        Assert.Null(read.Draft);
        Assert.Equal(exact, read.Pcm16.ToArray());
        Assert.Equal(0, again.RenderCount);
    }

    [Fact]
    public void A_tune_whose_render_fails_while_it_streams_is_told_in_one_line_and_plays_its_rough_take_round_and_round()
    {
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        _world.Clips.Log = lines.Enqueue;
        // The head renders between the batches as usual; then the render breaks.
        _world.Clips.Render = (_, _, betweenBatches) =>
        {
            betweenBatches?.Invoke();
            throw new InvalidOperationException("the mixer ran out of voices");
        };
        _world.HoldMusic();
        var manager = _world.CreateManager();
        manager.PlayBGM(AudioName.UI_MenuBg);
        _world.Host.Frame();
        var clip = _world.Audio.LastPlay("UI/initBg")!.Clip;
        var draft = clip.Draft!;

        _world.FinishMusic();
        _world.Host.Frames(10);
        var line = Assert.Single(lines);
        Assert.Contains("UI/initBg", line);
        Assert.Contains("the mixer ran out of voices", line);
        // The game goes on with the same tune playing, and asking for it again gives the same clip.
        Assert.True(_world.Audio.IsPlaying("UI/initBg"));
        Assert.Equal(1, _world.Audio.PlayCount("UI/initBg"));
        Assert.Same(clip, AudioName.LoadClip("UI/initBg"));
        Assert.Same(draft, clip.Draft);
        Assert.True(draft.IsAbandoned);

        // Streamed, the rough take comes round again where it ends, not silence.
        var head = draft.RoughFrames;
        Assert.Equal((int)(MusicPreview.HeadSeconds * AudioTestWorld.Rate), head);
        var reader = new DraftReader(clip, draft, loop: true);
        var heard = new short[head * 2];
        reader.Fill(heard);
        var second = heard.AsSpan(head + AudioTestWorld.Rate, AudioTestWorld.Rate);
        Assert.True(second.SequenceEqual(draft.Rough.AsSpan(AudioTestWorld.Rate, AudioTestWorld.Rate)));
        Assert.Contains(second.ToArray(), s => s != 0);
        // Nothing half-made is kept on disk: the next launch renders the tune again.
        var cache = _world.Clips.CacheFolder;
        Assert.True(!Directory.Exists(cache) || Directory.GetFiles(cache, "*", SearchOption.AllDirectories).Length == 0);
    }

    [Fact]
    public void A_tune_asked_for_while_it_renders_ahead_joins_the_render_under_way()
    {
        _world.HoldMusic();
        var manager = _world.CreateManager();
        // Queued ahead by the manager; the worker holds on the menu's tune, the first.
        Assert.False(AudioName.IsClipPending("UI/initBg"));
        manager.PlayBGM(AudioName.UI_MenuBg);
        _world.Host.Frame();
        Assert.True(_world.Audio.IsPlaying("UI/initBg"));
        var clip = _world.Audio.LastPlay("UI/initBg")!.Clip;

        _world.FinishMusic();
        Assert.Equal(ExactRender(), clip.Pcm16.ToArray());
        Assert.Equal(1, _world.Audio.PlayCount("UI/initBg"));
        Assert.Equal(Synthesizer.LoopLength(_recipe, AudioTestWorld.Rate) / (float)AudioTestWorld.Rate, clip.Length, 3);
    }
}
