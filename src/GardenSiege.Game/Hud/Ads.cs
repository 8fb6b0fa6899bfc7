namespace GardenSiege.Game.Hud;

/// <summary>
/// The game's thin wrapper round the rewarded-video service: it asks whether a video is there,
/// starts one, remembers whether it paid out and hands the outcome to one callback when the video
/// closes or fails. The host chooses the service (<see cref="Service"/>); the boot subscribes once.
/// </summary>
public static class Ads
{
    public static Action<bool>? adRewardedCallBack;
    public static bool isReward;

    private static IRewardedVideoService _service = NoRewardedVideos.Instance;
    private static IRewardedVideoService? _subscribed;

    /// <summary>The service behind the wrapper; the host sets it before the boot runs.</summary>
    public static IRewardedVideoService Service
    {
        get => _service;
        set
        {
            if (_subscribed != null) Unsubscribe(_subscribed);
            _service = value ?? NoRewardedVideos.Instance;
            adRewardedCallBack = null;
            isReward = false;
        }
    }

    /// <summary>Subscribes the eight handlers to the service's events; called by the boot, once per service.</summary>
    public static void Init()
    {
        if (_subscribed == _service) return;
        if (_subscribed != null) Unsubscribe(_subscribed);
        var s = _service;
        s.RewardedVideoAdOpened += RewardedVideoAdOpenedEvent;
        s.RewardedVideoAdClosed += RewardedVideoAdClosedEvent;
        s.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        s.RewardedVideoAdStarted += RewardedVideoAdStartedEvent;
        s.RewardedVideoAdEnded += RewardedVideoAdEndedEvent;
        s.RewardedVideoAdRewarded += RewardedVideoAdRewardedEvent;
        s.RewardedVideoAdShowFailed += RewardedVideoAdShowFailedEvent;
        s.RewardedVideoAdClicked += RewardedVideoAdClickedEvent;
        _subscribed = s;
    }

    /// <summary>Passes the application's pause and resume on to the service.</summary>
    public static void OnApplicationPause(bool isPaused) => _service.OnApplicationPause(isPaused);

    public static bool RewardedVideoAvailable() => _service.IsRewardedVideoAvailable();

    /// <summary>
    /// Starts a video whose outcome goes to <paramref name="rewardedCallBack"/>. Without a video the
    /// player is told so and the callback is never called; the answer says whether a video started.
    /// </summary>
    public static bool ShowRewardedVideo(Action<bool> rewardedCallBack)
    {
        MainDebug.Log("ShowRewardedVideo");
        if (!RewardedVideoAvailable())
        {
            Global.toast?.Show(Lstring.Get("load_ads_fail"), 0f);
            MainDebug.Log("no rewarded video available");
            return false;
        }
        isReward = false;
        _service.ShowRewardedVideo();
        adRewardedCallBack = rewardedCallBack;
        return true;
    }

    public static void RewardedVideoAdOpenedEvent() => MainDebug.Log("RewardedVideoAdOpenedEvent");

    public static void RewardedVideoAdClosedEvent()
    {
        MainDebug.Log("RewardedVideoAdClosedEvent");
        Finish();
    }

    public static void RewardedVideoAvailabilityChangedEvent(bool available) =>
        MainDebug.Log("RewardedVideoAvailabilityChangedEvent", available);

    public static void RewardedVideoAdStartedEvent() => MainDebug.Log("RewardedVideoAdStartedEvent");

    public static void RewardedVideoAdEndedEvent() => MainDebug.Log("RewardedVideoAdEndedEvent");

    public static void RewardedVideoAdRewardedEvent(RewardedPlacement placement)
    {
        MainDebug.Log("RewardedVideoAdRewardedEvent", placement.rewardAmount, placement.rewardName);
        isReward = true;
    }

    public static void RewardedVideoAdShowFailedEvent(RewardedVideoError error)
    {
        MainDebug.Log("RewardedVideoAdShowFailedEvent", error.code, error.description);
        Finish();
    }

    public static void RewardedVideoAdClickedEvent(RewardedPlacement placement) =>
        MainDebug.Log("RewardedVideoAdClickedEvent", placement.rewardName);

    // One video, one outcome: a service that reports both a failure and a close, or closes twice,
    // must not pay the same reward again, so the callback is let go once it has been told.
    private static void Finish()
    {
        var callBack = adRewardedCallBack;
        adRewardedCallBack = null;
        callBack?.Invoke(isReward);
    }

    private static void Unsubscribe(IRewardedVideoService s)
    {
        s.RewardedVideoAdOpened -= RewardedVideoAdOpenedEvent;
        s.RewardedVideoAdClosed -= RewardedVideoAdClosedEvent;
        s.RewardedVideoAvailabilityChanged -= RewardedVideoAvailabilityChangedEvent;
        s.RewardedVideoAdStarted -= RewardedVideoAdStartedEvent;
        s.RewardedVideoAdEnded -= RewardedVideoAdEndedEvent;
        s.RewardedVideoAdRewarded -= RewardedVideoAdRewardedEvent;
        s.RewardedVideoAdShowFailed -= RewardedVideoAdShowFailedEvent;
        s.RewardedVideoAdClicked -= RewardedVideoAdClickedEvent;
        _subscribed = null;
    }
}
