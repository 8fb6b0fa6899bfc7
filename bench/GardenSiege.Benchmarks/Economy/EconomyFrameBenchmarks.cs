using BenchmarkDotNet.Attributes;
using GardenSiege.Engine;

namespace GardenSiege.Benchmarks.Economy;

/// <summary>
/// One whole battle frame (logic and headless drawing) with 200 coins lying and glinting while
/// 5 farmers walk and water, against the same battle with an empty field. The headless renderer
/// keeps a copy of every text it draws, so the HUD's labels cost the same bytes in both.
/// </summary>
[MemoryDiagnoser]
public class EconomyFrameBenchmarks
{
    private EconomyBattle _battle = null!;

    [Params(false, true)]
    public bool Economy { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _battle = new EconomyBattle(seed: 5);
        if (Economy)
        {
            EconomyBattle.Farmers(5);
            _battle.Host.Frames(120);
            EconomyBattle.LayCoins(200);
        }
        else
        {
            foreach (var f in EconomyBattle.Farm.farmerList) GameObject.Destroy(f);
        }
        _battle.Host.Frames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [Benchmark]
    public void BattleFrame() => _battle.Host.Frame();
}
