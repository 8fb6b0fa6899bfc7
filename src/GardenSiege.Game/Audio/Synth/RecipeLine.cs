/*
 * Gives a recipe's readers typed access to one line: the first word is the keyword and the rest
 * are arguments, counted from 0. Number, Integer, Fraction, Frequency and Option convert an
 * argument and check its range, and on bad input throw the exception that Error builds with the
 * source and line number. Numbers are read and printed in the invariant culture, so a recipe means
 * the same on every machine.
 */
using System.Globalization;

namespace GardenSiege.Game.Audio.Synth;

/// <summary>One statement of a recipe, split into words, with the helpers that read its arguments and report errors at its line.</summary>
public readonly struct RecipeLine(string source, int number, string[] words, bool indented)
{
    public string Source { get; } = source;
    public int LineNumber { get; } = number;
    public string[] Words { get; } = words;
    public bool Indented { get; } = indented;

    /// <summary>
    /// Needs at least one word, so a blank line must not become a RecipeLine.
    /// </summary>
    public string Keyword => Words[0];
    public int ArgCount => Words.Length - 1;

    /// <summary>
    /// Only builds the exception; the caller has to throw it.
    /// </summary>
    public RecipeException Error(string problem) => new(Source, LineNumber, problem);

    /// <summary>Requires between <paramref name="min"/> and <paramref name="max"/> arguments (max -1: any number).</summary>
    public void Expect(int min, int max, string usage)
    {
        if (ArgCount < min || (max >= 0 && ArgCount > max)) throw Error($"'{Keyword}' takes {usage}");
    }

    /// <summary>
    /// Skips the keyword: Arg(0) is Words[1]. The index is not checked here, so call Expect or
    /// compare with ArgCount first.
    /// </summary>
    public string Arg(int index) => Words[index + 1];

    public double Number(int index, double min = double.NegativeInfinity, double max = double.PositiveInfinity) =>
        ParseNumber(Arg(index), min, max);

    /// <summary>
    /// Takes the word itself rather than an index, so that part of an argument can be read too, as
    /// Option does with the text after the equals sign. Both bounds are inclusive.
    /// </summary>
    public double ParseNumber(string word, double min = double.NegativeInfinity, double max = double.PositiveInfinity)
    {
        if (!TryNumber(word, out var value)) throw Error($"'{word}' is not a number");
        if (value < min || value > max)
            throw Error($"{value.ToString(CultureInfo.InvariantCulture)} is out of range for '{Keyword}' ({Range(min, max)})");
        return value;
    }

    public int Integer(int index, int min, int max)
    {
        var word = Arg(index);
        // Only digits and a leading sign are accepted, so 4.0 is refused even though its value is
        // whole.
        if (!int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw Error($"'{word}' is not a whole number");
        if (value < min || value > max) throw Error($"{value} is out of range for '{Keyword}' ({min} to {max})");
        return value;
    }

    /// <summary>A number, or a fraction such as 1/16.</summary>
    public double Fraction(int index, double min, double max)
    {
        var word = Arg(index);
        var slash = word.IndexOf('/');
        if (slash < 0) return Number(index, min, max);
        // Splits at the first slash: 1/16 gives 0.0625, while 1/2/4 fails because 2/4 is not a
        // number. A zero below the line is refused before the division.
        if (!TryNumber(word[..slash], out var top) || !TryNumber(word[(slash + 1)..], out var bottom) || bottom == 0)
            throw Error($"'{word}' is not a fraction");
        var value = top / bottom;
        if (value < min || value > max) throw Error($"{word} is out of range for '{Keyword}' ({Range(min, max)})");
        return value;
    }

    /// <summary>A frequency in Hz or a note name such as A4.</summary>
    public double Frequency(string word)
    {
        // The two forms cannot be confused: a note name needs a letter before its digits, so 440
        // fails here and is read as hertz below.
        if (NoteNames.TryMidi(word, out var midi)) return Scale.Frequency(midi);
        // Both limits are exclusive, so 0 Hz is refused.
        if (TryNumber(word, out var hz) && hz > 0 && hz < 100000) return hz;
        throw Error($"'{word}' is neither a frequency in Hz nor a note name like A4");
    }

    /// <summary>The value of an option written key=value among the arguments, or <paramref name="fallback"/>.</summary>
    public double Option(string key, double fallback, double min, double max)
    {
        // The equals sign is part of the match, so a key does not match a longer one that begins
        // with it. The first match wins, and the fallback is returned without a range check.
        for (var i = 1; i < Words.Length; i++)
            if (Words[i].StartsWith(key + "=", StringComparison.Ordinal))
                return ParseNumber(Words[i][(key.Length + 1)..], min, max);
        return fallback;
    }

    /// <summary>The arguments that are not key=value options.</summary>
    public List<string> Positional()
    {
        var list = new List<string>(Words.Length);
        // Drops every word with an equals sign, whether or not its key is known, so positions
        // count only the plain arguments.
        for (var i = 1; i < Words.Length; i++)
            if (!Words[i].Contains('=')) list.Add(Words[i]);
        return list;
    }

    /// <summary>
    /// Exponents such as 1e3 are allowed. The finite test turns away NaN and infinity, which
    /// matters because NaN would pass both range comparisons.
    /// </summary>
    private static bool TryNumber(string word, out double value) =>
        double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>
    /// Words the allowed range for an error message, leaving out an upper bound that is infinite.
    /// </summary>
    private static string Range(double min, double max) =>
        double.IsInfinity(max)
            ? $"at least {min.ToString(CultureInfo.InvariantCulture)}"
            : $"{min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}";
}
