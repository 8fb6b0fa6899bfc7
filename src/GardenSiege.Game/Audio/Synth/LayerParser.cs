/*
 * Turns one recipe statement into settings on a layer. TryApply picks the case by keyword, reads
 * the arguments with their limits and stores the result. Values that can sweep pass through
 * GlideParts and ParseGlides, which curves and vowels share, each supplying its own reader for a
 * single value. Bad input ends in an exception made by the line, so the message can come from any
 * depth. Nothing is kept between calls: repeating a statement overwrites its earlier setting,
 * except that each filter is added to the list.
 */
namespace GardenSiege.Game.Audio.Synth;

/// <summary>Reads the statements that shape a layer; shared by voices and instruments.</summary>
public static class LayerParser
{
    /// <summary>
    /// False means only that the keyword is not a layer statement, and the layer is then untouched.
    /// A known keyword with bad arguments throws instead, and cases that assign several fields in
    /// turn may already have set the first ones by then.
    /// </summary>
    public static bool TryApply(LayerSettings layer, RecipeLine line)
    {
        switch (line.Keyword)
        {
            case "wave":
                line.Expect(1, 2, "a waveform (sine square pulse saw triangle noise grit) and, for pulse, a width");
                layer.Wave = ParseWave(line, line.Arg(0));
                if (line.ArgCount == 2) layer.PulseWidth = line.Number(1, 0.01, 0.99);
                return true;
            case "pitch":
                line.Expect(1, -1, "a frequency or note, then optional glides: 880 > 440:0.2");
                // Key tracking is refused because this curve is itself the pitch, so "*2" has
                // nothing to multiply.
                layer.Pitch = ParseCurve(line, line.Positional(), allowKeyTrack: false, out _);
                return true;
            case "transpose":
                line.Expect(1, 1, "semitones");
                layer.Transpose = line.Number(0, -48, 48);
                return true;
            case "env":
                line.Expect(3, 5, "attack decay sustain [release [shape]]");
                // Built whole before it is assigned, so a bad number keeps the old envelope. "env
                // 0.01 0.2 0.5" takes release 0.05 and shape 2 from the defaults.
                layer.Envelope = new EnvelopeSettings(
                    line.Number(0, 0, 10), line.Number(1, 0, 30), line.Number(2, 0, 1),
                    line.ArgCount >= 4 ? line.Number(3, 0, 30) : EnvelopeSettings.Default.Release,
                    line.ArgCount == 5 ? line.Number(4, 0.2, 8) : EnvelopeSettings.Default.Shape);
                return true;
            case "level":
                line.Expect(1, 1, "a linear level, 1 = full");
                layer.Level = line.Number(0, 0, 4);
                return true;
            case "vibrato":
                line.Expect(2, 3, "rate (Hz), depth (semitones) and an optional fade-in (s)");
                layer.VibratoRate = line.Number(0, 0, 50);
                layer.VibratoDepth = line.Number(1, 0, 24);
                // Leaving out the fade stores 0, which also clears one set by an earlier vibrato
                // statement.
                layer.VibratoFade = line.ArgCount == 3 ? line.Number(2, 0, 10) : 0;
                return true;
            case "tremolo":
                line.Expect(2, 2, "rate (Hz) and depth (0 to 1)");
                layer.TremoloRate = line.Number(0, 0, 200);
                layer.TremoloDepth = line.Number(1, 0, 1);
                return true;
            case "fm":
                line.Expect(2, 3, "ratio, index and an optional index decay time (s)");
                layer.FmRatio = line.Number(0, 0.01, 32);
                layer.FmIndex = line.Number(1, 0, 50);
                layer.FmDecay = line.ArgCount == 3 ? line.Number(2, 0, 30) : 0;
                return true;
            case "unison":
                line.Expect(2, 2, "a count and a spread in cents");
                layer.Unison = line.Integer(0, 1, 8);
                layer.UnisonCents = line.Number(1, 0, 200);
                return true;
            case "filter":
                layer.Filters.Add(ParseFilter(line, allowKeyTrack: true));
                return true;
            case "vowel":
                line.Expect(1, -1, "a vowel, then optional glides: a > o:0.2");
                layer.Vowels = ParseVowels(line);
                return true;
            case "throat":
                line.Expect(1, 1, "a formant scale (below 1 bigger, above 1 smaller)");
                layer.Throat = line.Number(0, 0.25, 4);
                return true;
            case "drive":
                line.Expect(1, 1, "an amount of saturation (0 = clean)");
                layer.Drive = line.Number(0, 0, 50);
                return true;
            case "echo":
                layer.Echo = ParseEcho(line);
                return true;
            default:
                return false;
        }
    }

    public static FilterSettings ParseFilter(RecipeLine line, bool allowKeyTrack)
    {
        line.Expect(2, -1, "a type (lowpass highpass bandpass lowpass1 highpass1), a cutoff with optional glides, and q=");
        var words = line.Positional();
        // Guards the index and the range below: with no positional words, words[0] would fail with
        // an index error instead of a recipe error.
        if (words.Count < 2) throw line.Error("'filter' needs a type and a cutoff");
        var type = words[0] switch
        {
            "lowpass" => FilterType.Lowpass,
            "highpass" => FilterType.Highpass,
            "bandpass" => FilterType.Bandpass,
            "lowpass1" => FilterType.Lowpass1,
            "highpass1" => FilterType.Highpass1,
            _ => throw line.Error($"unknown filter type '{words[0]}' (lowpass highpass bandpass lowpass1 highpass1)"),
        };
        // The words after the type form the cutoff: "lowpass 800 > 200:0.5" starts at 800 Hz and
        // glides to 200 Hz in half a second.
        var cutoff = ParseCurve(line, words.GetRange(1, words.Count - 1), allowKeyTrack, out var keyTracked);
        return new FilterSettings(type, cutoff, keyTracked, line.Option("q", 0.707, 0.1, 40));
    }

    public static EchoSettings ParseEcho(RecipeLine line)
    {
        line.Expect(3, 3, "delay time (s), feedback (0 to 0.95) and mix (0 to 1)");
        // Feedback stays below 1 so that repeats die away; at exactly 1 EchoSettings.Tail would
        // also divide by a logarithm of zero.
        return new EchoSettings(line.Number(0, 0.001, 2), line.Number(1, 0, 0.95), line.Number(2, 0, 1));
    }

    private static Waveform ParseWave(RecipeLine line, string word) => word switch
    {
        "sine" => Waveform.Sine,
        "square" => Waveform.Square,
        "pulse" => Waveform.Pulse,
        "saw" => Waveform.Saw,
        "triangle" => Waveform.Triangle,
        "noise" => Waveform.Noise,
        "grit" => Waveform.Grit,
        _ => throw line.Error($"unknown waveform '{word}' (sine square pulse saw triangle noise grit)"),
    };

    /// <summary>"start > target:seconds > ..."; values are Hz, note names, or *N for N times the note's pitch.</summary>
    private static Curve ParseCurve(RecipeLine line, List<string> words, bool allowKeyTrack, out bool keyTracked)
    {
        var parts = GlideParts(words);
        // The start value decides for the whole curve whether values are multiples of the pitch.
        // The local copy is needed because a lambda cannot capture an out parameter.
        var tracked = keyTracked = parts[0].StartsWith('*');
        if (tracked && !allowKeyTrack) throw line.Error($"'{line.Keyword}' cannot follow the note's pitch (*N)");
        var (start, segments) = ParseGlides(line, parts, "target", word => Value(line, word, tracked));
        return new Curve(start, segments);
    }

    /// <summary>
    /// Joining before splitting makes spaces around "&gt;" optional. Empty parts are kept, so there
    /// is always a first part and a dangling "&gt;" is reported by the callers' checks.
    /// </summary>
    private static string[] GlideParts(List<string> words) => string.Join(" ", words).Split('>', StringSplitOptions.TrimEntries);

    /// <summary>The start and the "target:seconds" glides after it, each value read by <paramref name="value"/>.</summary>
    private static (T Start, List<(T, double)> Segments) ParseGlides<T>(RecipeLine line, string[] parts, string target, Func<string, T> value)
    {
        var start = value(parts[0]);
        var segments = new List<(T, double)>(parts.Length - 1);
        for (var i = 1; i < parts.Length; i++)
        {
            // Each duration counts from the previous target: "880 > 440:0.2 > 220:0.3" reaches 220
            // after 0.5 s. A duration of 0 makes Curve jump straight to the target.
            var colon = parts[i].LastIndexOf(':');
            if (colon < 0) throw line.Error($"glide '{parts[i]}' needs a duration: {target}:seconds");
            segments.Add((value(parts[i][..colon]), line.ParseNumber(parts[i][(colon + 1)..], 0, 60)));
        }
        return (start, segments);
    }

    private static double Value(RecipeLine line, string word, bool keyTracked)
    {
        word = word.Trim();
        if (word.Length == 0) throw line.Error($"'{line.Keyword}' is missing a value");
        // Catches a mix in either direction: "*4 > 800:0.2" and "800 > *4:0.2" both fail at the
        // second value.
        if (word.StartsWith('*') != keyTracked)
            throw line.Error("a glide cannot mix Hz and multiples of the note's pitch (*N)");
        // The lower limit keeps multiples above zero, which Curve needs because it divides by the
        // value it glides from.
        return keyTracked ? line.ParseNumber(word[1..], 0.01, 256) : line.Frequency(word);
    }

    private static VowelCurve ParseVowels(RecipeLine line)
    {
        var (start, segments) = ParseGlides(line, GlideParts(line.Positional()), "vowel", word => Vowel(line, word));
        return new VowelCurve(start, segments);
    }

    private static Formants Vowel(RecipeLine line, string word)
    {
        word = word.Trim();
        // The length test comes first, so an empty word never reaches word[0] and gets the same
        // error as an unknown vowel.
        if (word.Length != 1 || !Vowels.TryGet(word[0], out var formants))
            throw line.Error($"unknown vowel '{word}' ({Vowels.Known})");
        return formants;
    }
}
