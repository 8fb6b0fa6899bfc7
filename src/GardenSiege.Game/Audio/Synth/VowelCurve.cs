/*
 * Copies the glides into two parallel arrays, so lookups share no changing state and times may be
 * asked in any order.
 */
namespace GardenSiege.Game.Audio.Synth;

/// <summary>Formants that glide from vowel to vowel, each glide with its own duration.</summary>
public sealed class VowelCurve
{
    private readonly Formants[] _targets;
    private readonly double[] _durations;

    public VowelCurve(Formants start, IReadOnlyList<(Formants Target, double Duration)>? segments = null)
    {
        Start = start;
        var count = segments?.Count ?? 0;
        _targets = new Formants[count];
        _durations = new double[count];
        for (var i = 0; i < count; i++)
        {
            _targets[i] = segments![i].Target;
            _durations[i] = segments[i].Duration;
        }
    }

    public Formants Start { get; }
    public bool IsConstant => _targets.Length == 0;

    /// <summary>
    /// Walks the glides, taking each finished one off t. With durations 0.2 and 0.3, t = 0.35
    /// leaves 0.15, halfway through the second; past the end the last target holds.
    /// </summary>
    public Formants ValueAt(double t)
    {
        var from = Start;
        for (var i = 0; i < _targets.Length; i++)
        {
            var d = _durations[i];
            // A zero duration is passed over for t at or above 0, making a jump; the d <= 0 test
            // avoids dividing when t is negative.
            if (t < d) return d <= 0 ? _targets[i] : Formants.Lerp(from, _targets[i], t / d);
            t -= d;
            from = _targets[i];
        }
        return from;
    }
}
