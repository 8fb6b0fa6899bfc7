/*
 * Checks the purchase of farmers through the sign a player taps: price, limit, refusals, sounds,
 * and the income a bought farmer brings. Each test builds its own EconomyBattle, sets the purse
 * with InitMoney, presses the sign and reads the labels, the farmer list and the user data. A
 * battle starts with one free farmer, which already moves the price a step, from 100 to 120.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Economy;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Tests.Economy;

public sealed class BuyFarmerTests
{
    private static string Price(EconomyBattle b) => b.Farm.coin.value.GetComponent<Text>()!.Value;

    private static bool Shaded(EconomyBattle b) => b.Farm.mask.GameObject.ActiveSelf;

    private static void PressSign(EconomyBattle b) => b.Host.Tap(b.Farm.button.GetComponent<RectTransform>()!);

    [Fact]
    public void farmers_cost_more_each_time_up_to_the_limit_and_a_press_without_the_money_is_refused_with_a_notice()
    {
        using var b = new EconomyBattle();
        var bought = 0;
        // Added once the free farmer stands, so it counts purchases only: four by the time the
        // limit of five is reached.
        b.Farm.buyFarmer.AddListener(() => bought++);
        Assert.Single(b.Farm.farmerList);
        Assert.Equal("120", Price(b));
        Assert.Equal("1/5", b.Menu.farmerCountDetail.Value);

        // 119 is one short of the price and the 120 below meets it exactly, so the pair pins the
        // comparison: equal money buys and leaves 0.
        b.Menu.InitMoney(119);
        b.Host.Frame();
        Assert.True(Shaded(b));
        PressSign(b);
        Assert.Equal(Lstring.Get("tips_need_coin"), b.Menu.alertText.Value);
        Assert.True(b.Menu.IsAlertShown);
        Assert.Equal(1, b.Plays(AudioName.UI_BuyFarmerDisable));
        Assert.Equal((1, 119, 0), (b.Farm.farmerList.Count, b.Money, bought));

        b.Menu.InitMoney(120);
        b.Host.Frame();
        Assert.False(Shaded(b));
        PressSign(b);
        Assert.Equal((2, 0, 1), (b.Farm.farmerList.Count, b.Money, bought));
        Assert.Equal("140", Price(b));
        Assert.Equal("2/5", b.Menu.farmerCountDetail.Value);
        Assert.Equal((1, 1), (b.Plays(AudioName.UI_BuyFarmer), b.Plays(AudioName.UI_NewFarmerAppear)));
        Assert.True(Shaded(b));

        b.Menu.InitMoney(1000);
        // Each farmer adds 20 to the price, so these cost 140, 160 and 180, 480 together, and
        // leave 520. The label then moves on to 200 although the limit is reached.
        for (var i = 0; i < 3; i++) PressSign(b);
        Assert.Equal((5, 1000 - 140 - 160 - 180, 4), (b.Farm.farmerList.Count, b.Money, bought));
        Assert.Equal("5/5", b.Menu.farmerCountDetail.Value);
        Assert.Equal("200", Price(b));
        Assert.True(Shaded(b));

        b.Menu.CloseAlert();
        PressSign(b);
        Assert.Equal(Lstring.Get("tips_farmer_limit"), b.Menu.alertText.Value);
        Assert.Equal((5, 520, 4), (b.Farm.farmerList.Count, b.Money, bought));
        Assert.Equal(5, User.data.gamePoint.farmCount);
    }

    [Fact]
    public void presses_do_nothing_while_purchases_are_held()
    {
        using var b = new EconomyBattle();
        // Enough for several farmers, so only the flag can stop the press. The missing notice and
        // sound tell this silent hold from a refusal for lack of money.
        b.Menu.InitMoney(1000);
        b.Farm.interactive = false;
        PressSign(b);
        Assert.Single(b.Farm.farmerList);
        Assert.Equal(1000, b.Money);
        Assert.False(b.Menu.IsAlertShown);
        Assert.Equal(0, b.Plays(AudioName.UI_BuyFarmerDisable) + b.Plays(AudioName.UI_BuyFarmer));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void a_limit_the_free_farmer_already_fills_or_passes_stops_every_purchase(int limit)
    {
        var saved = Global.maxFarmCount;
        // Set before the battle is built, so the free farmer is placed under this limit. One
        // farmer is past a limit of 0 and exactly at a limit of 1, so a check for equality alone
        // would fail the first case.
        Global.maxFarmCount = limit;
        try
        {
            using var b = new EconomyBattle();
            b.Menu.InitMoney(1000);
            b.Host.Frame();
            Assert.Equal(BuyFarmer.Limit, b.Farm.CheckBuyType());
            Assert.True(Shaded(b));
            PressSign(b);
            Assert.Single(b.Farm.farmerList);
            Assert.Equal(1000, b.Money);
            Assert.Equal(Lstring.Get("tips_farmer_limit"), b.Menu.alertText.Value);
        }
        finally
        {
            Global.maxFarmCount = saved;
        }
    }

    [Fact]
    public void a_bought_farmer_drops_coins_that_pay_into_the_purse()
    {
        using var b = new EconomyBattle();
        // Holds only the farmers already listed, so it must come before the purchase: the free
        // farmer waits 1000 s while the bought one keeps its own short wait.
        b.HoldFarmers();
        b.Menu.InitMoney(120);
        PressSign(b);
        var second = b.FarmerAt(1);
        Assert.InRange(second.getCoinTimer, Global.farmFirstGetCoinTimerMin, Global.farmFirstGetCoinTimerMax);

        b.Until(() => b.Map.coinList.Count == 1, 6);
        var coin = b.Coins.Single();
        b.Seconds(CoinItem.JumpTime);
        b.Host.TapWorld(coin.Transform.Position);
        b.Seconds(CoinItem.FlightTime + 0.1f);
        // Paying 120 emptied the purse, so the whole balance is this one coin's value.
        Assert.Equal(Global.farmGetCoin, b.Money);
        Assert.True(coin.GameObject.IsDestroyed);
    }

    [Fact]
    public void a_replay_clears_the_farm_and_the_price_starts_again_before_the_free_farmer()
    {
        using var b = new EconomyBattle();
        b.Menu.InitMoney(1000);
        PressSign(b);
        PressSign(b);
        // Copied into a list before the set-up empties farmerList; a lazy query would be read
        // again afterwards and miss the old farmers.
        var old = b.Farm.farmerList.Select(f => f.GetComponent<Farmer>()!).ToList();
        b.Seconds(2);
        Assert.All(old, f => Assert.True(f.quence.IsActive));

        // A replay is the battle's set-up followed by its start with the free farmer.
        b.Map.EndGame();
        b.Menu.Init();
        Assert.Empty(b.Farm.farmerList);
        Assert.Equal("100", Price(b));
        b.Menu.InitSelecter(false);
        b.Host.Frame();
        Assert.All(old, f => Assert.True(f.GameObject.IsDestroyed));
        Assert.All(old, f => Assert.False(f.quence.IsActive));
        var fresh = Assert.Single(b.Farm.farmerList);
        Assert.DoesNotContain(fresh, old.Select(f => f.GameObject));
        Assert.Equal("120", Price(b));
        Assert.Equal("1/5", b.Menu.farmerCountDetail.Value);
        Assert.Equal(1, User.data.gamePoint.farmCount);
    }
}
