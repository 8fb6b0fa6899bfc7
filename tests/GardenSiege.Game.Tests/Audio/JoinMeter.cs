namespace GardenSiege.Game.Tests.Audio;

/// <summary>
/// Measures how a loop's end meets its start, reading the samples as a circle. A click is a local
/// anomaly, so the join is compared with the music right around it, not with the whole tune.
/// </summary>
internal static class JoinMeter
{
    /// <summary>The step from the last sample to the first.</summary>
    public static double Jump(float[] x) => Math.Abs(x[^1] - x[0]);

    /// <summary>
    /// The bend (second difference) across the join over the 90th percentile of the bends within
    /// <paramref name="radius"/> samples of it. A step in the wave bends it far more than the music does.
    /// </summary>
    public static double BendRatio(float[] x, double quantile = 0.9, int radius = 2048)
    {
        var atJoin = Math.Max(Math.Abs(Bend(x, x.Length - 1)), Math.Abs(Bend(x, 0)));
        var around = new List<double>(2 * radius);
        for (var offset = -radius; offset <= radius; offset++)
            if (offset is < -2 or > 2) around.Add(Math.Abs(Bend(x, offset)));
        around.Sort();
        var typical = around[(int)(quantile * (around.Count - 1))];
        return atJoin / Math.Max(typical, 1e-9);
    }

    /// <summary>
    /// Energy above <paramref name="fromHz"/> in a short window on the join over the most found in
    /// the same windows within a tenth of a second either side of it.
    /// </summary>
    public static double HighBandRatio(float[] x, int rate, double fromHz = 4000, int size = 64)
    {
        var atJoin = HighBandEnergy(x, 0, rate, size, fromHz);
        double around = 0;
        var reach = rate / 10;
        for (var offset = size; offset <= reach; offset += size / 2)
        {
            around = Math.Max(around, HighBandEnergy(x, offset, rate, size, fromHz));
            around = Math.Max(around, HighBandEnergy(x, -offset, rate, size, fromHz));
        }
        return atJoin / Math.Max(around, 1e-12);
    }

    /// <summary>Energy above <paramref name="fromHz"/> in a Hann-windowed frame centred on <paramref name="centre"/>.</summary>
    public static double HighBandEnergy(float[] x, int centre, int rate, int size, double fromHz)
    {
        var frame = new double[size];
        for (var i = 0; i < size; i++)
            frame[i] = At(x, centre - size / 2 + i) * (0.5 - 0.5 * Math.Cos(2 * Math.PI * (i + 0.5) / size));
        var firstBin = (int)Math.Ceiling(fromHz * size / rate);
        double energy = 0;
        for (var k = firstBin; k <= size / 2; k++)
        {
            double re = 0, im = 0;
            for (var n = 0; n < size; n++)
            {
                var angle = 2 * Math.PI * k * n / size;
                re += frame[n] * Math.Cos(angle);
                im -= frame[n] * Math.Sin(angle);
            }
            energy += re * re + im * im;
        }
        return energy;
    }

    private static double Bend(float[] x, int i) => At(x, i - 1) - 2 * At(x, i) + At(x, i + 1);

    private static double At(float[] x, int i) => x[((i % x.Length) + x.Length) % x.Length];
}
