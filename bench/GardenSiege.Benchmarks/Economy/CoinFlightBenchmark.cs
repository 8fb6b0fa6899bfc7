using BenchmarkDotNet.Attributes;
using GardenSiege.Game;
using GardenSiege.Game.Economy;

namespace GardenSiege.Benchmarks.Economy;

/// <summary>
/// Battle frames while 200 coins fly to the HUD and 5 farmers work: the first second after one
/// tap, before the first coin lands. Each invocation lays a fresh field and taps it (unmeasured).
/// </summary>
[MemoryDiagnoser]
public class CoinFlightBenchmark
{
    public const int Coins = 200;
    public const int FlightFrames = 60;

    private EconomyBattle _battle = null!;

    [GlobalSetup]
    public void Setup()
    {
        _battle = new EconomyBattle(seed: 5);
        EconomyBattle.Farmers(5);
        _battle.Host.Frames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [IterationSetup]
    public void SendCoins()
    {
        Global.mapObject.CleanItem();
        _battle.Host.Frame();
        EconomyBattle.LayCoins(Coins);
        _battle.Host.Frames(60);
        Global.mapObject.coinList[0].GetComponent<CoinItem>()!.OnEventTrigger();
        _battle.Host.Frame();
    }

    [Benchmark(OperationsPerInvoke = FlightFrames)]
    public void FlightFrame() => _battle.Host.Frames(FlightFrames);
}
