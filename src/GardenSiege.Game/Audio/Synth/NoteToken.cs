namespace GardenSiege.Game.Audio.Synth;

public enum NoteTokenKind
{
    Rest,
    /// <summary>Holds the previous note one more step.</summary>
    Hold,
    Play,
}

/// <summary>One step of a note line: a rest, a hold, or one or more pitches struck together.</summary>
public sealed record NoteToken(NoteTokenKind Kind, NotePitch[] Pitches, double Velocity, string? Vowels)
{
    public const double Normal = 0.8;
    public const double Accent = 1.0;
    public const double Ghost = 0.45;

    public static readonly NoteToken Rest = new(NoteTokenKind.Rest, [], 0, null);
    public static readonly NoteToken Hold = new(NoteTokenKind.Hold, [], 0, null);
}
