/*
 * Checks the path from recipe text to samples by measuring the sound itself: its pitch, onsets,
 * length, peak and spectrum. Most tests hand a short inline recipe to Render, while the
 * determinism and parallel mixing tests load shipped recipes through the folder RenderedSounds
 * finds. Frequency and Magnitude do the measuring and work on sample indices at this class's own
 * Rate, so a sound rendered at another rate would give them wrong figures.
 */
using GardenSiege.Game.Audio.Synth;

namespace GardenSiege.Game.Tests.Audio;

public class SynthesizerTests
{
    /// <summary>
    /// Tones must stay below half of this, 4000 Hz; the highest one used here is 2500 Hz.
    /// </summary>
    private const int Rate = 8000;

    private static PcmAudio Render(string text) => Synthesizer.Render(RecipeParser.Parse(text, "test.synth"), Rate);

    [Fact]
    public void Rendering_is_deterministic_and_the_seed_moves_the_noise()
    {
        var file = SoundBank.RecipeFile(RenderedSounds.Root, "UI/FullLightning");
        var first = Synthesizer.Render(RecipeParser.ParseFile(file), Rate).Samples;
        var second = Synthesizer.Render(RecipeParser.ParseFile(file), Rate).Samples;
        Assert.Equal(first, second);

        var tune = SoundBank.RecipeFile(RenderedSounds.Root, "BGM/GameBg_4");
        Assert.Equal(Synthesizer.Render(RecipeParser.ParseFile(tune), Rate).Samples, Synthesizer.Render(RecipeParser.ParseFile(tune), Rate).Samples);

        // Parsed anew, so the changed seed reaches no other recipe object.
        var reseeded = RecipeParser.ParseFile(file);
        reseeded.Seed = 99;
        Assert.NotEqual(first, Synthesizer.Render(reseeded, Rate).Samples);
    }

    [Fact]
    public void Layers_rendered_in_parallel_sum_exactly_as_one_loop_over_them()
    {
        var recipe = RecipeParser.ParseFile(SoundBank.RecipeFile(RenderedSounds.Root, "UI/initBg"));
        var events = Sequencer.Events(recipe);
        // The eight extra seconds leave room for notes that ring on past the end of the song.
        var length = (int)(Sequencer.SongLength(recipe) * Rate) + Rate * 8;
        var plain = new double[length];
        // Exact equality of doubles depends on the order of addition, so the plain loop goes event
        // by event and layer by layer. The last argument numbers the layer, for example event 2,
        // layer 3 gives 19, and stays distinct while an event has at most eight layers.
        for (var e = 0; e < events.Count; e++)
            for (var l = 0; l < events[e].Layers.Count; l++)
                LayerRenderer.Render(events[e].Layers[l], events[e], plain, Rate, recipe.Seed, (uint)(e * 8 + l));

        var parallel = new double[length];
        Synthesizer.MixLayers(events, parallel, Rate, recipe.Seed);
        Assert.Equal(plain, parallel);
    }

    [Theory]
    [InlineData("pitch A4", 440)]
    [InlineData("pitch 150", 150)]
    [InlineData("pitch 880 > 300:0.05", 300)]
    [InlineData("pitch C5\n  transpose -12", 261.63)]
    public void Pitch_lands_where_the_recipe_says(string pitch, double hz)
    {
        var audio = Render($"sound\nvoice\n  wave sine\n  {pitch}\n  env 0.01 0.1 1 0.05\n  dur 1\n");
        // The window opens at 0.4 s, after the 0.05 s slide and the 0.11 s of attack and decay, so
        // only the settled pitch is measured, to within one percent. C5 is 523.25 Hz, and twelve
        // semitones down halve it to 261.63.
        Assert.Equal(hz, Frequency(audio.Samples, 0.4, 0.9), hz * 0.01);
    }

    [Fact]
    public void A_pattern_degree_plays_its_note_of_the_scale()
    {
        var audio = Render("music\ntempo 60\nscale A minor\ninstrument s\n  wave sine\npattern p s\n  step 1/1\n  octave 3\n  notes 3\nsection a 1\n  play p\nsong a\n");
        // Counting from A3 as degree 1, degree 3 of A minor is C4, 261.63 Hz.
        Assert.Equal(261.63, Frequency(audio.Samples, 1, 3), 2.6);
    }

    [Fact]
    public void Notes_start_on_the_beat_grid()
    {
        // At tempo 120 an eighth lasts 0.25 s, so eight steps fill 2 s and the x marks at steps 0,
        // 2, 3 and 7 start at 0, 0.5, 0.75 and 1.75 s.
        var audio = Render("music\ntempo 120\ninstrument click\n  wave sine\n  pitch 1000\n  env 0.001 0.02 0\npattern p click\n  step 1/8\n  notes x . x x . . . x\nsection a 1\n  play p\nsong a\n");
        Assert.Equal(2.0, audio.Duration, 3);
        var onsets = new List<double>();
        var quiet = true;
        for (var i = 0; i < audio.Samples.Length; i++)
        {
            var loud = Math.Abs(audio.Samples[i]) > 0.05;
            if (loud && quiet) onsets.Add(i / (double)Rate);
            // A sine passes through zero within every cycle, so one low sample does not end a
            // note; the 40 samples before it, 5 ms, must be low too.
            if (loud) quiet = false;
            else if (i > 0 && Enumerable.Range(Math.Max(0, i - 40), 40).All(k => Math.Abs(audio.Samples[k]) <= 0.05)) quiet = true;
        }
        Assert.Equal([0.0, 0.5, 0.75, 1.75], onsets.Select(t => Math.Round(t, 2)));
    }

    /// <summary>
    /// With no sustain the 0.3 s decay outlasts the short dur. Otherwise dur plus release counts,
    /// 0.5 + 0.2 = 0.7, and the third repeat starts at 0.5 and ends at 0.5 + 0.1 + 0.2 = 0.8.
    /// </summary>
    [Theory]
    [InlineData("env 0.001 0.3 0\n  dur 0.01", 0.3)]
    [InlineData("env 0.01 0.1 0.5 0.2\n  dur 0.5", 0.7)]
    [InlineData("env 0.01 0.1 0.5 0.2\n  dur 0.1\n  repeat 3 0.25", 0.8)]
    public void A_sound_lasts_as_long_as_its_envelopes(string lines, double seconds)
    {
        var audio = Render($"sound\nvoice\n  wave triangle\n  pitch 300\n  {lines}\n");
        Assert.Equal(seconds, audio.Duration, 0.03);
        Assert.Equal(0, audio.Samples[^1], 3);
    }

    [Fact]
    public void A_fixed_length_cuts_with_a_fade_and_loud_layers_are_normalised_not_clipped()
    {
        var audio = Render("sound\nlength 0.25\nvoice\n  wave saw\n  pitch 110\n  drive 20\n  level 4\n  dur 2\n  layer\n  wave square\n  level 4\n");
        Assert.Equal(2000, audio.FrameCount);
        // A peak of 0.8913 is one decibel below full scale.
        Assert.Equal(0.8913, audio.Samples.Max(Math.Abs), 3);
        Assert.Equal(0, audio.Samples[^1], 3);
    }

    [Fact]
    public void A_lowpass_keeps_the_low_tone_and_drops_the_high_one()
    {
        const string tones = "  wave sine\n  pitch 200\n  dur 1\n  layer\n  wave sine\n  pitch 2500\n  dur 1\n";
        var open = Render("sound\nvoice\n" + tones).Samples;
        var shut = Render("sound\nvoice\n" + tones.Replace("2500\n", "2500\n  filter lowpass 400 q=0.7\n")).Samples;
        // Each level is taken relative to the 200 Hz tone of the same sound, so a change in
        // overall gain cancels out.
        var openRatio = Magnitude(open, 2500) / Magnitude(open, 200);
        var shutRatio = Magnitude(shut, 2500) / Magnitude(shut, 200);
        Assert.InRange(openRatio, 0.8, 1.25);
        Assert.True(shutRatio < openRatio / 50, $"the 2.5 kHz tone kept {shutRatio / openRatio:P1} of its level");
    }

    // Zero crossings per second of the stretch between two times, halved.
    private static double Frequency(float[] x, double from, double to)
    {
        var a = (int)(from * Rate);
        var b = (int)(to * Rate);
        var crossings = new List<double>();
        // Only rising crossings count, one per cycle, placed between samples by a straight line:
        // -0.1 followed by 0.3 crosses at i + 0.25.
        for (var i = a; i < b; i++)
            if (x[i] <= 0 && x[i + 1] > 0) crossings.Add(i + x[i] / (x[i] - x[i + 1]));
        // N crossings enclose N - 1 cycles, so the stretch must hold at least two.
        return (crossings.Count - 1) / ((crossings[^1] - crossings[0]) / Rate);
    }

    // Goertzel magnitude of one frequency over the middle of the sound.
    private static double Magnitude(float[] x, double hz)
    {
        var w = 2 * Math.PI * hz / Rate;
        double s1 = 0, s2 = 0;
        // The half second from 0.25 to 0.75 s holds whole cycles of both 200 and 2500 Hz, so
        // neither tone leaks into the other's reading. The sound must last at least 0.75 s.
        for (var i = Rate / 4; i < 3 * Rate / 4; i++)
        {
            var s = x[i] + 2 * Math.Cos(w) * s1 - s2;
            s2 = s1;
            s1 = s;
        }
        return Math.Sqrt(s1 * s1 + s2 * s2 - 2 * Math.Cos(w) * s1 * s2);
    }
}
