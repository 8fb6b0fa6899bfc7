namespace GardenSiege.Game.Audio.Synth;

public enum RecipeKind
{
    /// <summary>An effect: voices placed in seconds.</summary>
    Sound,
    /// <summary>A tune: instruments, patterns on a scale, sections and a song order.</summary>
    Music,
}
