using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.Economy;
using GardenSiege.Game.Scenes;
using GardenSiege.Game.Audio;

namespace GardenSiege.Benchmarks.Economy;

/// <summary>
/// A headless tutorial battle (its waves held, so the economy is all that runs) on the shipped
/// tables, with the repository's sprites and maps and no sound recipes, so nothing is synthesised behind
/// a measurement.
/// </summary>
internal sealed class EconomyBattle : IDisposable
{
    private readonly string _resources;

    public EconomyBattle(int seed)
    {
        var shipped = Path.Combine(FindRoot(), "resources");
        DataTools.Cipher = CipherSettings.Load(Path.Combine(shipped, "Settings", "cipher.json"));
        Tools.ResourceText = Tools.ReadResourceFiles(shipped);
        Lstring.LoadData();
        GardenSiege.Game.Models.Init.LoadTables();
        AudioName.Int();
        Global.gamePointsId = "0";
        MapLoader.ReadText = MapLoader.ReadFiles(shipped);
        User.data = new User.Data();
        User.data.unlockTowerItem.Add(User.StarterTower, new User.UnlockTowerItem());

        _resources = Directory.CreateTempSubdirectory("garden-bench-").FullName;
        Directory.CreateSymbolicLink(Path.Combine(_resources, "Sprites"), Path.Combine(shipped, "Sprites"));
        Host = new TestHost(seed);
        Host.World.Resources.RootFolder = _resources;
        new GameObject("AudioManager", Host.World).AddComponent<AudioManager>();
        BattleScene.Register(Host.World);
        Host.World.Scenes.LoadNow(BattleScene.Name);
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
        var link = Path.Combine(_resources, "Sprites");
        if (Directory.Exists(link)) Directory.Delete(link);
        Directory.Delete(_resources, recursive: true);
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "GardenSiege.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no GardenSiege.slnx above " + AppContext.BaseDirectory);
    }
}
