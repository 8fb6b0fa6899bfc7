namespace GardenSiege.Game.Audio.Synth;

/// <summary>Centre frequencies of the first three formants, in Hz.</summary>
public readonly record struct Formants(double F1, double F2, double F3)
{
    public static Formants Lerp(Formants a, Formants b, double x) =>
        new(a.F1 + (b.F1 - a.F1) * x, a.F2 + (b.F2 - a.F2) * x, a.F3 + (b.F3 - a.F3) * x);
}
