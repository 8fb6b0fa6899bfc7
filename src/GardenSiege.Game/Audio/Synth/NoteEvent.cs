namespace GardenSiege.Game.Audio.Synth;

/// <summary>
/// One note to render: when, how long it is held, its pitch (null: the layers' own pitch, as for
/// a drum hit or a one-shot effect), its loudness and an optional one- or two-vowel syllable.
/// </summary>
public readonly record struct NoteEvent(
    double Time, double Gate, double? Frequency, double Transpose, double Velocity, string? Vowels, IReadOnlyList<LayerSettings> Layers);
