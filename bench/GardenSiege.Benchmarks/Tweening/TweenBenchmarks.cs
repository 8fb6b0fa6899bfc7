/*
 * Times one update of the tween engine while 10,000 endless tweens are alive in a world on a
 * headless backend. Setup fills the world with the kind chosen by the parameter, then runs ten
 * updates, so the measured update meets tweens that have already started. Nothing is created in
 * the measured method, so what it allocates comes from the engine's update and the callbacks.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using GardenSiege.Engine;

namespace GardenSiege.Benchmarks.Tweening;

/// <summary>
/// One tween phase with 10,000 tweens running: the time it takes and what it allocates
/// (the goal is nothing). The tweens loop forever, so every frame measured is a busy one.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenBenchmarks
{
    private const int Count = 10_000;
    private const float Frame = 1f / 60f;

    private HeadlessBackend _backend = null!;
    private World _world = null!;
    /// <summary>
    /// Written by the value, waypoint and sequence callbacks, which gives them an effect without
    /// any storage per tween.
    /// </summary>
    private float _sink;

    [Params("values", "transforms", "mixed")]
    public string Kind { get; set; } = "values";

    [GlobalSetup]
    public void Setup()
    {
        _backend = new HeadlessBackend();
        _world = new World(_backend, seed: 1);
        for (var i = 0; i < Count; i++)
        {
            switch (Kind)
            {
                case "values": MakeValue(i); break;
                case "transforms": MakeMove(i); break;
                default: MakeMixed(i); break;
            }
        }
        // Let every tween read its start values and warm the pools and the JIT before measuring.
        for (var i = 0; i < 10; i++) _world.Tweens.Update(Frame, Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The world goes first because it was built on the backend.
        _world.Dispose();
        _backend.Dispose();
    }

    [Benchmark(Description = "advance 10,000 tweens one frame")]
    public void AdvanceOneFrame() => _world.Tweens.Update(Frame, Frame);

    private void MakeValue(int i)
    {
        // For i = 8 the value runs from 0.008 to 1.008 in 1.1 seconds. The seven durations, 1.0 to
        // 1.6 seconds, keep the tweens from all turning round in the same frame.
        var from = i * 0.001f;
        _world.Tweens.Value(from, from + 1f, 1f + (i % 7) * 0.1f, v => _sink = v)
            .SetLoops(-1, LoopType.Yoyo).SetId(i);
    }

    private void MakeMove(int i)
    {
        var t = Obj(i).Transform;
        // Targets form a grid 100 wide, as i / 100 is integer division: i = 250 moves to (50, 2,
        // 0).
        t.MoveTo(new Vector3(i % 100, i / 100, 0), 1.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutCubic);
    }

    private void MakeMixed(int i)
    {
        var obj = Obj(i);
        var t = obj.Transform;
        // With 10,000 tweens, cases 0 to 3 get 1,667 each and the last two 1,666.
        switch (i % 6)
        {
            case 0:
                t.PathTo([new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(2, 1, 0), new Vector3(2, 3, 0)], 4f)
                    .SetLoops(-1).OnWaypoint(w => _sink = w);
                break;
            case 1:
                t.JumpTo(new Vector3(1, 0, 0), 0.3f, 2, 0.6f).SetLoops(-1, LoopType.Yoyo);
                break;
            case 2:
                t.RotateTo(-360f, 5f, RotateMode.FullTurn).SetLoops(-1).SetEase(Ease.Linear);
                break;
            case 3:
                obj.AddComponent<Tinted>().ColorTo(Color.Red, 0.1f).SetLoops(-1, LoopType.Yoyo);
                break;
            case 4:
                t.BezierTo(new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0), 0.7f).SetLoops(-1, LoopType.Yoyo);
                break;
            default:
                // The scale tween ends at 0.2 + 0.65 = 0.85 seconds, so the callback at 1.1
                // stretches each cycle beyond it.
                _world.Tweens.Sequence()
                    .InsertCallback(0f, () => _sink++)
                    .Insert(0.2f, t.ScaleTo(1.3f, 0.65f).SetEase(Ease.OutCubic))
                    .Join(t.LocalMoveTo(new Vector3(0, 1, 0), 0.65f))
                    .InsertCallback(1.1f, () => _sink--)
                    .SetLoops(-1);
                break;
        }
    }

    private GameObject Obj(int i) => new("t" + i, _world);

    /// <summary>
    /// Gives the colour tween a target that holds a colour and draws nothing.
    /// </summary>
    private sealed class Tinted : Component, IColored
    {
        public Color Color { get; set; } = Color.White;
    }
}
