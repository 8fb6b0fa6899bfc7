using System.Buffers;

namespace GardenSiege.Game.Audio.Synth;

/// <summary>
/// Renders a recipe to mono PCM, deterministically: the same recipe and rate give the same samples.
/// A looping tune is rendered as a circle: whatever rings past its end (releases, echoes) is mixed
/// back into its head, and the master effects run round the circle, so the last sample flows into
/// the first exactly as the inside of the tune flows from sample to sample.
/// </summary>
public static class Synthesizer
{
    // a sound ends once it stays this far below its peak; about -80 dB
    private const double SilenceFloor = 1e-4;
    private const double EndFade = 0.004;

    // Samples of layers rendered side by side at most, and the work below which one thread does it all.
    private const int BatchSamples = 1 << 20;
    private const long ParallelWork = 1 << 18;

    /// <summary>
    /// Renders the recipe. <paramref name="mixed"/>, when given, hears the mix of the layers (before
    /// the master effects and the level) as it becomes final from its start: (mix, n) means samples
    /// [0, n) will not change again. It runs on the rendering thread, between batches of layers.
    /// </summary>
    public static PcmAudio Render(Recipe recipe, int? sampleRate = null, Action<double[], int>? mixed = null)
    {
        var rate = sampleRate ?? recipe.SampleRate;
        var events = Sequencer.Events(recipe);
        var contentEnd = 0.0;
        foreach (var note in events)
            foreach (var layer in note.Layers)
                contentEnd = Math.Max(contentEnd, note.Time + layer.End(note.Gate));

        var loops = recipe.Loops;
        var masterTail = recipe.Echo is { } echo && !loops ? echo.Tail(4) : 0;
        var body = loops ? LoopLength(recipe, rate) : Math.Max(1, (int)Math.Round((recipe.Length ?? contentEnd + masterTail) * rate));
        var rendered = Math.Max(body, (int)Math.Ceiling((contentEnd + masterTail) * rate) + 1);
        var mix = new double[rendered];

        MixLayers(events, mix, rate, recipe.Seed, mixed);

        double[] output;
        if (loops)
        {
            output = new double[body];
            // tails can outlast a very short loop; keep adding them round the circle
            for (var i = 0; i < rendered; i++) output[i % body] += mix[i];
            Master(recipe, output, rate, circular: true);
        }
        else
        {
            output = mix;
            Master(recipe, output, rate, circular: false);
            if (output.Length > body) Array.Resize(ref output, body);
        }

        var peak = Normalise(output, recipe.PeakDb);
        if (!loops)
        {
            if (recipe.Length == null) output = TrimSilence(output, peak, rate);
            FadeTail(output, rate);
        }

        var samples = new float[output.Length];
        for (var i = 0; i < samples.Length; i++) samples[i] = (float)output[i];
        return new PcmAudio(samples, rate, 1) { Loops = loops };
    }

    /// <summary>Samples in one pass of a looping tune's render, known before it renders.</summary>
    public static int LoopLength(Recipe recipe, int rate) => Math.Max(1, (int)Math.Round(Sequencer.SongLength(recipe) * rate));

    /// <summary>
    /// Renders every layer of every note into the mix. Layers render in parallel, in batches taken
    /// in order of their start, each into a buffer of its own; a stretch of the mix is summed once
    /// every layer sounding in it is there, adding them in note order: the sum is the one a plain
    /// loop makes, sample for sample, so the render stays deterministic however the threads run,
    /// and the mix is final from its start onwards as the render goes (<paramref name="mixed"/>).
    /// </summary>
    internal static void MixLayers(List<NoteEvent> events, double[] mix, int rate, uint seed, Action<double[], int>? mixed = null)
    {
        var layers = new List<(int Event, int Layer, long First, long Last)>();
        long work = 0;
        for (var e = 0; e < events.Count; e++)
            for (var l = 0; l < events[e].Layers.Count; l++)
            {
                var (first, last) = LayerRenderer.Span(events[e].Layers[l], events[e], mix.Length, rate);
                if (first >= last) continue;
                layers.Add((e, l, first, last));
                work += last - first;
            }
        // A short sound is not worth the threads.
        if (work < ParallelWork || Environment.ProcessorCount == 1)
        {
            foreach (var (e, l, first, last) in layers)
                LayerRenderer.Render(events[e].Layers[l], events[e], mix, 0, first, last, rate, seed, (uint)(e * 8 + l));
            mixed?.Invoke(mix, mix.Length);
            return;
        }

        // Note order within equal starts, so the order of starts is fixed whatever the sort.
        var byStart = new int[layers.Count];
        for (var i = 0; i < byStart.Length; i++) byStart[i] = i;
        Array.Sort(byStart, (a, b) => layers[a].First != layers[b].First ? layers[a].First.CompareTo(layers[b].First) : a.CompareTo(b));

        // Buffers of the layers rendered but not yet summed to their end, in note order.
        var pool = ArrayPool<double>.Create(maxArrayLength: 1 << 24, maxArraysPerBucket: 64);
        var live = new List<(int Index, double[] Samples)>();
        var summed = 0L;
        // The first batches are small, so the head of the mix is final soon.
        var batchLimit = BatchSamples / 16;
        for (var next = 0; next < byStart.Length;)
        {
            var end = next;
            long used = 0;
            while (end < byStart.Length && (end == next || used + (layers[byStart[end]].Last - layers[byStart[end]].First) <= batchLimit))
            {
                used += layers[byStart[end]].Last - layers[byStart[end]].First;
                end++;
            }
            var batch = new (int Index, double[] Samples)[end - next];
            for (var i = 0; i < batch.Length; i++)
            {
                var index = byStart[next + i];
                var length = (int)(layers[index].Last - layers[index].First);
                var samples = pool.Rent(length);
                Array.Clear(samples, 0, length);
                batch[i] = (index, samples);
            }
            Parallel.For(0, batch.Length, i =>
            {
                var (index, samples) = batch[i];
                var (e, l, first, last) = layers[index];
                LayerRenderer.Render(events[e].Layers[l], events[e], samples, first, first, last, rate, seed, (uint)(e * 8 + l));
            });
            foreach (var entry in batch)
            {
                var at = live.Count;
                while (at > 0 && live[at - 1].Index > entry.Index) at--;
                live.Insert(at, entry);
            }
            next = end;
            batchLimit = Math.Min(BatchSamples, batchLimit * 2);

            // Every layer sounding before the next start is rendered: that stretch is final.
            var upTo = next < byStart.Length ? layers[byStart[next]].First : mix.Length;
            if (upTo <= summed) continue;
            for (var k = 0; k < live.Count; k++)
            {
                var (index, samples) = live[k];
                var (_, _, first, last) = layers[index];
                var from = Math.Max(first, summed);
                var to = Math.Min(last, upTo);
                for (var n = from; n < to; n++) mix[n] += samples[n - first];
            }
            for (var k = live.Count - 1; k >= 0; k--)
            {
                if (layers[live[k].Index].Last > upTo) continue;
                pool.Return(live[k].Samples);
                live.RemoveAt(k);
            }
            summed = upTo;
            mixed?.Invoke(mix, (int)summed);
        }
    }

    /// <summary>Master filter, echo and a DC blocker; a circular buffer is passed twice so the effects start warm.</summary>
    private static void Master(Recipe recipe, double[] buffer, int rate, bool circular)
    {
        var chain = new MasterChain(recipe, rate);
        if (circular)
            for (var i = 0; i < buffer.Length; i++) chain.Process(buffer[i]);
        for (var i = 0; i < buffer.Length; i++) buffer[i] = chain.Process(buffer[i]);
    }

    private static double Normalise(double[] buffer, double peakDb)
    {
        double peak = 0;
        foreach (var x in buffer) peak = Math.Max(peak, Math.Abs(x));
        if (peak <= 0) return 0;
        var gain = Math.Pow(10, peakDb / 20) / peak;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
        return peak * gain;
    }

    private static double[] TrimSilence(double[] buffer, double peak, int rate)
    {
        var floor = peak * SilenceFloor;
        var last = buffer.Length - 1;
        while (last > 0 && Math.Abs(buffer[last]) < floor) last--;
        var keep = Math.Min(buffer.Length, last + 1 + (int)(EndFade * rate));
        if (keep < buffer.Length) Array.Resize(ref buffer, keep);
        return buffer;
    }

    // a sound cut by its fixed length, or ending on a low hum, must still end on zero
    private static void FadeTail(double[] buffer, int rate)
    {
        var fade = Math.Min(buffer.Length, (int)(EndFade * rate));
        for (var i = 0; i < fade; i++) buffer[buffer.Length - 1 - i] *= i / (double)fade;
    }
}
