/*
 * Answers the rewarded-video contract with no-ops: availability is false and a show request
 * returns without raising an event, so a caller must not wait for a close, reward or failure after
 * asking.
 */
namespace GardenSiege.Game.Hud;

/// <summary>The service of a game started without adverts: never a video to show, no events.</summary>
public sealed class NoRewardedVideos : IRewardedVideoService
{
    /// <summary>
    /// One shared instance is enough, since the answers depend on no state.
    /// </summary>
    public static readonly NoRewardedVideos Instance = new();

#pragma warning disable CS0067 // a service with no videos raises none of its events
    public event Action? RewardedVideoAdOpened;
    public event Action? RewardedVideoAdClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoAdStarted;
    public event Action? RewardedVideoAdEnded;
    public event Action<RewardedPlacement>? RewardedVideoAdRewarded;
    public event Action<RewardedVideoError>? RewardedVideoAdShowFailed;
    public event Action<RewardedPlacement>? RewardedVideoAdClicked;
#pragma warning restore CS0067

    public bool IsRewardedVideoAvailable() => false;

    public void ShowRewardedVideo() { }

    public void OnApplicationPause(bool isPaused) { }
}
