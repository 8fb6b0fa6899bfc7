using GardenSiege.Engine;
using GardenSiege.Game.Audio.Synth;

namespace GardenSiege.Game.Audio;

/// <summary>
/// The tune a first launch plays while it renders: a clip handed out at once, whose rough take is
/// the tune's head rendered in order of the notes' starts, so it is playable from its first
/// batch on, through the master effects in one pass from silence and at a level set by the
/// loudest part heard so far (lowered, never raised, when a louder one comes, so nothing clips).
/// The real render, whose level and loop join need the whole tune, replaces it when done, and
/// is what the clip and the disk cache keep.
/// </summary>
internal sealed class MusicPreview
{
    /// <summary>Seconds of the head in the rough take: longer than the real render takes on a busy machine.</summary>
    public const double HeadSeconds = 12;

    // Samples of layers rendered side by side at most, the first batch far fewer so the head is soon there.
    private const int BatchSamples = 1 << 18;
    private const int FirstBatchSamples = 1 << 14;

    private readonly Recipe _recipe;
    private readonly int _rate;
    private readonly ClipDraft _draft;
    private readonly MasterChain _master;
    private readonly double _target;
    private readonly int _head;
    private double _gain = double.PositiveInfinity;
    private int _done;
    private bool _started;

    public MusicPreview(string name, Recipe recipe, int sampleRate)
    {
        _recipe = recipe;
        _rate = sampleRate;
        var length = Synthesizer.LoopLength(recipe, sampleRate);
        _head = Math.Min(length, (int)(HeadSeconds * sampleRate));
        Clip = AudioClip.AllocateDraft(name, length, 1, sampleRate, _head, out _draft);
        _master = new MasterChain(recipe, sampleRate);
        _target = Math.Pow(10, recipe.PeakDb / 20);
    }

    public AudioClip Clip { get; }

    /// <summary>Renders the rough take, once, publishing it stretch by stretch; on the rendering thread, between the real render's batches.</summary>
    public void RenderHead()
    {
        if (_started) return;
        _started = true;
        var events = Sequencer.Events(_recipe);
        var layers = new List<(int Event, int Layer, long First, long Last)>();
        for (var e = 0; e < events.Count; e++)
            for (var l = 0; l < events[e].Layers.Count; l++)
            {
                // Cut at the head's end: what rings past it is not played from here.
                var (first, last) = LayerRenderer.Span(events[e].Layers[l], events[e], _head, _rate);
                if (first < last) layers.Add((e, l, first, last));
            }
        layers.Sort((a, b) => a.First != b.First ? a.First.CompareTo(b.First) : (a.Event, a.Layer).CompareTo((b.Event, b.Layer)));

        var mix = new double[_head];
        long longest = 0;
        foreach (var layer in layers) longest = Math.Max(longest, layer.Last - layer.First);
        var scratch = new double[Math.Max(BatchSamples, longest)];
        var offsets = new long[layers.Count];
        var limit = (long)FirstBatchSamples;
        for (var start = 0; start < layers.Count;)
        {
            var end = start;
            long used = 0;
            while (end < layers.Count && (end == start || used + (layers[end].Last - layers[end].First) <= limit))
            {
                offsets[end] = used;
                used += layers[end].Last - layers[end].First;
                end++;
            }
            Array.Clear(scratch, 0, (int)used);
            var from = start;
            Parallel.For(from, end, i =>
            {
                var (e, l, first, last) = layers[i];
                LayerRenderer.Render(events[e].Layers[l], events[e], scratch, first - offsets[i], first, last, _rate, _recipe.Seed, (uint)(e * 8 + l));
            });
            for (var i = start; i < end; i++)
            {
                var (_, _, first, last) = layers[i];
                var at = offsets[i] - first;
                for (var n = first; n < last; n++) mix[n] += scratch[n + at];
            }
            start = end;
            limit = Math.Min(scratch.Length, limit * 2);
            // Every note sounding before the next start is in.
            Publish(mix, start < layers.Count ? (int)layers[start].First : _head);
        }
        Publish(mix, _head);
    }

    /// <summary>The real render failed: the rough take, as far as it got, plays in its place from now on.</summary>
    public void GiveUp() => _draft.Abandon();

    public void Complete(ReadOnlySpan<float> samples) => _draft.Complete(samples);

    public void Complete(ReadOnlySpan<short> samples) => _draft.Complete(samples);

    private void Publish(double[] mix, int upTo)
    {
        if (upTo <= _done || _draft.IsComplete) return;
        var count = upTo - _done;
        var mastered = new double[count];
        double peak = 0;
        for (var i = 0; i < count; i++)
        {
            var x = _master.Process(mix[_done + i]);
            mastered[i] = x;
            peak = Math.Max(peak, Math.Abs(x));
        }
        if (peak > 0 && peak * _gain > _target) _gain = _target / peak;
        var gain = double.IsInfinity(_gain) ? 0 : _gain;
        var pcm = new short[count];
        for (var i = 0; i < count; i++) pcm[i] = AudioClip.ToPcm16((float)(mastered[i] * gain));
        _draft.Append(pcm);
        _done = upTo;
    }
}
