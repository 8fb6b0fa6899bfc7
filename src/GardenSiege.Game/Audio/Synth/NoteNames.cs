/*
 * Turns note names into numbers: TryMidi splits off the octave at the end of the name and leaves
 * the letter and accidental to TryPitchClass. Both report failure by returning false rather than
 * throwing.
 */
using System.Globalization;

namespace GardenSiege.Game.Audio.Synth;

/// <summary>Note names as musicians write them: C4, F#3, Bb2 (C4 is middle C, MIDI 60).</summary>
public static class NoteNames
{
    public static bool TryPitchClass(string name, out int pitchClass)
    {
        pitchClass = 0;
        if (name.Length == 0) return false;
        // The position in the string is the semitone above C, with spaces for the black keys: F is
        // at 5.
        var natural = "C D EF G A B".IndexOf(name[0]);
        if (natural < 0 || name[0] == ' ') return false;
        var rest = name.AsSpan(1);
        var accidental = 0;
        if (rest.Length > 0 && rest[0] == '#') { accidental = 1; rest = rest[1..]; }
        else if (rest.Length > 0 && rest[0] == 'b') { accidental = -1; rest = rest[1..]; }
        if (rest.Length != 0) return false;
        // Adding 12 keeps Cb from going negative: 0 - 1 + 12 is 11.
        pitchClass = (natural + accidental + 12) % 12;
        return true;
    }

    public static bool TryMidi(string name, out int midi)
    {
        midi = 0;
        // The minus sign belongs to the octave, so C-1 splits into C and -1 and gives MIDI 0.
        var digits = name.Length;
        while (digits > 0 && (char.IsDigit(name[digits - 1]) || name[digits - 1] == '-')) digits--;
        if (digits == name.Length || digits == 0) return false;
        if (!TryPitchClass(name[..digits], out var pc)) return false;
        if (!int.TryParse(name[digits..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave)) return false;
        midi = 12 * (octave + 1) + pc;
        if (name[0] == 'B' && pc == 0) midi += 12; // B#4 is C5
        if (name[0] == 'C' && pc == 11) midi -= 12; // Cb4 is B3
        // Out of range returns false but leaves the number in midi, so check the result first.
        return midi is >= 0 and <= 127;
    }
}
