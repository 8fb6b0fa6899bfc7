using BenchmarkDotNet.Attributes;
using GardenSiege.Benchmarks.Economy;
using GardenSiege.Game;

namespace GardenSiege.Benchmarks.Battle;

/// <summary>
/// The busiest battle frame: 300 enemies walking, 200 coins lying and glinting on the field and
/// 5 farmers walking and watering, all at once, drawn through a renderer that keeps nothing.
/// </summary>
[MemoryDiagnoser]
public class CrowdedBattleFrameBenchmark
{
    public const int Enemies = 300;
    public const int Coins = 200;
    public const int Farmers = 5;

    private QuietBattle _battle = null!;

    [GlobalSetup]
    public void Setup()
    {
        _battle = new QuietBattle(seed: 5);
        EconomyBattle.Farmers(Farmers);
        _battle.Frames(120);
        EconomyBattle.LayCoins(Coins);
        _battle.Enemies(Enemies);
        var map = Global.mapObject;
        if (map.coinList.Count != Coins || EconomyBattle.Farm.farmerList.Count != Farmers)
            throw new InvalidOperationException("the field changed during set-up");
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
