/*
 * Lays a recipe out in time as NoteEvents that Synthesizer renders. Voices of a sound are placed
 * by their own seconds, while music walks the song section by section and converts note values
 * through the tempo. Both paths share AddSteps, which reads a token line as a grid of equal steps.
 * Section, pattern and instrument names are looked up directly, so they must exist by then.
 */
namespace GardenSiege.Game.Audio.Synth;

/// <summary>Turns a recipe into the list of notes to render, in seconds from its start.</summary>
public static class Sequencer
{
    public static List<NoteEvent> Events(Recipe recipe) =>
        recipe.Kind == RecipeKind.Sound ? SoundEvents(recipe) : MusicEvents(recipe);

    /// <summary>Seconds of one pass through the song (the loop length); 0 for a sound.</summary>
    public static double SongLength(Recipe recipe)
    {
        if (recipe.Kind != RecipeKind.Music) return 0;
        double total = 0;
        // Uses the same length per section as MusicEvents, so the loop ends where the last section
        // does.
        foreach (var name in recipe.Song) total += recipe.Sections[name].Bars * recipe.SecondsPerBar;
        return total;
    }

    private static List<NoteEvent> SoundEvents(Recipe recipe)
    {
        var events = new List<NoteEvent>();
        foreach (var voice in recipe.Voices)
            for (var r = 0; r < voice.Repeat; r++)
            {
                var start = voice.At + r * voice.RepeatEvery;
                var transpose = r * voice.RepeatSemitones;
                var velocity = Math.Pow(voice.RepeatFade, r);
                if (voice.Notes.Count == 0)
                {
                    // A voice without notes sounds once per repeat, with no frequency of its own.
                    events.Add(new NoteEvent(start, voice.Dur, null, transpose, velocity, null, voice.Layers));
                    continue;
                }
                // As many steps as tokens plays the line once, and the huge end leaves its gates
                // uncut.
                AddSteps(events, voice.Notes, start, voice.Step, voice.Notes.Count, double.MaxValue, voice.Legato,
                    velocity, note => note.Resolve(recipe.Scale, voice.Octave, 0), transpose, voice.Layers);
            }
        return events;
    }

    private static List<NoteEvent> MusicEvents(Recipe recipe)
    {
        var events = new List<NoteEvent>();
        double time = 0;
        foreach (var name in recipe.Song)
        {
            var section = recipe.Sections[name];
            var length = section.Bars * recipe.SecondsPerBar;
            foreach (var (patternName, _) in section.Patterns)
            {
                var pattern = recipe.Patterns[patternName];
                var step = pattern.Step * recipe.SecondsPerWhole;
                // tiny slack: a section of whole patterns must not gain a stray step from rounding
                var steps = (int)Math.Floor(length / step + 1e-6);
                var layers = recipe.Instruments[pattern.Instrument].Layers;
                AddSteps(events, pattern.Notes, time, step, steps, time + length, pattern.Legato, pattern.Level,
                    note => note.Resolve(recipe.Scale, pattern.Octave, section.Transpose), 0, layers);
            }
            time += length;
        }
        return events;
    }

    /// <summary>Plays <paramref name="steps"/> steps of a note line, repeating it as needed; holds lengthen a note.</summary>
    private static void AddSteps(List<NoteEvent> events, List<NoteToken> notes, double start, double step, int steps, double end,
        double legato, double level, Func<NotePitch, int?> resolve, double transpose, IReadOnlyList<LayerSettings> layers)
    {
        for (var s = 0; s < steps; s++)
        {
            var token = notes[s % notes.Count];
            // Holds are skipped too, as the note before them has already counted them. The list
            // must not be empty when there are steps to play.
            if (token.Kind != NoteTokenKind.Play) continue;
            var held = 1;
            while (s + held < steps && notes[(s + held) % notes.Count].Kind == NoteTokenKind.Hold) held++;
            var at = start + s * step;
            // Three steps of 0.2 at legato 0.9 sound for 0.54 seconds, or less if the section ends
            // first.
            var gate = Math.Min(held * step * legato, end - at);
            foreach (var pitch in token.Pitches)
            {
                var midi = resolve(pitch);
                double? frequency = midi is int m ? Scale.Frequency(m) : null;
                events.Add(new NoteEvent(at, gate, frequency, transpose, token.Velocity * level, token.Vowels, layers));
            }
        }
    }
}
