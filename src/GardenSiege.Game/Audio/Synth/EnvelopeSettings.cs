namespace GardenSiege.Game.Audio.Synth;

/// <summary>
/// Attack, decay, sustain level and release. Decay and release bend by <see cref="Shape"/>
/// (1 = straight, higher = a faster fall that lingers), which sounds more like a struck object.
/// With sustain 0 the envelope is one-shot, like a struck or plucked thing: it decays to silence
/// whatever the note's hold, and the release is not used.
/// </summary>
public readonly record struct EnvelopeSettings(double Attack, double Decay, double Sustain, double Release, double Shape)
{
    // A zero attack or release would start or stop a sound on a full-height step: a click.
    public const double MinRamp = 0.001;

    public static EnvelopeSettings Default => new(0.005, 0.1, 1, 0.05, 2);

    public double SafeAttack => Math.Max(Attack, MinRamp);
    public double SafeRelease => Math.Max(Release, MinRamp);
    public double SafeDecay => Math.Max(Decay, MinRamp);
    public bool OneShot => Sustain <= 0;

    /// <summary>Seconds from note start until the sound is gone, for a note held <paramref name="gate"/> seconds.</summary>
    public double End(double gate)
    {
        if (OneShot) return SafeAttack + SafeDecay;
        return gate + SafeRelease;
    }

    public double Level(double t, double gate)
    {
        if (t < 0) return 0;
        if (t < gate || OneShot) return Held(t);
        var r = SafeRelease;
        var x = (t - gate) / r;
        return x >= 1 ? 0 : Held(gate) * Bend(1 - x);
    }

    private double Held(double t)
    {
        var a = SafeAttack;
        if (t < a) return t / a;
        t -= a;
        var d = SafeDecay;
        if (t >= d) return Sustain;
        return Sustain + (1 - Sustain) * Bend(1 - t / d);
    }

    // the common shapes skip Math.Pow: this runs once per sample of every note
    private double Bend(double x) => Shape switch
    {
        1 => x,
        2 => x * x,
        3 => x * x * x,
        _ => Math.Pow(x, Shape),
    };
}
