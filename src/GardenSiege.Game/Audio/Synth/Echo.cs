namespace GardenSiege.Game.Audio.Synth;

/// <summary>A feedback delay line: the dry signal plus repeats that fade by the feedback each time.</summary>
public sealed class Echo
{
    private readonly double[] _line;
    private readonly double _feedback;
    private readonly double _mix;
    private int _index;

    public Echo(EchoSettings settings, int sampleRate)
    {
        _line = new double[Math.Max(1, (int)Math.Round(settings.Time * sampleRate))];
        _feedback = settings.Feedback;
        _mix = settings.Mix;
    }

    public double Process(double x)
    {
        var wet = _line[_index];
        _line[_index] = x + wet * _feedback;
        if (++_index == _line.Length) _index = 0;
        return x + wet * _mix;
    }
}
