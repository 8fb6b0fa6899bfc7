/*
 * Turns the words of a note line into NoteTokens. AddTokens walks the line, takes off any repeat
 * count and passes the rest to Parse, which strips the loudness mark and vowels from the end and
 * then reads each pitch between the + signs as a hit, chord, note name or scale degree. Degrees
 * and chords stay relative to the scale here and become MIDI numbers only in NotePitch.Resolve.
 * Whatever cannot be read is thrown as an error carrying the line's number.
 */
namespace GardenSiege.Game.Audio.Synth;

/// <summary>
/// Reads note lines: "1 . 3 - 5' [4] x! C5/a". A token is a rest (.), a hold (-), or pitches
/// joined by + (degrees, note names, [d] triads, [d]7 sevenths, x hits) with an optional /vowels
/// and a trailing ! (accent) or ? (ghost). A | is a bar line for the reader and is skipped;
/// a token followed by *N stands N times (".*16" is a bar of sixteenth rests).
/// </summary>
public static class NoteParser
{
    public static void AddTokens(RecipeLine line, List<NoteToken> into)
    {
        for (var i = 0; i < line.ArgCount; i++)
        {
            var word = line.Arg(i);
            if (word == "|") continue;
            var times = 1;
            var star = word.LastIndexOf('*');
            // A star in first place has no token before it, so the word is left whole and Parse
            // rejects it.
            if (star > 0)
            {
                if (!int.TryParse(word.AsSpan(star + 1), out times) || times < 1 || times > 1024)
                    throw line.Error($"'{word}' repeats a token: write it as token*N with N from 1 to 1024");
                word = word[..star];
            }
            var token = Parse(line, word);
            // The same token object is added each time, so its Pitches array is shared and must
            // not be changed afterwards.
            for (var k = 0; k < times; k++) into.Add(token);
        }
    }

    public static NoteToken Parse(RecipeLine line, string word)
    {
        // Rests and holds are matched as whole words, so they take no marks: ".!" goes on and
        // fails as a scale degree.
        if (word == ".") return NoteToken.Rest;
        if (word == "-") return NoteToken.Hold;
        var body = word;
        var velocity = NoteToken.Normal;
        // The loudness mark comes off first because it stands last: "C5/a!" loses its ! here, then
        // splits at the slash into C5 and a.
        if (body.EndsWith('!')) { velocity = NoteToken.Accent; body = body[..^1]; }
        else if (body.EndsWith('?')) { velocity = NoteToken.Ghost; body = body[..^1]; }

        string? vowels = null;
        var slash = body.IndexOf('/');
        if (slash >= 0)
        {
            vowels = body[(slash + 1)..];
            body = body[..slash];
            if (vowels.Length is < 1 or > 2) throw line.Error($"note '{word}' needs one or two vowels after /");
            foreach (var v in vowels)
                if (!Vowels.TryGet(v, out _)) throw line.Error($"unknown vowel '{v}' in note '{word}' ({Vowels.Known})");
        }

        if (body.Length == 0) throw line.Error($"note '{word}' has no pitch");
        var pitches = new List<NotePitch>(4);
        // Case tells names from degrees: a capital A to G starts a note name, while a small b is a
        // flat, as in b3.
        foreach (var part in body.Split('+'))
        {
            if (part.Length == 0) throw line.Error($"note '{word}' has an empty part");
            // Velocity belongs to the token, not the pitch, so X accents everything struck with
            // it: in 1+X both sound at 1.0.
            if (part == "X") { velocity = NoteToken.Accent; pitches.Add(NotePitch.OwnPitch); }
            else if (part == "x") pitches.Add(NotePitch.OwnPitch);
            else if (part[0] == '[') AddChord(line, word, part, pitches);
            else if (part[0] is >= 'A' and <= 'G') pitches.Add(NotePitch.Note(Absolute(line, word, part)));
            else pitches.Add(Degree(line, word, part, 0));
        }
        return new NoteToken(NoteTokenKind.Play, pitches.ToArray(), velocity, vowels);
    }

    private static int Absolute(RecipeLine line, string word, string part) =>
        NoteNames.TryMidi(part, out var midi) ? midi : throw line.Error($"'{part}' in note '{word}' is not a note name like C4 or F#3");

    /// <summary>
    /// Reads accidental, digits, then octave marks: "b3'" is degree 3, accidental -1, one octave
    /// up. At least one digit is required, and the degree must lie from 1 to 99.
    /// </summary>
    private static NotePitch Degree(RecipeLine line, string word, string part, int extraOctaves)
    {
        var i = 0;
        var accidental = 0;
        if (part[0] == '#') { accidental = 1; i++; }
        else if (part[0] == 'b') { accidental = -1; i++; }
        var start = i;
        while (i < part.Length && char.IsDigit(part[i])) i++;
        if (i == start || !int.TryParse(part.AsSpan(start, i - start), out var degree) || degree < 1 || degree > 99)
            throw line.Error($"'{part}' in note '{word}' is not a scale degree (1, b3, #4, 5', 1,)");
        var octaves = extraOctaves + Octaves(line, word, part, i);
        return NotePitch.Step(degree, accidental, octaves);
    }

    /// <summary>
    /// Reads from the given index to the end of the part, so anything left over that is not an
    /// octave mark is an error. Marks add up: '' is 2 and ', is 0.
    /// </summary>
    private static int Octaves(RecipeLine line, string word, string part, int from)
    {
        var octaves = 0;
        for (var i = from; i < part.Length; i++)
        {
            if (part[i] == '\'') octaves++;
            else if (part[i] == ',') octaves--;
            else throw line.Error($"unexpected '{part[i]}' in note '{word}'");
        }
        return octaves;
    }

    /// <summary>
    /// The root may carry octave marks inside the brackets, and marks after them are added on top.
    /// The 7 must come straight after the bracket, as in [5]7'.
    /// </summary>
    private static void AddChord(RecipeLine line, string word, string part, List<NotePitch> pitches)
    {
        var close = part.IndexOf(']');
        if (close < 0) throw line.Error($"chord '{word}' is missing its ]");
        var root = Degree(line, word, part[1..close], 0);
        if (root.Accidental != 0)
            throw line.Error($"chord '{word}' stays in the scale; write a borrowed chord note by note (b7+2'+4')");
        var rest = part[(close + 1)..];
        var seventh = rest.StartsWith('7');
        if (seventh) rest = rest[1..];
        var octaves = Octaves(line, word, rest, 0);
        var tones = seventh ? 4 : 3;
        // Stacks every other scale step on the root: [4] gives 4, 6, 8 and [5]7 gives 5, 7, 9, 11.
        // Whether a chord is major or minor therefore follows from the scale.
        for (var k = 0; k < tones; k++)
            pitches.Add(root with { Degree = root.Degree + 2 * k, OctaveShift = root.OctaveShift + octaves });
    }
}
