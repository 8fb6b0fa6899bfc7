namespace GardenSiege.Game.Hud;

/// <summary>The lucky-multiplier advert widget: it pays its diamonds through the callback the HUD gives it.</summary>
public interface ILuckAds
{
    void SetRewardCallBack(Action<int> rewardCallBack);
}
