/*
 * Checks how an audio source starts, stops, mutes and layers its sounds, as seen from a headless
 * backend that records the plays it is given. Each test builds sources with Source, drives them,
 * and moves game time on through the host's Seconds or Frame. xunit makes a new instance of the
 * class for each test, so the host, its world and the play history start fresh, and Dispose tears
 * them down afterwards.
 */
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly TestHost _host = new();
    private HeadlessAudio Audio => _host.Backend.Audio;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// At 1000 samples a second and one channel, the sample count is the length in milliseconds:
    /// 0.5 s gives 500 zero samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    private AudioSource Source(AudioClip? clip, string name = "speaker")
    {
        var obj = new GameObject(name, _host.World);
        return obj.AddComponent<AudioSource>(s => s.Clip = clip);
    }

    [Fact]
    public void a_clip_plays_for_its_length_of_game_time_and_play_restarts_it()
    {
        var source = Source(Clip("coin", 0.5f));
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);

        _host.Seconds(0.3f);
        source.Play();
        Assert.Equal(2, Audio.PlayCount("coin"));
        Assert.True(Audio.History[0].WasStopped, "the second play cuts the first");
        Assert.Equal(1, Audio.PlayingCount);

        // The restart came at 0.3 s, so the second play runs until 0.8 s. At 0.7 s it still
        // sounds, though the first play would have ended at 0.5 s; at 0.9 s it has run out by
        // itself, which does not count as being stopped.
        _host.Seconds(0.4f);
        Assert.True(source.IsPlaying);
        _host.Seconds(0.2f);
        Assert.False(source.IsPlaying);
        Assert.False(Audio.History[1].WasStopped);
    }

    [Fact]
    public void a_looping_source_plays_until_stopped_and_loop_is_read_at_play()
    {
        var source = Source(Clip("bgm", 0.5f));
        source.Loop = true;
        source.Play();
        // Six lengths of the clip, so a source that played it once would be silent by now.
        _host.Seconds(3f);
        Assert.True(source.IsPlaying);
        Assert.True(Audio.LastPlay("bgm")!.Loop);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.False(Audio.IsPlaying("bgm"));
    }

    [Fact]
    public void a_muted_source_keeps_playing_silently_and_volume_follows_at_once()
    {
        var source = Source(Clip("howl", 2f));
        source.Volume = 0.8f;
        source.Mute = true;
        source.Play();
        // The same record is read again after each change below, so mute and volume have to reach
        // a sound already under way, not just the next play.
        var play = Audio.LastPlay("howl")!;
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, play.Volume);

        source.Mute = false;
        Assert.Equal(0.8f, play.Volume);
        // A volume above 1 reaches the backend as 1.
        source.Volume = 3f;
        Assert.Equal(1f, play.Volume);
    }

    [Fact]
    public void one_shots_overlap_the_clip_and_stop_with_it()
    {
        var hit = Clip("hit", 1f);
        var source = Source(Clip("note", 1f));
        source.Play();
        source.PlayOneShot(hit);
        source.PlayOneShot(hit, 0.5f);
        // One play of the clip and two one-shots: the second one-shot does not cut the first,
        // though both use the same clip.
        Assert.Equal(3, Audio.PlayingCount);
        Assert.Equal(0.5f, Audio.LastPlay("hit")!.Volume);

        source.Stop();
        Assert.Equal(0, Audio.PlayingCount);
    }

    [Fact]
    public void destroying_or_disabling_the_object_stops_its_sound()
    {
        var cry = Source(Clip("cry", 5f), "enemy");
        var tune = Source(Clip("tune", 5f), "radio");
        cry.Play();
        tune.Play();

        GameObject.Destroy(cry.GameObject);
        tune.GameObject.SetActive(false);
        _host.Frame();

        Assert.False(Audio.IsPlaying("cry"));
        Assert.False(Audio.IsPlaying("tune"));
        tune.Play();
        Assert.False(tune.IsPlaying, "an inactive source does not play");
    }

    [Fact]
    public void a_copy_does_not_share_the_sound_of_its_original()
    {
        var original = Source(Clip("shout", 5f));
        original.Play();
        // The copy is made while the original sounds. If it took over the running play, it would
        // report itself as playing and its Stop would silence the original.
        var copy = GameObject.Instantiate(original.GameObject).GetComponent<AudioSource>()!;

        Assert.False(copy.IsPlaying);
        copy.Stop();
        Assert.True(original.IsPlaying);
        copy.Play();
        Assert.Equal(2, Audio.PlayingCount);
        Assert.Same(original.Clip, copy.Clip);
    }

    [Fact]
    public void each_clip_is_uploaded_once_whatever_plays_it()
    {
        var clip = Clip("tap", 0.1f);
        var a = Source(clip);
        var b = Source(clip);
        for (var i = 0; i < 5; i++)
        {
            a.Play();
            b.PlayOneShot(clip);
        }
        // Ten plays from two sources, by way of both Play and PlayOneShot, must share one upload.
        Assert.Equal(1, _host.World.Audio.SoundCount);
        Assert.Equal(1, Audio.SoundCount);
    }

    [Fact]
    public void a_source_without_a_clip_plays_nothing()
    {
        var source = Source(null);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Empty(Audio.History);
    }
}
