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

    // Samples of layers rendered side by side (8 MB of scratch), and the work below which one thread does it all.
    private const int BatchSamples = 1 << 20;
    private const long ParallelWork = 1 << 18;

    /// <summary>
    /// Renders the recipe. <paramref name="betweenBatches"/>, when given, runs on the rendering
    /// thread between the batches of layers (a stream of the tune's head can render then).
    /// </summary>
    public static PcmAudio Render(Recipe recipe, int? sampleRate = null, Action? betweenBatches = null)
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

        MixLayers(events, mix, rate, recipe.Seed, betweenBatches);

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
    /// Renders every layer of every note into the mix. Layers of a batch render in parallel, each
    /// into a buffer of its own, and are then added in note order: the sum is the one a plain loop
    /// makes, sample for sample, so the render stays deterministic however the threads run.
    /// </summary>
    internal static void MixLayers(List<NoteEvent> events, double[] mix, int rate, uint seed, Action? betweenBatches = null)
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
            return;
        }
        // One scratch buffer holds a batch of layers end to end; a batch is as many as fit.
        long longest = 0;
        foreach (var layer in layers) longest = Math.Max(longest, layer.Last - layer.First);
        var scratch = new double[Math.Max(BatchSamples, longest)];
        var offsets = new long[layers.Count + 1];
        betweenBatches?.Invoke();
        for (var start = 0; start < layers.Count;)
        {
            var end = start;
            long used = 0;
            while (end < layers.Count && (end == start || used + (layers[end].Last - layers[end].First) <= scratch.Length))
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
                LayerRenderer.Render(events[e].Layers[l], events[e], scratch, first - offsets[i], first, last, rate, seed, (uint)(e * 8 + l));
            });
            for (var i = start; i < end; i++)
            {
                var (_, _, first, last) = layers[i];
                var at = offsets[i] - first;
                for (var n = first; n < last; n++) mix[n] += scratch[n + at];
            }
            start = end;
            betweenBatches?.Invoke();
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
