using BenchmarkDotNet.Attributes;
using GardenSiege.Engine;

namespace GardenSiege.Benchmarks.Tweening;

/// <summary>
/// 10,000 float value tweens that yoyo forever, one frame, against the loop one would write by
/// hand for the same work: the same durations, the same ease, the same setter delegates, the
/// state in plain arrays. The ratio is what the tween engine costs on top of the work itself.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ValueTweenBaselineBenchmark
{
    private const int Count = 10_000;
    private const float Frame = 1f / 60f;
    private const Ease TheEase = Ease.OutQuad;

    private HeadlessBackend _backend = null!;
    private World _world = null!;
    private float _sink;

    private float[] _from = null!, _to = null!, _duration = null!, _time = null!;
    private int[] _loop = null!;
    private Action<float>[] _setters = null!;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new HeadlessBackend();
        _world = new World(_backend, seed: 1);
        _world.Tweens.DefaultEase = TheEase;
        _from = new float[Count];
        _to = new float[Count];
        _duration = new float[Count];
        _time = new float[Count];
        _loop = new int[Count];
        _setters = new Action<float>[Count];
        for (var i = 0; i < Count; i++)
        {
            var from = i * 0.001f;
            var duration = 1f + (i % 7) * 0.1f;
            Action<float> setter = v => _sink = v;
            _from[i] = from;
            _to[i] = from + 1f;
            _duration[i] = duration;
            _setters[i] = setter;
            _world.Tweens.Value(from, from + 1f, duration, setter).SetLoops(-1, LoopType.Yoyo);
        }
        for (var i = 0; i < 10; i++)
        {
            _world.Tweens.Update(Frame, Frame);
            HandWritten();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        _backend.Dispose();
    }

    [Benchmark(Baseline = true, Description = "hand-written lerp loop")]
    public void HandWritten()
    {
        var from = _from;
        var to = _to;
        var duration = _duration;
        var time = _time;
        var loop = _loop;
        var setters = _setters;
        for (var i = 0; i < from.Length; i++)
        {
            var d = duration[i];
            var t = time[i] + Frame;
            while (t >= d)
            {
                t -= d;
                loop[i]++;
            }
            time[i] = t;
            var u = (loop[i] & 1) == 0 ? t : d - t;
            var e = Easing.Evaluate(TheEase, Math.Clamp(u / d, 0f, 1f));
            setters[i](from[i] * (1f - e) + to[i] * e);
        }
    }

    [Benchmark(Description = "tween engine, 10,000 value tweens")]
    public void Engine() => _world.Tweens.Update(Frame, Frame);
}
