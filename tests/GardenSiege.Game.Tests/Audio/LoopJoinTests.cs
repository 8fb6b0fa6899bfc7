/*
 * Renders music and measures the seam where a loop goes back to its first sample. The shipped
 * tunes and a small song with a long release go through JoinMeter, whose two ratios must stay
 * under the limits held here. Another test skips the meters and compares the looped render with
 * the same song written out twice. A tone cut off its cycle goes through the same meters as a
 * control, so that a low ratio can be relied on to mean a smooth join.
 */
using GardenSiege.Game.Audio.Synth;

namespace GardenSiege.Game.Tests.Audio;

public class LoopJoinTests
{
    // Seamless joins of our tunes measure below 0.25 and 0.5; a wave cut mid-cycle scores in the tens.
    private const double MaxBendRatio = 1;
    private const double MaxHighBandRatio = 1.5;

    /// <summary>
    /// RecipeCoverageTests keeps its own list of these same paths, so a new tune has to be added in
    /// both places to have its join measured.
    /// </summary>
    public static TheoryData<string> Tunes => new() { "UI/initBg", "BGM/GameBg_1", "BGM/GameBg_2", "BGM/GameBg_3", "BGM/GameBg_4", "BGM/GameBg_5" };

    [Theory]
    [MemberData(nameof(Tunes))]
    public void A_tune_ends_where_it_begins(string path)
    {
        var audio = RenderedSounds.All[path];
        Assert.True(audio.Loops);
        var bend = JoinMeter.BendRatio(audio.Samples);
        var highBand = JoinMeter.HighBandRatio(audio.Samples, audio.SampleRate);
        Assert.True(bend <= MaxBendRatio, $"the wave bends {bend:0.00} times its usual at the join");
        Assert.True(highBand <= MaxHighBandRatio, $"high-band energy at the join is {highBand:0.00} times the most around it");
    }

    [Fact]
    public void Going_round_the_loop_sounds_like_the_tune_played_on()
    {
        // long releases, a layer echo and a master echo all ring across the end of the song
        const string text = """
            music
            tempo 150
            scale E minor
            echo 0.21 0.4 0.3
            filter lowpass 3000
            instrument pad
              wave saw
              filter lowpass 1200
              env 0.05 0.2 0.7 1.2
            instrument pluck
              wave triangle
              env 0.002 0.4 0
              echo 0.15 0.5 0.4
            pattern chords pad
              step 1/2
              octave 3
              notes [1] [6], [4] [5],
            pattern line pluck
              step 1/8
              notes 1 3 5 8 5 3 1 7,
            section a 2
              play chords line
            song a
            """;
        const int rate = 8000;
        var looped = Synthesizer.Render(RecipeParser.Parse(text, "round.synth"), rate).Samples;
        // Parsed afresh because the recipe is changed next: the section is queued a second time
        // and looping is turned off, so the notes ringing over the seam run on into the second
        // pass instead of wrapping to the start.
        var twice = RecipeParser.Parse(text, "round.synth");
        twice.Song.Add("a");
        twice.Loop = false;
        var straight = Synthesizer.Render(twice, rate).Samples;

        // each render is peak-normalised on its own: fit one gain, then compare a second either side of the join
        var span = rate;
        var a = new double[2 * span];
        var b = new double[2 * span];
        for (var i = 0; i < 2 * span; i++)
        {
            // At i = span the looped index wraps to 0 while the straight one reaches
            // looped.Length, the first sample of the second pass.
            a[i] = looped[(looped.Length - span + i) % looped.Length];
            b[i] = straight[looped.Length - span + i];
        }
        // Least-squares gain: the sum of a*b over the sum of b*b is the factor that brings b
        // closest to a, so a mere difference in loudness doesn't count as error.
        var gain = a.Zip(b, (p, q) => p * q).Sum() / b.Sum(q => q * q);
        var error = Math.Sqrt(a.Zip(b, (p, q) => (p - gain * q) * (p - gain * q)).Sum() / a.Sum(p => p * p));
        Assert.True(error < 0.01, $"the join differs from the tune played on by {error:P2}");
    }

    [Fact]
    public void The_meters_catch_a_tone_cut_mid_wave()
    {
        const int rate = RenderedSounds.Rate;
        // 220 whole cycles fill exactly rate samples, so the 37 extra ones stop the tone partway
        // through a cycle.
        var cut = new float[rate + 37];
        for (var i = 0; i < cut.Length; i++) cut[i] = (float)(0.8 * Math.Sin(2 * Math.PI * 220 * i / rate));
        Assert.True(JoinMeter.BendRatio(cut) > 10 * MaxBendRatio);
        Assert.True(JoinMeter.HighBandRatio(cut, rate) > 10 * MaxHighBandRatio);
    }

    [Fact]
    public void Sound_ringing_past_the_end_of_the_song_comes_back_at_its_start()
    {
        const string text = """
            music
            tempo 120
            instrument pad
              wave triangle
              env 0.01 0.1 0.8 1.5
              echo 0.3 0.5 0.5
            pattern last pad
              step 1/4
              notes . . . 1
            section a 1
              play last
            song a
            """;
        var audio = Synthesizer.Render(RecipeParser.Parse(text, "ring.synth"), 8000);
        // Four quarter steps at tempo 120 last 4 * 0.5 = 2 s, or 16000 frames at 8000 Hz; the 1.5
        // s release adds nothing to the length.
        Assert.Equal(16000, audio.FrameCount);
        // The first 4000 frames are the first step, a rest, so what is heard there can only be the
        // last note's release and echo brought round.
        var head = audio.Samples.Take(4000).Max(Math.Abs);
        Assert.True(head > 0.1, $"the release should carry over into the head, peak {head}");
        Assert.True(JoinMeter.BendRatio(audio.Samples) <= MaxBendRatio);
    }
}
