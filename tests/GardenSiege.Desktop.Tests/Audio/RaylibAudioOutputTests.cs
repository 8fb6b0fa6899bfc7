using System.Diagnostics;
using GardenSiege.Engine;
using GardenSiege.Engine.Raylib;

namespace GardenSiege.Desktop.Tests.Audio;

/// <summary>Plays through raylib into a PulseAudio null sink and measures what came out.</summary>
[Collection(AudioDeviceCollection.Name)]
public sealed class RaylibAudioOutputTests
{
    private const int Window = PulseNullSink.SampleRate / 100;

    private static AudioClip Tone(string name, float seconds, float frequency = 440f, float amplitude = 0.5f)
    {
        var samples = new float[(int)(seconds * PulseNullSink.SampleRate)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = amplitude * MathF.Sin(2 * MathF.PI * frequency * i / PulseNullSink.SampleRate);
        return new AudioClip(name, samples, 1, PulseNullSink.SampleRate);
    }

    /// <summary>RMS of each 10 ms window.</summary>
    private static float[] Levels(float[] samples)
    {
        var levels = new float[samples.Length / Window];
        for (var w = 0; w < levels.Length; w++)
        {
            double sum = 0;
            for (var i = w * Window; i < (w + 1) * Window; i++) sum += samples[i] * samples[i];
            levels[w] = (float)Math.Sqrt(sum / Window);
        }
        return levels;
    }

    private static (int first, int last) LoudSpan(float[] levels, float threshold)
    {
        var first = Array.FindIndex(levels, l => l > threshold);
        var last = Array.FindLastIndex(levels, l => l > threshold);
        return (first, last);
    }

    private static void Pump(RaylibAudio audio, float seconds, Func<bool>? until = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && (until == null || !until()))
        {
            audio.Update(0.01f);
            Thread.Sleep(10);
        }
    }

    /// <summary>
    /// The device starts pulling samples some time after it opens; a short silent sound that has
    /// ended proves it runs, so the timed part of a test measures playing, not start-up.
    /// </summary>
    private static void WarmUp(RaylibAudio audio)
    {
        var silence = audio.CreateSound(new AudioClip("silence", new float[PulseNullSink.SampleRate / 20], 1, PulseNullSink.SampleRate));
        var voice = audio.Play(silence, 1f, loop: false);
        Pump(audio, 5f, () => !audio.IsPlaying(voice));
        Assert.False(audio.IsPlaying(voice), "the audio device did not start playing within 5 s");
        audio.DestroySound(silence);
    }

    /// <summary>What the sink heard while <paramref name="play"/> used a freshly opened, warmed-up raylib device.</summary>
    private static float[] Record(Action<RaylibAudio> play)
    {
        using var sink = PulseNullSink.Open();
        sink.StartRecording();
        using var audio = new RaylibAudio();
        Assert.True(audio.IsAudible, "raylib opened no audio device although a PulseAudio sink is there");
        WarmUp(audio);
        play(audio);
        return sink.StopRecording();
    }

    [SkippableFact]
    public void a_tone_played_through_raylib_reaches_the_sound_server_at_its_pitch()
    {
        var recording = Record(audio =>
        {
            var tone = audio.CreateSound(Tone("tone", 0.6f));
            var first = audio.Play(tone, 1f, loop: false);
            Pump(audio, 0.2f);
            // A second play of a sound still sounding overlaps it instead of cutting it.
            var second = audio.Play(tone, 1f, loop: false);
            Assert.True(audio.IsPlaying(first));
            Assert.True(audio.IsPlaying(second));
            Pump(audio, 3f, () => !audio.IsPlaying(first) && !audio.IsPlaying(second));
            Assert.False(audio.IsPlaying(first));
            audio.DestroySound(tone);
        });

        var levels = Levels(recording);
        Assert.True(levels.Length > 0, "the recorder captured nothing");
        var (start, end) = LoudSpan(levels, 0.05f);
        Assert.True(start >= 0, $"the recording stayed silent (loudest 10 ms: RMS {levels.Max():0.0000})");
        // Two 0.6 s tones 0.2 s apart: about 0.8 s of sound.
        Assert.InRange((end - start + 1) / 100f, 0.6f, 1.1f);

        // Pitch from zero crossings over the first tone alone.
        var from = (start + 2) * Window;
        var to = from + Window * 10;
        var crossings = 0;
        for (var i = from + 1; i < to; i++)
            if (recording[i - 1] < 0 != recording[i] < 0) crossings++;
        var frequency = crossings / 2f / ((to - from) / (float)PulseNullSink.SampleRate);
        Assert.InRange(frequency, 400f, 480f);
    }

    [SkippableFact]
    public void a_clip_still_being_made_plays_its_rough_take_waits_where_that_ends_and_goes_on_with_its_samples()
    {
        var rate = PulseNullSink.SampleRate;
        var tone = AudioClip.FromFloatAsPcm16("tone", Tone("tone", 2f).Samples, 1, rate).Pcm16.ToArray();
        var recording = Record(audio =>
        {
            var clip = AudioClip.AllocateDraft("draft", tone.Length, 1, rate, rate, out var draft);
            draft.Append(tone.AsSpan(0, rate * 3 / 10));
            var sound = audio.CreateSound(clip);
            var voice = audio.Play(sound, 1f, loop: false);
            Pump(audio, 1.2f);
            Assert.True(audio.IsPlaying(voice), "the stream ended where its rough take did");
            draft.Append(tone.AsSpan(rate * 3 / 10, rate * 7 / 10));
            draft.Complete(tone);
            Pump(audio, 4f, () => !audio.IsPlaying(voice));
            Assert.False(audio.IsPlaying(voice), "a clip played once did not end");
            audio.DestroySound(sound);
        });

        var levels = Levels(recording);
        var (start, end) = LoudSpan(levels, 0.05f);
        Assert.True(start >= 0, $"the recording stayed silent (loudest 10 ms: RMS {levels.DefaultIfEmpty().Max():0.0000})");
        // All 2 s of the clip are heard, none skipped, with the wait of some 0.9 s inside.
        var loud = levels[start..(end + 1)].Count(l => l > 0.05f) / 100f;
        Assert.InRange(loud, 1.8f, 2.2f);
        Assert.InRange((end - start + 1) / 100f - loud, 0.5f, 1.4f);
    }

    [SkippableFact]
    public void a_looped_clip_repeats_without_a_gap_or_a_jump()
    {
        var recording = Record(audio =>
        {
            // 0.1 s holds exactly 44 periods, so the clip's end meets its start.
            var loop = audio.CreateSound(Tone("loop", 0.1f));
            var voice = audio.Play(loop, 1f, loop: true);
            Pump(audio, 1.2f);
            Assert.True(audio.IsPlaying(voice));
            audio.Stop(voice);
            Assert.False(audio.IsPlaying(voice));
        });

        var levels = Levels(recording);
        var (start, end) = LoudSpan(levels, 0.05f);
        Assert.True(start >= 0, $"the recording stayed silent (loudest 10 ms: RMS {levels.DefaultIfEmpty().Max():0.0000})");
        Assert.True((end - start + 1) / 100f >= 1.0f, $"only {(end - start + 1) / 100f:0.00} s of sound from a 1.2 s loop of a 0.1 s clip");

        // Inside the sound every 10 ms stays near the tone's level (the mixer's pan law sets that
        // level, so it is measured), and no sample moves further than twice what the sine can move
        // in one sample: a gap or a seam that does not meet shows as a drop or a jump.
        var interior = levels[(start + 2)..(end - 1)];
        var typical = interior.Order().ElementAt(interior.Length / 2);
        var amplitude = typical * MathF.Sqrt(2);
        var allowedJump = 2 * amplitude * 2 * MathF.PI * 440f / PulseNullSink.SampleRate;
        var maxJump = 0f;
        var jumpAt = 0;
        for (var w = start + 2; w <= end - 2; w++)
        {
            Assert.True(levels[w] > typical * 0.7f, $"the loop dropped to RMS {levels[w]:0.000} (typical {typical:0.000}) at {(w - start) * 10} ms");
            for (var i = w * Window + 1; i < (w + 1) * Window; i++)
            {
                var jump = MathF.Abs(recording[i] - recording[i - 1]);
                if (jump > maxJump) { maxJump = jump; jumpAt = i; }
            }
        }
        Assert.True(maxJump < allowedJump,
            $"a click: the signal jumps by {maxJump:0.000} (a clean tone moves at most {allowedJump / 2:0.000}) at {(jumpAt - start * Window) * 1000f / PulseNullSink.SampleRate:0} ms");
    }
}
