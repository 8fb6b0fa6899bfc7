namespace GardenSiege.Game.Audio.Synth;

/// <summary>A filter with a (possibly sweeping) cutoff; a key-tracked cutoff is a multiple of the note's pitch.</summary>
public sealed record FilterSettings(FilterType Type, Curve Cutoff, bool KeyTracked, double Q);
