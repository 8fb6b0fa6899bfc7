using System.Globalization;
using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

public sealed partial class MainMenu
{
    public const float CoinCountTime = 0.6f;
    public const float DiamondCountTime = 0.6f;

    /// <summary>The battle money, kept in the battle record.</summary>
    public int Money
    {
        get => User.data.gamePoint.money;
        private set => User.data.gamePoint.money = value;
    }

    /// <summary>Sets the battle money and shows it at once.</summary>
    public void InitMoney(int money)
    {
        Money = money;
        // A count-up still running then counts to this money as well.
        _lastCoinTotal = money;
        ShowMoney(money);
    }

    /// <summary>Changes the battle money; refused (false, nothing changed) when it would go below zero.</summary>
    public bool AddCoin(int coin)
    {
        var m = Money;
        if (m + coin < 0) return false;
        _lastCoinTotal = m;
        Money = m + coin;
        RefreshCoinsTotal();
        return true;
    }

    /// <summary>Starts the count-up unless one is running; a running one ends on the new total.</summary>
    public void RefreshCoinsTotal()
    {
        if (!_coinTween.IsPlaying) _coinTween.Restart();
    }

    /// <summary>Whether the money covers a change of <paramref name="score"/> (callers pass the negated price).</summary>
    public bool HaveScore(int score) => Money + score >= 0;

    /// <summary>Changes and saves the diamonds; the counter counts up after <paramref name="refreshTime"/> s. Refused when they would go below zero.</summary>
    public bool AddDiamond(int count, float refreshTime)
    {
        if (User.data.diamond + count < 0) return false;
        User.data.diamond += count;
        User.Save();
        var tweens = World.Tweens;
        tweens.Sequence()
            .AppendInterval(Math.Max(refreshTime, 0f))
            .Append(tweens.Value(0.1f, 1f, DiamondCountTime,
                v => diamondText.Value = (_diamondTotal + (int)MathF.Ceiling(count * v)).ToString(CultureInfo.InvariantCulture))
                .SetEase(Ease.InOutExpo))
            .OnComplete(() => _diamondTotal += count)
            .SetTarget(this);
        return true;
    }

    public bool HaveDiamond(int score) => User.data.diamond + score >= 0;

    public void RewardCallBack(int count) => AddDiamond(count, 2f);

    private void BuildCoinTween()
    {
        _coinTween = World.Tweens.Value(0f, 1f, CoinCountTime, _coinStep)
            .SetEase(Ease.Linear).SetAutoKill(false).OnComplete(_coinDone).SetTarget(this);
        _coinTween.Rewind();
    }

    private void CoinStep(float v) => ShowMoney(_lastCoinTotal + (int)MathF.Ceiling((Money - _lastCoinTotal) * v));

    private void CoinDone() => ShowMoney(Money);

    // The count-up shows a new number almost every frame: the label keeps the digits, not a string each.
    private void ShowMoney(int money) => moneyText.SetNumber(money);
}
