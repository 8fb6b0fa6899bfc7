namespace GardenSiege.Game.Audio.Synth;

/// <summary>Band-limited basic waveforms; saw and pulse use polyBLEP so high notes do not alias into hiss.</summary>
public static class Waves
{
    /// <summary>One sample at <paramref name="phase"/> (cycles, in [0, 1)) with a phase step of <paramref name="dt"/>.</summary>
    public static double Sample(Waveform wave, double phase, double dt, double width) => wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * phase),
        Waveform.Saw => 2 * phase - 1 - PolyBlep(phase, dt),
        Waveform.Square => Pulse(phase, dt, 0.5),
        Waveform.Pulse => Pulse(phase, dt, width),
        // starts at zero and rising, like the sine
        Waveform.Triangle => 1 - 4 * Math.Abs(Frac(phase + 0.25) - 0.5),
        _ => 0,
    };

    public static double Frac(double x) => x - Math.Floor(x);

    private static double Pulse(double phase, double dt, double width)
    {
        var value = phase < width ? 1.0 : -1.0;
        value += PolyBlep(phase, dt);
        value -= PolyBlep(Frac(phase - width), dt);
        // centre it: a narrow pulse otherwise carries a DC offset
        return value - (2 * width - 1);
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
