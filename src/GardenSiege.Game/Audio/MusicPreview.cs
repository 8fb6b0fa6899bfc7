using GardenSiege.Engine;
using GardenSiege.Game.Audio.Synth;

namespace GardenSiege.Game.Audio;

/// <summary>
/// The tune a first launch plays while it renders: a clip handed out at once, whose rough take is
/// the render's mix as it becomes final, through the master effects in one pass from silence and
/// at a level set by the loudest part heard so far (lowered, never raised, when a louder one
/// comes, so nothing clips). The real render, whose level and loop join need the whole tune,
/// replaces it when done, and is what the clip and the disk cache keep.
/// </summary>
internal sealed class MusicPreview
{
    private readonly ClipDraft _draft;
    private readonly MasterChain _master;
    private readonly double _target;
    private readonly int _length;
    private double[] _mastered = [];
    private short[] _pcm = [];
    private double _gain = double.PositiveInfinity;
    private int _done;

    public MusicPreview(string name, Recipe recipe, int sampleRate)
    {
        _length = Synthesizer.LoopLength(recipe, sampleRate);
        Clip = AudioClip.AllocateDraft(name, _length, 1, sampleRate, out _draft);
        _master = new MasterChain(recipe, sampleRate);
        _target = Math.Pow(10, recipe.PeakDb / 20);
    }

    public AudioClip Clip { get; }

    /// <summary>Samples of the rough take made so far.</summary>
    public int RoughLength => _done;

    /// <summary>The render's mix is final up to <paramref name="upTo"/>: the next stretch of the rough take. On the rendering thread.</summary>
    public void Mixed(double[] mix, int upTo)
    {
        var end = Math.Min(upTo, _length);
        if (end <= _done) return;
        var count = end - _done;
        if (_mastered.Length < count)
        {
            _mastered = new double[count];
            _pcm = new short[count];
        }
        double peak = 0;
        for (var i = 0; i < count; i++)
        {
            var x = _master.Process(mix[_done + i]);
            _mastered[i] = x;
            peak = Math.Max(peak, Math.Abs(x));
        }
        if (peak > 0 && peak * _gain > _target) _gain = _target / peak;
        var gain = double.IsInfinity(_gain) ? 0 : _gain;
        for (var i = 0; i < count; i++) _pcm[i] = AudioClip.ToPcm16((float)(_mastered[i] * gain));
        _draft.Append(_pcm.AsSpan(0, count));
        _done = end;
    }

    public void Complete(ReadOnlySpan<float> samples) => _draft.Complete(samples);

    public void Complete(ReadOnlySpan<short> samples) => _draft.Complete(samples);
}
