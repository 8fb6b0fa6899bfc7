using BenchmarkDotNet.Attributes;

namespace GardenSiege.Benchmarks.Battle;

/// <summary>
/// One frame of the battle scene with 300 enemies of every kind walking a long zigzag path: the
/// whole logic step (walks, animators, blood bars, shouts, the map's update, the HUD, the trigger
/// pass over their hit colliders) and the drawing, on a headless backend whose renderer keeps
/// nothing. The enemies are spread along the path and every one has cried before measuring.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmark
{
    private QuietBattle _battle = null!;

    [Params(300)]
    public int Enemies { get; set; }

    /// <summary>A 1920 × 1080 window, whose bands beside the view carry the garden and the two boards.</summary>
    [Params(false, true)]
    public bool Landscape { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _battle = Landscape ? new QuietBattle(seed: 5, windowWidth: 1920, windowHeight: 1080) : new QuietBattle(seed: 5);
        _battle.Enemies(Enemies);
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    /// <summary>Logic only: input, hooks, updates, tweens, triggers.</summary>
    [Benchmark]
    public void LogicStep() => _battle.World.Step(QuietBattle.Step);

    /// <summary>A whole frame: the logic step, then interface layout and drawing.</summary>
    [Benchmark]
    public void Frame() => _battle.Frame();
}
