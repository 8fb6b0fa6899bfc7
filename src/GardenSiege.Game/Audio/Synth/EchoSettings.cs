namespace GardenSiege.Game.Audio.Synth;

/// <summary>A feedback delay: repeats every <see cref="Time"/> seconds, each <see cref="Feedback"/> times the last.</summary>
public readonly record struct EchoSettings(double Time, double Feedback, double Mix)
{
    /// <summary>Seconds until the repeats fall below -60 dB, capped so a long feedback cannot run away.</summary>
    public double Tail(double cap)
    {
        if (Mix <= 0 || Feedback <= 0) return Time;
        var repeats = Math.Log(0.001 / Math.Max(Mix, 0.001)) / Math.Log(Feedback);
        return Math.Min(cap, Time * (Math.Max(0, repeats) + 1));
    }
}
