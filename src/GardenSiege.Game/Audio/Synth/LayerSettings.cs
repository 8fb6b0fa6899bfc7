namespace GardenSiege.Game.Audio.Synth;

/// <summary>One oscillator with everything that shapes it. A voice or an instrument stacks one or more layers.</summary>
public sealed class LayerSettings
{
    public Waveform Wave { get; set; } = Waveform.Sine;
    public double PulseWidth { get; set; } = 0.25;

    /// <summary>Pitch in Hz. For a played note the curve is relative: the note's pitch times curve(t) / curve start.</summary>
    public Curve Pitch { get; set; } = new(440);

    public double Transpose { get; set; }
    public EnvelopeSettings Envelope { get; set; } = EnvelopeSettings.Default;
    public double Level { get; set; } = 1;

    public double VibratoRate { get; set; }
    public double VibratoDepth { get; set; }
    public double VibratoFade { get; set; }

    public double TremoloRate { get; set; }
    public double TremoloDepth { get; set; }

    public double FmRatio { get; set; }
    public double FmIndex { get; set; }
    public double FmDecay { get; set; }

    public int Unison { get; set; } = 1;
    public double UnisonCents { get; set; }

    public List<FilterSettings> Filters { get; } = [];

    /// <summary>Vowels the formant filters glide through; null when the layer has no formants.</summary>
    public VowelCurve? Vowels { get; set; }

    /// <summary>Scales every formant: below 1 a bigger throat, above 1 a smaller one.</summary>
    public double Throat { get; set; } = 1;

    public double Drive { get; set; }
    public EchoSettings? Echo { get; set; }

    /// <summary>Seconds the layer sounds for a note held <paramref name="gate"/> seconds, echoes included.</summary>
    public double End(double gate)
    {
        var end = Envelope.End(gate) + 0.02;
        if (Echo is { } echo) end += echo.Tail(4);
        return end;
    }
}
