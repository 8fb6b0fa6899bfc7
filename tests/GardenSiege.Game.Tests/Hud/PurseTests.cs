/*
 * Checks the menu's two purses, the coins of a battle and the diamonds of the save. A gain or a
 * cost is one signed amount: HaveScore and HaveDiamond ask whether it can be met, AddCoin and
 * AddDiamond carry it out or refuse. The amount itself changes at once while the text on screen
 * counts after it, so the tests read the two separately.
 */
using GardenSiege.Game.Tests.Battle;

namespace GardenSiege.Game.Tests.Hud;

public sealed class PurseTests : IDisposable
{
    private readonly BattleWorld _battle = new("0");

    public void Dispose() => _battle.Dispose();

    private string MoneyShown => _battle.Menu.moneyText.Value;

    [Fact]
    public void money_that_would_go_negative_is_refused_and_nothing_changes()
    {
        var menu = _battle.Menu;
        menu.InitMoney(150);
        Assert.Equal("150", MoneyShown);
        Assert.False(menu.HaveScore(-200));
        // 150 - 200 would be below zero, so the call answers false. The second of waiting shows
        // that no count was started either.
        Assert.False(menu.AddCoin(-200));
        _battle.Seconds(1);
        Assert.Equal(150, menu.Money);
        Assert.Equal("150", MoneyShown);

        // Spending down to exactly zero is allowed; only a negative result is refused.
        Assert.True(menu.HaveScore(-150));
        Assert.True(menu.AddCoin(-150));
        _battle.Seconds(1);
        Assert.Equal(0, menu.Money);
        Assert.Equal("0", MoneyShown);
    }

    [Fact]
    public void the_money_counts_up_in_a_little_over_half_a_second_and_a_second_gain_ends_the_same_count_higher()
    {
        var menu = _battle.Menu;
        menu.InitMoney(100);
        var start = _battle.Now;
        menu.AddCoin(30);
        Assert.Equal(130, menu.Money);
        Assert.Equal("100", MoneyShown);
        _battle.Seconds(0.3f);
        // About half way through the count, so the text lies somewhere between 100 and 130. The
        // range is wide because the exact frame does not matter.
        Assert.InRange(int.Parse(MoneyShown), 105, 125);

        menu.AddCoin(30);
        _battle.Until(() => MoneyShown == "160", 1);
        // Measured from the first gain: the second, made 0.3 seconds in, raises the target to 160
        // without starting the time over.
        Assert.InRange(_battle.Now - start, 0.58, 0.65);
    }

    [Fact]
    public void diamonds_are_refused_below_zero_and_otherwise_saved_at_once_and_counted_up_after_the_delay()
    {
        var menu = _battle.Menu;
        User.data.diamond = 3;
        // The diamonds were set behind the menu's back, and the replay makes the counter read them
        // afresh.
        menu.Replay();
        Assert.Equal("3", menu.diamondText.Value);

        Assert.False(menu.HaveDiamond(-5));
        Assert.False(menu.AddDiamond(-5, 0));
        Assert.Equal(3, User.data.diamond);
        // A refused cost must not write the save either, so there is still no file.
        Assert.False(File.Exists(_battle.SaveFile));

        // The second argument is the delay in seconds before the counter moves: it still shows 3
        // after 1.9 seconds and has reached 5 by 2.7.
        Assert.True(menu.AddDiamond(2, 2));
        Assert.Equal(5, User.data.diamond);
        Assert.True(File.Exists(_battle.SaveFile));
        _battle.Seconds(1.9f);
        Assert.Equal("3", menu.diamondText.Value);
        _battle.Seconds(0.8f);
        Assert.Equal("5", menu.diamondText.Value);

        // The advert's reward goes the same way.
        menu.RewardCallBack(3);
        Assert.Equal(8, User.data.diamond);
        _battle.Seconds(2.7f);
        Assert.Equal("8", menu.diamondText.Value);
    }
}
