/*
 * Turns scale degrees into MIDI numbers and those into hertz, using a table of semitone offsets
 * from the root that TryCreate picks by mode name.
 */
namespace GardenSiege.Game.Audio.Synth;

/// <summary>A root and a mode; degree 1 is the root, degrees past the mode's length climb octaves.</summary>
public sealed class Scale
{
    private static readonly Dictionary<string, int[]> _modes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["major"] = [0, 2, 4, 5, 7, 9, 11],
        ["minor"] = [0, 2, 3, 5, 7, 8, 10],
        ["dorian"] = [0, 2, 3, 5, 7, 9, 10],
        ["phrygian"] = [0, 1, 3, 5, 7, 8, 10],
        ["lydian"] = [0, 2, 4, 6, 7, 9, 11],
        ["mixolydian"] = [0, 2, 4, 5, 7, 9, 10],
        ["harmonic"] = [0, 2, 3, 5, 7, 8, 11],
        ["pentatonic"] = [0, 2, 4, 7, 9],
        ["minorpentatonic"] = [0, 3, 5, 7, 10],
    };

    private readonly int[] _steps;

    private Scale(int root, int[] steps, string name)
    {
        Root = root;
        _steps = steps;
        Name = name;
    }

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below _modes.
    /// </summary>
    public static Scale CMajor { get; } = new(0, _modes["major"], "C major");

    public static string KnownModes => string.Join(" ", _modes.Keys);

    public int Root { get; }
    public string Name { get; }
    public int Length => _steps.Length;

    public static bool TryCreate(string root, string mode, out Scale scale)
    {
        // On failure the caller still gets C major, not null.
        scale = CMajor;
        if (!NoteNames.TryPitchClass(root, out var pc) || !_modes.TryGetValue(mode, out var steps)) return false;
        scale = new Scale(pc, steps, root + " " + mode);
        return true;
    }

    /// <summary>MIDI number of a 1-based degree, with degree 1 in <paramref name="octave"/> (C4 = 60).</summary>
    public int Midi(int degree, int octave)
    {
        var index = degree - 1;
        // Floor rather than integer division keeps step within the table for degrees below 1. In a
        // seven-note mode, degree 0 has index -1, giving octaves -1 and step 6; degree 9 gives
        // octaves 1 and step 1.
        var octaves = (int)Math.Floor(index / (double)_steps.Length);
        var step = index - octaves * _steps.Length;
        return 12 * (octave + 1) + Root + _steps[step] + 12 * octaves;
    }

    /// <summary>
    /// Equal temperament: 69 gives 440 Hz, 81 gives 880.
    /// </summary>
    public static double Frequency(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);
}
