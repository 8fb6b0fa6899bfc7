using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Economy;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Tests.Battle;
using GardenSiege.Game.GameStruct;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Tests.Economy;

/// <summary>
/// A headless battle of level 1 that runs on undisturbed: the enemies' road is far too long to
/// reach the base within a test, and the farm lies in the open middle of the field, clear of the
/// HUD. The sounds the economy makes are given silent clips, so their plays can be counted.
/// </summary>
internal sealed class EconomyBattle : IDisposable
{
    public static readonly Vector3 FarmPos = LevelLayout.Cell(9, 30);

    public static LevelLayout Layout => new()
    {
        basePos = LevelLayout.Cell(24, 600),
        farmPos = FarmPos,
        alert = LevelLayout.Cell(24, 596),
        movePath = [LevelLayout.Cell(24, 4), LevelLayout.Cell(24, 600)],
    };

    public EconomyBattle(Action<User.Data>? save = null, Action? tables = null, LevelLayout? layout = null)
    {
        Battle = new BattleWorld("1", layout ?? Layout, save, tables);
        foreach (var sound in new[] { AudioName.UI_ClickCoin, AudioName.UI_CoinAdd, AudioName.UI_BuyFarmer,
                     AudioName.UI_BuyFarmerDisable, AudioName.UI_NewFarmerAppear })
            AudioName.audioClip[sound.path] = new AudioClip(sound.path, new float[441], 1, 44100);
    }

    public BattleWorld Battle { get; }
    public TestHost Host => Battle.Host;
    public World World => Battle.World;
    public Map Map => Battle.Map;
    public MainMenu Menu => Battle.Menu;
    public BuyFarmer Farm => (BuyFarmer)Map.buyFarmer!;
    public IEnumerable<CoinItem> Coins => Map.coinList.Select(c => c.GetComponent<CoinItem>()!);
    public Farmer FarmerAt(int index) => Farm.farmerList[index].GetComponent<Farmer>()!;
    public int Money => User.data.gamePoint.money;
    public double Now => Battle.Now;

    /// <summary>Starts of <paramref name="sound"/> so far, on any player.</summary>
    public int Plays(AudioPath sound) => Host.Backend.Audio.PlayCount(sound.path);

    /// <summary>A coin made as every producer makes one, lying at <paramref name="at"/> (no hop).</summary>
    public CoinItem Drop(Vector3 at, int value = 30)
    {
        var obj = World.Resources.Instantiate(EconomyTemplates.CoinPath);
        Map.AddCoin(obj);
        obj.Transform.Position = at;
        var coin = obj.GetComponent<CoinItem>()!;
        coin.value = value;
        return coin;
    }

    /// <summary>Holds the farmers' own coins back for a while, so a test's coins are the only ones.</summary>
    public void HoldFarmers(float seconds = 1000f)
    {
        foreach (var f in Farm.farmerList) f.GetComponent<Farmer>()!.getCoinTimer = seconds;
    }

    public void Seconds(float seconds) => Battle.Seconds(seconds);

    public void Until(Func<bool> condition, float maxSeconds = 120f) => Battle.Until(condition, maxSeconds);

    public void Dispose() => Battle.Dispose();
}
