namespace GardenSiege.Game.Audio.Synth;

/// <summary>
/// One pitch of a note token: a hit at the instrument's own pitch, an absolute note, or a degree
/// of the recipe's scale with an accidental and octave shifts.
/// </summary>
public readonly record struct NotePitch(bool Hit, bool Absolute, int Midi, int Degree, int Accidental, int OctaveShift)
{
    public static NotePitch OwnPitch => new(true, false, 0, 0, 0, 0);

    public static NotePitch Note(int midi) => new(false, true, midi, 0, 0, 0);

    public static NotePitch Step(int degree, int accidental, int octaveShift) => new(false, false, 0, degree, accidental, octaveShift);

    /// <summary>The MIDI number, or null for a hit.</summary>
    public int? Resolve(Scale scale, int octave, int transpose)
    {
        if (Hit) return null;
        if (Absolute) return Midi + transpose;
        return scale.Midi(Degree, octave) + Accidental + 12 * OctaveShift + transpose;
    }
}
