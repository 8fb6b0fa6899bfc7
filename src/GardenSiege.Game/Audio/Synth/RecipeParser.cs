/*
 * Turns recipe text into a Recipe in one forward pass. Split cuts the text into RecipeLine words,
 * the first line fixes the kind, and each later line goes to TopStatement or BlockStatement by its
 * indentation. A BlockState carries the open block from line to line, so an indented line changes
 * the voice, instrument, pattern or section opened last. Names that refer to another block are
 * stored as plain text, so the parser accepts them before the block that defines them.
 * RecipeChecks.Validate therefore runs after the last line, when the recipe is complete.
 */
namespace GardenSiege.Game.Audio.Synth;

/// <summary>
/// Reads the recipe text format (see resources/Audio/README.md). Unindented lines are settings or
/// open a block; indented lines belong to the block above. Every error names the file and line.
/// </summary>
public static class RecipeParser
{
    /// <summary>
    /// The path doubles as the source name in errors. A file that can't be read raises the
    /// exception of File.ReadAllText, not a RecipeException.
    /// </summary>
    public static Recipe ParseFile(string file) => Parse(File.ReadAllText(file), file);

    public static Recipe Parse(string text, string source)
    {
        // Blank and comment lines are already gone, so the opening word may stand below a comment
        // header.
        var lines = Split(text, source);
        if (lines.Count == 0) throw new RecipeException(source, 1, "the recipe is empty; it starts with 'sound' or 'music'");
        var first = lines[0];
        if (first.Indented || first.ArgCount != 0 || first.Keyword is not ("sound" or "music"))
            throw first.Error("a recipe starts with 'sound' or 'music' on a line of its own");
        var recipe = new Recipe(source, first.Keyword == "music" ? RecipeKind.Music : RecipeKind.Sound);
        var state = new BlockState();
        for (var i = 1; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Indented) BlockStatement(recipe, state, line);
            else TopStatement(recipe, state, line);
        }
        RecipeChecks.Validate(recipe, lines[^1].LineNumber);
        return recipe;
    }

    /// <summary>
    /// Only a full "\r\n" is folded, which is enough because a stray '\r' counts as whitespace when
    /// the words are split.
    /// </summary>
    private static List<RecipeLine> Split(string text, string source)
    {
        var result = new List<RecipeLine>();
        var raw = text.Replace("\r\n", "\n").Split('\n');
        for (var n = 0; n < raw.Length; n++)
        {
            var content = StripComment(raw[n]);
            var words = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            // Skipped lines neither close the open block nor disturb numbering, since n counts
            // them too.
            if (words.Length == 0) continue;
            // At least one word exists here, so content[0] does as well. Any leading whitespace
            // counts as indentation, whatever its depth: "  level 0.5 # soft" becomes the words
            // level and 0.5, indented.
            result.Add(new RecipeLine(source, n + 1, words, char.IsWhiteSpace(content[0])));
        }
        return result;
    }

    // '#' opens a comment only as a word of its own ("# ..."), so sharps such as #4 and F#3 survive.
    private static string StripComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] != '#') continue;
            var wordStart = i == 0 || char.IsWhiteSpace(line[i - 1]);
            // A second '#' also ends the word, so "## title" is a comment. In "F#3" the sign fails
            // the start test and in "#4" the end test, so both are kept.
            var wordEnd = i + 1 == line.Length || char.IsWhiteSpace(line[i + 1]) || line[i + 1] == '#';
            if (wordStart && wordEnd) return line[..i];
        }
        return line;
    }

    /// <summary>
    /// Handles one unindented line. Cases guarded by the recipe's kind come first; the unguarded
    /// cases near the end catch the same keywords in the wrong kind, so they must stay below.
    /// </summary>
    private static void TopStatement(Recipe recipe, BlockState state, RecipeLine line)
    {
        var music = recipe.Kind == RecipeKind.Music;
        // Closing before the keyword is read means a plain setting such as "rate" also ends a
        // block, and an indented line after it is refused.
        state.Close();
        switch (line.Keyword)
        {
            case "rate":
                line.Expect(1, 1, "a sample rate in Hz");
                recipe.SampleRate = line.Integer(0, 8000, 192000);
                break;
            case "seed":
                line.Expect(1, 1, "a whole number");
                // The range stops at int.MaxValue and excludes negatives, so the cast to uint
                // keeps the value.
                recipe.Seed = (uint)line.Integer(0, 0, int.MaxValue);
                break;
            case "peak":
                line.Expect(1, 1, "a level in dBFS, such as -1");
                recipe.PeakDb = line.Number(0, -40, 0);
                break;
            case "length" when !music:
                line.Expect(1, 1, "seconds");
                // Without this statement Length stays null, and Synthesizer sizes the sound from
                // its notes and echo tail and trims the silence at its end.
                recipe.Length = line.Number(0, 0.01, 600);
                break;
            case "echo":
                recipe.Echo = LayerParser.ParseEcho(line);
                break;
            case "filter":
                // This filter belongs to the whole recipe, not to one note, so there is no key for
                // it to track.
                recipe.Filter = LayerParser.ParseFilter(line, allowKeyTrack: false);
                break;
            case "scale":
                line.Expect(2, 2, "a root and a mode, such as 'D dorian'");
                // Sequencer resolves degrees against the scale only after parsing, so this line
                // may follow the notes it affects.
                if (!Scale.TryCreate(line.Arg(0), line.Arg(1), out var scale))
                    throw line.Error($"unknown scale '{line.Arg(0)} {line.Arg(1)}' (roots C to B with # or b; modes {Scale.KnownModes})");
                recipe.Scale = scale;
                break;
            case "voice" when !music:
                line.Expect(0, 1, "an optional name");
                // The count is taken before the voice is added and includes named voices: an
                // unnamed voice after one named "boom" becomes "voice2".
                var voice = new VoiceSettings(line.ArgCount == 1 ? line.Arg(0) : $"voice{recipe.Voices.Count + 1}", line.LineNumber);
                recipe.Voices.Add(voice);
                // The voice's own list is handed over, not a copy, so layer statements that follow
                // land in the voice.
                state.Open(voice, voice.Layers);
                break;
            case "tempo" when music:
                line.Expect(1, 1, "beats per minute");
                recipe.Tempo = line.Number(0, 20, 400);
                break;
            case "beats" when music:
                line.Expect(1, 1, "beats per bar");
                recipe.BeatsPerBar = line.Integer(0, 1, 16);
                break;
            case "loop" when music:
                line.Expect(1, 1, "on or off");
                recipe.Loop = line.Arg(0) switch
                {
                    "on" => true,
                    "off" => false,
                    _ => throw line.Error("'loop' takes on or off"),
                };
                break;
            case "song" when music:
                line.Expect(1, -1, "the names of sections in playing order");
                // Song lines add up, while SongLine keeps the last one. A section named twice
                // plays twice.
                recipe.Song.AddRange(line.Words.Skip(1));
                recipe.SongLine = line.LineNumber;
                break;
            case "instrument" when music:
                line.Expect(1, 1, "a name");
                var instrument = new InstrumentSettings(line.Arg(0), line.LineNumber);
                // A duplicate is refused rather than overwritten, because patterns find their
                // instrument by this name.
                if (!recipe.Instruments.TryAdd(instrument.Name, instrument)) throw line.Error($"instrument '{instrument.Name}' is defined twice");
                state.Open(instrument, instrument.Layers);
                break;
            case "pattern" when music:
                line.Expect(2, 2, "a name and the instrument that plays it");
                var pattern = new PatternSettings(line.Arg(0), line.Arg(1), line.LineNumber);
                if (!recipe.Patterns.TryAdd(pattern.Name, pattern)) throw line.Error($"pattern '{pattern.Name}' is defined twice");
                // A pattern has no layers of its own; Sequencer takes them from the instrument it
                // names.
                state.Open(pattern, null);
                break;
            case "section" when music:
                line.Expect(2, 2, "a name and a length in bars");
                var section = new SectionSettings(line.Arg(0), line.Integer(1, 1, 256), line.LineNumber);
                if (!recipe.Sections.TryAdd(section.Name, section)) throw line.Error($"section '{section.Name}' is defined twice");
                state.Open(section, null);
                break;
            // Reached only when the guards above failed, so the recipe is known to be music here,
            // and a sound in the next case.
            case "length" or "voice":
                throw line.Error($"'{line.Keyword}' belongs in a sound recipe, not in music");
            case "tempo" or "beats" or "loop" or "song" or "instrument" or "pattern" or "section":
                throw line.Error($"'{line.Keyword}' belongs in a music recipe, not in a sound");
            case "sound" or "music":
                throw line.Error($"'{line.Keyword}' may only stand on the first line");
            default:
                // The keyword is an error either way; IsBlockStatement only picks the more helpful
                // message.
                throw line.Error(IsBlockStatement(line.Keyword)
                    ? $"'{line.Keyword}' belongs inside a block: indent it under a {(music ? "instrument, pattern or section" : "voice")}"
                    : $"unknown statement '{line.Keyword}'");
        }
    }

    private static void BlockStatement(Recipe recipe, BlockState state, RecipeLine line)
    {
        switch (state.Block)
        {
            case null:
                throw line.Error("an indented line must follow a block (voice, instrument, pattern or section)");
            case VoiceSettings voice:
                // The voice gets the first look, and a keyword it turns down is offered to its
                // current layer. Only when both return false is it unknown.
                if (!VoiceStatement(voice, line) && !LayerStatement(state, line))
                    throw line.Error($"unknown statement '{line.Keyword}' in voice '{voice.Name}'");
                break;
            case InstrumentSettings instrument:
                if (!LayerStatement(state, line))
                    throw line.Error($"unknown statement '{line.Keyword}' in instrument '{instrument.Name}'");
                break;
            case PatternSettings pattern:
                PatternStatement(pattern, line);
                break;
            case SectionSettings section:
                SectionStatement(section, line);
                break;
        }
    }

    /// <summary>
    /// Applies a line to the newest layer, returning false for a keyword it doesn't know. A voice
    /// is created with one layer, so statements before any "layer" line shape that one, and the
    /// first "layer" line opens the second.
    /// </summary>
    private static bool LayerStatement(BlockState state, RecipeLine line)
    {
        if (line.Keyword == "layer")
        {
            line.Expect(0, 0, "nothing: it starts a new layer");
            // Layers is not null here: only voice and instrument blocks reach this method, and
            // both are opened with a list.
            state.Layers!.Add(new LayerSettings());
            return true;
        }
        return LayerParser.TryApply(state.Layers![^1], line);
    }

    private static bool VoiceStatement(VoiceSettings voice, RecipeLine line)
    {
        switch (line.Keyword)
        {
            case "at":
                line.Expect(1, 1, "a start time in seconds");
                voice.At = line.Number(0, 0, 600);
                return true;
            case "dur":
                line.Expect(1, 1, "a held time in seconds");
                // Sequencer uses Dur only for a voice without notes; with notes, Step, Legato and
                // holds set the length.
                voice.Dur = line.Number(0, 0, 600);
                return true;
            case "step":
                line.Expect(1, 1, "seconds from note to note");
                voice.Step = line.Number(0, 0.001, 60);
                return true;
            case "legato":
                line.Expect(1, 1, "the held part of each step (0 to 1)");
                voice.Legato = line.Number(0, 0.01, 1);
                return true;
            case "octave":
                line.Expect(1, 1, "the octave of degree 1");
                voice.Octave = line.Integer(0, 0, 9);
                return true;
            case "notes":
                line.Expect(1, -1, "note tokens");
                NoteParser.AddTokens(line, voice.Notes);
                return true;
            case "repeat":
                line.Expect(2, 4, "a count, seconds apart, and optional semitones and level factor per repeat");
                // The count includes the first playing. "repeat 3 0.2 2 0.5" starts at 0, 0.2 and
                // 0.4 seconds after At, raised by 0, 2 and 4 semitones, at levels 1, 0.5 and 0.25.
                voice.Repeat = line.Integer(0, 1, 64);
                voice.RepeatEvery = line.Number(1, 0, 60);
                // Omitted values are written as neutral ones, so a second "repeat" line inherits
                // nothing from an earlier one.
                voice.RepeatSemitones = line.ArgCount >= 3 ? line.Number(2, -48, 48) : 0;
                voice.RepeatFade = line.ArgCount >= 4 ? line.Number(3, 0, 2) : 1;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Throws on an unknown keyword itself, as there is no layer to try next.
    /// </summary>
    private static void PatternStatement(PatternSettings pattern, RecipeLine line)
    {
        switch (line.Keyword)
        {
            case "step":
                line.Expect(1, 1, "a note value such as 1/8");
                // A fraction of a whole note, unlike a voice's step in seconds; Sequencer scales
                // it by the tempo. The lower bound keeps it above zero, since Sequencer divides by
                // it.
                pattern.Step = line.Fraction(0, 1.0 / 128, 4);
                break;
            case "octave":
                line.Expect(1, 1, "the octave of degree 1");
                pattern.Octave = line.Integer(0, 0, 9);
                break;
            case "level":
                line.Expect(1, 1, "a linear level");
                pattern.Level = line.Number(0, 0, 4);
                break;
            case "legato":
                line.Expect(1, 1, "the held part of each step (0 to 1)");
                pattern.Legato = line.Number(0, 0.01, 1);
                break;
            case "notes":
                line.Expect(1, -1, "note tokens");
                NoteParser.AddTokens(line, pattern.Notes);
                break;
            default:
                throw line.Error($"unknown statement '{line.Keyword}' in pattern '{pattern.Name}'");
        }
    }

    private static void SectionStatement(SectionSettings section, RecipeLine line)
    {
        switch (line.Keyword)
        {
            case "play":
                line.Expect(1, -1, "the names of patterns");
                // Each name keeps its line number, so a later complaint about it can point here.
                // Further "play" lines add patterns, which all start together with the section.
                for (var i = 0; i < line.ArgCount; i++) section.Patterns.Add((line.Arg(i), line.LineNumber));
                break;
            case "transpose":
                line.Expect(1, 1, "semitones");
                section.Transpose = line.Integer(0, -24, 24);
                break;
            default:
                throw line.Error($"unknown statement '{line.Keyword}' in section '{section.Name}'");
        }
    }

    /// <summary>
    /// Serves only the wording of the error in TopStatement. Keep it in step with the block and
    /// layer keywords, or a misplaced one is reported as unknown.
    /// </summary>
    private static bool IsBlockStatement(string keyword) =>
        keyword is "wave" or "pitch" or "env" or "level" or "filter" or "notes" or "play" or "step" or "at" or "dur"
            or "layer" or "vibrato" or "tremolo" or "fm" or "vowel" or "throat" or "drive" or "unison" or "octave"
            or "transpose" or "legato" or "repeat";

    /// <summary>
    /// The block that indented lines belong to. Block and Layers change together, and both are null
    /// outside a block.
    /// </summary>
    private sealed class BlockState
    {
        public object? Block { get; private set; }
        public List<LayerSettings>? Layers { get; private set; }

        public void Open(object block, List<LayerSettings>? layers)
        {
            Block = block;
            Layers = layers;
        }

        public void Close()
        {
            Block = null;
            Layers = null;
        }
    }
}
