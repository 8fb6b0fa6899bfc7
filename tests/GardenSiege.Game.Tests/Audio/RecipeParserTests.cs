/*
 * Pins down the recipe text format: which mistakes are rejected and at which line, and what
 * well-formed notes turn into. Bad texts go through RecipeParser.Parse and must raise a
 * RecipeException; good ones are followed down to MIDI numbers by resolving each parsed pitch on a
 * scale. A pitch stays relative until then, so the tests pass the scale and octave to Resolve
 * themselves.
 */
using GardenSiege.Game.Audio.Synth;

namespace GardenSiege.Game.Tests.Audio;

public class RecipeParserTests
{
    private const string Voice = "sound\nvoice\n";

    public static TheoryData<string, int, string> Errors => new()
    {
        { "", 1, "empty" },
        { "voice\n  wave sine", 1, "starts with 'sound' or 'music'" },
        { Voice + "  wave sine\n  wave sqare", 4, "unknown waveform 'sqare'" },
        { Voice + "  env 0.01 fast 0 0.1", 3, "'fast' is not a number" },
        { Voice + "  env 0.01 0.1 1.5 0.1", 3, "out of range" },
        { Voice + "  pitch 880 > 440", 3, "needs a duration" },
        { Voice + "  filter notch 400", 3, "unknown filter type 'notch'" },
        { Voice + "  vowel a > y:0.1", 3, "unknown vowel 'y'" },
        { Voice + "  notes C4 H4", 3, "'H4'" },
        { Voice + "  notes C4 x", 2, "x hits are for patterns" },
        { Voice + "  frobnicate 3", 3, "unknown statement 'frobnicate' in voice" },
        { "sound\n  wave sine", 2, "must follow a block" },
        { "sound\nwave sine", 2, "indent it under a voice" },
        { "sound\ntempo 120\nvoice\n", 2, "belongs in a music recipe" },
        { "sound\n# nothing but a comment", 1, "at least one voice" },
        { "music\nvoice", 2, "belongs in a sound recipe" },
        { "music\ninstrument a\npattern p a\n  notes 1\nsection s 1\n  play p\n", 6, "needs a 'song' line" },
        { "music\ninstrument a\npattern p a\n  notes 1\nsection s 1\n  play p q\nsong s", 6, "pattern 'q', which is not defined" },
        { "music\npattern p b\n  notes 1\nsection s 1\n  play p\nsong s", 2, "instrument 'b', which is not defined" },
        { "music\ninstrument a\npattern p a\n  notes 1\nsection s 1\n  play p\nsong s t", 7, "section 't', which is not defined" },
        { "music\ninstrument a\npattern p a\n  notes - 1\nsection s 1\n  play p\nsong s", 3, "starts with a hold" },
        { "music\ninstrument a\npattern p a\n  notes [b3]\nsection s 1\n  play p\nsong s", 4, "borrowed chord" },
        { "music\ninstrument a\ninstrument a", 3, "defined twice" },
        { "music\nscale H major", 2, "unknown scale" },
        { "music\ninstrument a\npattern p a\n  notes 1*0", 4, "token*N" },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void Errors_name_the_file_and_line(string text, int line, string fragment)
    {
        var error = Assert.Throws<RecipeException>(() => RecipeParser.Parse(text, "UI/Bad.synth"));
        Assert.Equal(line, error.Line);
        // The file name and line lead the message in the form file:line, so the name passed to
        // Parse must come through unchanged.
        Assert.StartsWith($"UI/Bad.synth:{line}: ", error.Message);
        Assert.Contains(fragment, error.Message);
    }

    [Fact]
    public void A_comment_is_a_hash_standing_alone_so_sharps_survive()
    {
        var recipe = RecipeParser.Parse("sound # an effect\n# header\nvoice v\n  notes F#4 #4 # the same note twice\n", "x");
        var notes = recipe.Voices[0].Notes;
        // Exactly two notes shows that the words after the lone hash were dropped and not read as
        // tokens.
        Assert.Equal(2, notes.Count);
        // Both reach 66 by different ways: F#4 is a named note, and #4 is the fourth degree, F at
        // 65, raised by one.
        Assert.Equal(66, notes[0].Pitches[0].Resolve(recipe.Scale, 4, 0));
        Assert.Equal(66, notes[1].Pitches[0].Resolve(recipe.Scale, 4, 0));
    }

    /// <summary>
    /// The tests resolve in octave 4, where C is 60. A comma lowers by an octave and an apostrophe
    /// raises by one: "5," is 67 - 12 = 55, and "b7'" is 71 - 1 + 12 = 82. Degrees past the end of
    /// a scale go on into the next octave, so 6 in a five-note scale is the root again, 69 + 12 =
    /// 81. Named notes carry their own octave and ignore the one passed in; B#3 is 59 + 1 = 60, as
    /// the number belongs to the letter.
    /// </summary>
    [Theory]
    [InlineData("C major", "1", 60)]
    [InlineData("C major", "8", 72)]
    [InlineData("C major", "5,", 55)]
    [InlineData("C major", "b7'", 82)]
    [InlineData("D dorian", "3", 65)]
    [InlineData("A harmonic", "7", 80)]
    [InlineData("A minorpentatonic", "6", 81)]
    [InlineData("Bb major", "1", 70)]
    [InlineData("C major", "Bb2", 46)]
    [InlineData("C major", "B#3", 60)]
    public void Notes_resolve_on_their_scale(string scale, string token, int midi)
    {
        var parts = scale.Split(' ');
        Assert.True(Scale.TryCreate(parts[0], parts[1], out var s));
        var note = NoteParser.Parse(default, token);
        Assert.Equal(midi, note.Pitches[0].Resolve(s, 4, 0));
    }

    [Fact]
    public void Tokens_carry_chords_holds_repeats_vowels_and_accents()
    {
        var recipe = RecipeParser.Parse("""
            music
            scale A minor
            instrument a
            pattern p a
              octave 3
              notes [1] - | [5]7, .*2 1+3! x? 4/ao x*3
            section s 1
              play p
            song s
            """, "x");
        var notes = recipe.Patterns["p"].Notes;
        // The bar line makes no note and repeats are written out: [1], the hold, [5]7, two rests,
        // 1+3!, x?, 4/ao and three hits make 11, which fixes the indexes used below.
        Assert.Equal(11, notes.Count);
        Assert.Equal([57, 60, 64], notes[0].Pitches.Select(p => p.Resolve(recipe.Scale, 3, 0)));
        Assert.Equal(NoteTokenKind.Hold, notes[1].Kind);
        // The chord on 5 in A minor is E G B, the 7 adds D, and the comma drops all four by an
        // octave: 64 becomes 52.
        Assert.Equal([52, 55, 59, 62], notes[2].Pitches.Select(p => p.Resolve(recipe.Scale, 3, 0)));
        Assert.Equal(NoteTokenKind.Rest, notes[4].Kind);
        Assert.Equal(NoteToken.Accent, notes[5].Velocity);
        Assert.Equal(NoteToken.Ghost, notes[6].Velocity);
        // A hit has no pitch, so it resolves to null and not to some default note.
        Assert.Null(notes[6].Pitches[0].Resolve(recipe.Scale, 3, 0));
        Assert.Equal("ao", notes[7].Vowels);
        Assert.Equal(3, notes.Skip(8).Count(n => n.Pitches[0].Hit));
    }
}
