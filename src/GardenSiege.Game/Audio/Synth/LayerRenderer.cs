/*
 * Adds one layer of one note onto a buffer of doubles, leaving whatever the buffer already holds.
 * The short Render asks Span which samples the layer covers and hands them to the long Render with
 * origin 0; a caller with a buffer of its own can do the same two steps itself. The long Render
 * sets up its oscillators, noise, filters, formants and echo, then runs them sample by sample.
 * That state lives only for one call, so a layer cannot be rendered in two halves: the second call
 * would start the note again.
 */
namespace GardenSiege.Game.Audio.Synth;

/// <summary>
/// Renders one layer of one note and adds it into the mix. The signal path: oscillators (with
/// unison, FM and vibrato) → formants → filters → drive → envelope, tremolo and level → echo.
/// </summary>
public static class LayerRenderer
{
    // Moving filters recompute their coefficients this often (samples); inaudible, and far cheaper than every sample.
    private const int ControlPeriod = 16;

    public static void Render(LayerSettings layer, in NoteEvent note, double[] mix, int sampleRate, uint seed, uint stream)
    {
        var (first, last) = Span(layer, note, mix.Length, sampleRate);
        Render(layer, note, mix, 0, first, last, sampleRate, seed, stream);
    }

    /// <summary>The samples [first, last) of a mix of <paramref name="length"/> samples the layer sounds in; empty when it is silent.</summary>
    public static (long First, long Last) Span(LayerSettings layer, in NoteEvent note, long length, int sampleRate)
    {
        // A note at 0.5 s and 44100 samples a second starts at sample 22050. The count is rounded
        // up so that a partial last sample is kept, then cut at the end of the mix.
        var first = (long)Math.Round(note.Time * sampleRate);
        var count = (long)Math.Ceiling(layer.End(note.Gate) * sampleRate);
        var last = Math.Min(first + count, length);
        // The (0, 0) range is what makes Render return at once, so callers need no separate test
        // for silence.
        if (first >= last || note.Velocity <= 0 || layer.Level <= 0) return (0, 0);
        return (first, last);
    }

    /// <summary>
    /// Adds the layer's samples [first, last) of the mix into <paramref name="target"/>, whose
    /// index 0 is mix sample <paramref name="origin"/>: a buffer of its own lets layers render in
    /// parallel and still be summed in their order.
    /// </summary>
    public static void Render(LayerSettings layer, in NoteEvent note, double[] target, long origin, long first, long last, int sampleRate, uint seed, uint stream)
    {
        if (first >= last) return;

        // The order of draws is part of the sound: each copy takes its start phase (only with
        // unison) and then its held value, before the loop draws any. An added or moved draw
        // changes every later noise sample.
        var noise = new NoiseSource(seed, stream);
        var unison = layer.Unison;
        var phases = new double[unison];
        var modPhases = new double[unison];
        var detune = new double[unison];
        var held = new double[unison];
        for (var u = 0; u < unison; u++)
        {
            // unison copies spread evenly across the detune width and start at scattered phases, or they would beat as one
            var spread = unison == 1 ? 0 : (u / (double)(unison - 1) - 0.5) * layer.UnisonCents;
            // 1200 cents make an octave. Three copies over 20 cents sit at -10, 0 and +10 cents,
            // the last a factor of about 1.0058.
            detune[u] = Math.Pow(2, spread / 1200);
            phases[u] = unison == 1 ? 0 : noise.NextUnit();
            held[u] = noise.Next();
        }
        // Scattered copies add in power rather than amplitude, so the square root keeps loudness
        // roughly level: four copies are each scaled by 0.5.
        var unisonGain = 1 / Math.Sqrt(unison);

        var pitch = layer.Pitch;
        // A 220 Hz note on a curve that starts at 440 Hz gives 0.5, which scales the whole curve
        // and keeps its shape. Without a note frequency the curve is used as it stands.
        var relative = note.Frequency is double f ? f / pitch.Start : 1;
        var transpose = Math.Pow(2, (note.Transpose + layer.Transpose) / 12);
        // Filter is a value type that carries its own state, so the elements need no construction
        // but must be called in place through the index; a copy in a local would lose the state.
        var filters = new Filter[layer.Filters.Count];
        var dynamicFilters = false;
        // A key-tracked filter must also follow a moving pitch curve. Vibrato alone does not
        // count: the cutoff then stays where the first sample put it.
        foreach (var settings in layer.Filters) dynamicFilters |= !settings.Cutoff.IsConstant || (settings.KeyTracked && !pitch.IsConstant);
        var formants = new FormantBank();
        var vowels = layer.Vowels;
        var syllable = note.Vowels;
        var voiced = vowels != null || syllable != null;
        // The note's syllable wins over the layer's vowel curve. Two letters glide, one letter
        // stands still, and the curve matters only when there is no syllable.
        var dynamicVowel = voiced && (syllable is { Length: 2 } || (syllable == null && !vowels!.IsConstant));

        var env = layer.Envelope;
        var gate = note.Gate;
        var amp = layer.Level * note.Velocity;
        var echo = layer.Echo is { } echoSettings ? new Echo(echoSettings, sampleRate) : null;
        var drive = layer.Drive;
        // Scales the tanh curve so that an input of 1 still comes out as 1. With drive 2, an input
        // of 0.5 becomes about 0.79.
        var driveNorm = drive > 0 ? 1 / Math.Tanh(drive) : 1;
        var wave = layer.Wave;
        var dtSample = 1.0 / sampleRate;

        for (long n = first; n < last; n++)
        {
            // Time counts from the layer's first sample, not from the start of the mix, so
            // envelope, vibrato and glides begin with the note.
            var i = n - first;
            var t = i * dtSample;
            var freq = pitch.IsConstant ? pitch.Start : pitch.ValueAt(t);
            freq *= relative * transpose;
            if (layer.VibratoDepth > 0)
            {
                // The depth is in semitones and grows in linearly: with a fade of 0.5 s, half of
                // it applies at 0.25 s.
                var fade = layer.VibratoFade > 0 ? Math.Min(1, t / layer.VibratoFade) : 1;
                freq *= Math.Pow(2, layer.VibratoDepth * fade * Math.Sin(2 * Math.PI * layer.VibratoRate * t) / 12);
            }

            // Sample 0 always passes here, so filters and formants have coefficients before their
            // first Process; those that do not move are set only then.
            if (i % ControlPeriod == 0)
            {
                if (i == 0 || dynamicFilters)
                    for (var k = 0; k < filters.Length; k++)
                    {
                        var settings = layer.Filters[k];
                        var cutoff = settings.Cutoff.IsConstant ? settings.Cutoff.Start : settings.Cutoff.ValueAt(t);
                        // For a key-tracked filter the cutoff is a multiple of the pitch: 3 on a
                        // 200 Hz note is 600 Hz.
                        if (settings.KeyTracked) cutoff *= freq;
                        filters[k].Set(settings.Type, cutoff, settings.Q, sampleRate);
                    }
                if (voiced && (i == 0 || dynamicVowel))
                    formants.Set(VowelAt(vowels, syllable, t, gate), layer.Throat, sampleRate);
            }

            double x = 0;
            var fmIndex = layer.FmIndex > 0 ? (layer.FmDecay > 0 ? layer.FmIndex * Math.Exp(-t / layer.FmDecay) : layer.FmIndex) : 0;
            for (var u = 0; u < unison; u++)
            {
                // The step in cycles per sample: 441 Hz at 44100 samples a second is 0.01.
                var dt = freq * detune[u] * dtSample;
                var phase = phases[u];
                switch (wave)
                {
                    case Waveform.Noise:
                        x += noise.Next();
                        break;
                    case Waveform.Grit:
                        // One random value is held for a whole cycle and replaced when the phase
                        // wraps, which gives the noise a pitch.
                        x += held[u];
                        break;
                    default:
                        var p = phase;
                        if (fmIndex > 0)
                        {
                            // The index is in radians, hence the division by 2π to get cycles:
                            // index 2 shifts the phase by at most about 0.32 of a cycle.
                            p = Waves.Frac(p + fmIndex * Math.Sin(2 * Math.PI * modPhases[u]) / (2 * Math.PI));
                            modPhases[u] = Waves.Frac(modPhases[u] + dt * layer.FmRatio);
                        }
                        x += Waves.Sample(wave, p, dt, layer.PulseWidth);
                        break;
                }
                phase += dt;
                if (phase >= 1)
                {
                    // Floor rather than minus 1, since a step can exceed a whole cycle: 2.3 must
                    // become 0.3.
                    phase -= Math.Floor(phase);
                    if (wave == Waveform.Grit) held[u] = noise.Next();
                }
                phases[u] = phase;
            }
            x *= unisonGain;

            if (voiced) x = formants.Process(x);
            for (var k = 0; k < filters.Length; k++) x = filters[k].Process(x);
            if (drive > 0) x = Math.Tanh(drive * x) * driveNorm;

            var level = env.Level(t, gate) * amp;
            // The gain starts at 1 and dips to 1 - depth: a depth of 0.4 swings between 1 and 0.6.
            if (layer.TremoloDepth > 0)
                level *= 1 - layer.TremoloDepth * (0.5 - 0.5 * Math.Cos(2 * Math.PI * layer.TremoloRate * t));
            x *= level;
            // The echo comes after the envelope so that its repeats ring on when the note itself
            // has faded; LayerSettings.End adds the time for them.
            if (echo != null) x = echo.Process(x);
            target[n - origin] += x;
        }
    }

    /// <summary>
    /// Needs a curve or a syllable. Two vowels glide over the gate, so a 0.4 s note is halfway at
    /// 0.2 s and stays on the second after release; a zero gate gives the second at once. The
    /// TryGet results are ignored here because NoteParser.Parse has already refused unknown
    /// letters.
    /// </summary>
    private static Formants VowelAt(VowelCurve? curve, string? syllable, double t, double gate)
    {
        if (syllable == null) return curve!.ValueAt(t);
        Vowels.TryGet(syllable[0], out var from);
        if (syllable.Length == 1) return from;
        Vowels.TryGet(syllable[1], out var to);
        return Formants.Lerp(from, to, gate > 0 ? Math.Min(1, t / gate) : 1);
    }
}
