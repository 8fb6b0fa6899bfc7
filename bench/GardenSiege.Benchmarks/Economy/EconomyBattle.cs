using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.Economy;

namespace GardenSiege.Benchmarks.Economy;

/// <summary>
/// A headless tutorial battle (its waves held, so the economy is all that runs) on the shipped
/// tables, with the repository's sprites and maps and no sound recipes, so nothing is synthesised behind
/// a measurement.
/// </summary>
internal sealed class EconomyBattle : IDisposable
{
    private readonly ShippedResources _resources;

    public EconomyBattle(int seed)
    {
        _resources = new ShippedResources();
        Global.gamePointsId = "0";
        MapLoader.ReadText = MapLoader.ReadFiles(ShippedResources.Shipped);
        User.data = new User.Data();
        User.data.unlockTowerItem.Add(User.StarterTower, new User.UnlockTowerItem());

        Host = new TestHost(seed);
        _resources.OpenBattle(Host.World);
        Host.Frame();
    }

    public TestHost Host { get; }

    public static BuyFarmer Farm => (BuyFarmer)Global.mapObject.buyFarmer!;

    /// <summary>Buys farmers up to <paramref name="count"/> in all, the free one included.</summary>
    public static void Farmers(int count)
    {
        Global.mainMenu.InitMoney(100_000);
        while (Farm.farmerList.Count < count) Farm.OnTouch();
    }

    /// <summary>Each farmer in turn drops a coin with its hop, <paramref name="count"/> in all.</summary>
    public static void LayCoins(int count)
    {
        var farmers = Farm.farmerList;
        for (var i = 0; i < count; i++) farmers[i % farmers.Count].GetComponent<Farmer>()!.AddCoin();
    }

    public void Dispose()
    {
        Host.Dispose();
        _resources.Dispose();
    }
}
