namespace GardenSiege.Game.Audio.Synth;

/// <summary>Three band passes in parallel that turn a buzzy source into a vowel.</summary>
public struct FormantBank
{
    // Higher formants are weaker in a real voice; the make-up keeps a voiced layer about as loud as a plain one.
    private const double Gain1 = 1.0, Gain2 = 0.55, Gain3 = 0.3, MakeUp = 2.2;

    private Filter _f1, _f2, _f3;

    public void Set(Formants formants, double throat, double sampleRate)
    {
        _f1.Set(FilterType.Bandpass, formants.F1 * throat, 6, sampleRate);
        _f2.Set(FilterType.Bandpass, formants.F2 * throat, 9, sampleRate);
        _f3.Set(FilterType.Bandpass, formants.F3 * throat, 12, sampleRate);
    }

    public double Process(double x) =>
        MakeUp * (Gain1 * _f1.Process(x) + Gain2 * _f2.Process(x) + Gain3 * _f3.Process(x));
}
