namespace GardenSiege.Game.Hud;

/// <summary>
/// The platform's rewarded-video service as the game uses it. Its events must arrive on the
/// frame loop (the main thread), never from inside <see cref="ShowRewardedVideo"/> itself.
/// </summary>
public interface IRewardedVideoService
{
    event Action RewardedVideoAdOpened;
    event Action RewardedVideoAdClosed;
    event Action<bool> RewardedVideoAvailabilityChanged;
    event Action RewardedVideoAdStarted;
    event Action RewardedVideoAdEnded;
    event Action<RewardedPlacement> RewardedVideoAdRewarded;
    event Action<RewardedVideoError> RewardedVideoAdShowFailed;
    event Action<RewardedPlacement> RewardedVideoAdClicked;

    bool IsRewardedVideoAvailable();

    void ShowRewardedVideo();

    void OnApplicationPause(bool isPaused);
}
