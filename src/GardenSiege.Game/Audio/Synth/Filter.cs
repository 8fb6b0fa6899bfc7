/*
 * Filters one signal a sample at a time. Set derives the coefficients and Process applies them, so
 * Set must run first: with every coefficient still zero the output is silence. Set leaves the two
 * state values alone, which lets a cutoff sweep between samples without restarting the sound. As a
 * mutable struct, a copy runs on with its own state.
 */
namespace GardenSiege.Game.Audio.Synth;

/// <summary>A biquad (RBJ cookbook) or one-pole filter with its state; coefficients can move while it runs.</summary>
public struct Filter
{
    private FilterType _type;
    private double _b0, _b1, _b2, _a1, _a2;
    private double _z1, _z2;

    public void Set(FilterType type, double cutoff, double q, double sampleRate)
    {
        _type = type;
        // Stays below half the sample rate, where the formulas break down: at 44100 Hz the ceiling
        // is 19845 Hz.
        cutoff = Math.Clamp(cutoff, 10, sampleRate * 0.45);
        if (type is FilterType.Lowpass1 or FilterType.Highpass1)
        {
            // One-pole types need only this decay factor and ignore q.
            _a1 = Math.Exp(-2 * Math.PI * cutoff / sampleRate);
            return;
        }
        var w = 2 * Math.PI * cutoff / sampleRate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2 * q);
        var a0 = 1 + alpha;
        double b0, b1, b2;
        switch (type)
        {
            case FilterType.Lowpass:
                b1 = 1 - cos;
                b0 = b2 = b1 / 2;
                break;
            case FilterType.Highpass:
                b1 = -(1 + cos);
                b0 = b2 = (1 + cos) / 2;
                break;
            default:
                b0 = alpha;
                b1 = 0;
                b2 = -alpha;
                break;
        }
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }

    public double Process(double x)
    {
        switch (_type)
        {
            case FilterType.Lowpass1:
                _z1 = x + _a1 * (_z1 - x);
                return _z1;
            case FilterType.Highpass1:
                _z1 = x + _a1 * (_z1 - x);
                return x - _z1;
            default:
                var y = _b0 * x + _z1;
                // Uses the old _z2, so it must run before the next line replaces it.
                _z1 = _b1 * x - _a1 * y + _z2;
                _z2 = _b2 * x - _a2 * y;
                return y;
        }
    }
}
