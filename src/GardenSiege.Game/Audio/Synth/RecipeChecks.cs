/*
 * Checks a recipe once all of its lines are read, since a name may be used before the line that
 * defines it. Validate picks the checks by the recipe's kind, and the first problem found is
 * thrown as a RecipeException, so one run reports one error. Nothing in the recipe is changed.
 */
namespace GardenSiege.Game.Audio.Synth;

/// <summary>Whole-recipe checks that a single line cannot make: names that must exist, blocks that must not be empty.</summary>
internal static class RecipeChecks
{
    /// <summary>
    /// The last line is where an error is reported when something is missing altogether and so has
    /// no line of its own.
    /// </summary>
    public static void Validate(Recipe recipe, int lastLine)
    {
        if (recipe.Kind == RecipeKind.Sound) ValidateSound(recipe, lastLine);
        else ValidateMusic(recipe, lastLine);
    }

    private static void ValidateSound(Recipe recipe, int lastLine)
    {
        if (recipe.Voices.Count == 0) throw new RecipeException(recipe.Source, lastLine, "a sound needs at least one voice");
        foreach (var voice in recipe.Voices)
        {
            // A hit has no pitch of its own to name, so Resolve returns null for it; sounds refuse
            // it, patterns allow it.
            foreach (var note in voice.Notes)
                foreach (var pitch in note.Pitches)
                    if (pitch.Hit)
                        throw new RecipeException(recipe.Source, voice.Line, $"voice '{voice.Name}': x hits are for patterns; a voice names its notes");
            // A voice may have no notes at all, so the count is tested before the first note is
            // read.
            if (voice.Notes.Count > 0 && voice.Notes[0].Kind == NoteTokenKind.Hold)
                throw new RecipeException(recipe.Source, voice.Line, $"voice '{voice.Name}': its notes start with a hold (-) with nothing to hold");
        }
    }

    private static void ValidateMusic(Recipe recipe, int lastLine)
    {
        if (recipe.Song.Count == 0) throw new RecipeException(recipe.Source, lastLine, "music needs a 'song' line naming its sections in order");
        // A section may appear in the song several times; each entry is looked up by name, and an
        // error points at the song line.
        foreach (var name in recipe.Song)
            if (!recipe.Sections.ContainsKey(name))
                throw new RecipeException(recipe.Source, recipe.SongLine, $"song names section '{name}', which is not defined");
        foreach (var section in recipe.Sections.Values)
        {
            if (section.Patterns.Count == 0)
                throw new RecipeException(recipe.Source, section.Line, $"section '{section.Name}' plays no pattern");
            // Each pattern reference keeps its own line, so the error points at the reference
            // rather than at the section's heading.
            foreach (var (pattern, line) in section.Patterns)
                if (!recipe.Patterns.ContainsKey(pattern))
                    throw new RecipeException(recipe.Source, line, $"section '{section.Name}' plays pattern '{pattern}', which is not defined");
        }
        // Goes through all defined patterns, so a mistake is reported even in one that no section
        // plays. The empty check must come before the one that reads Notes[0].
        foreach (var pattern in recipe.Patterns.Values)
        {
            if (!recipe.Instruments.ContainsKey(pattern.Instrument))
                throw new RecipeException(recipe.Source, pattern.Line, $"pattern '{pattern.Name}' uses instrument '{pattern.Instrument}', which is not defined");
            if (pattern.Notes.Count == 0)
                throw new RecipeException(recipe.Source, pattern.Line, $"pattern '{pattern.Name}' has no notes");
            if (pattern.Notes[0].Kind == NoteTokenKind.Hold)
                throw new RecipeException(recipe.Source, pattern.Line, $"pattern '{pattern.Name}' starts with a hold (-) with nothing to hold");
        }
    }
}
