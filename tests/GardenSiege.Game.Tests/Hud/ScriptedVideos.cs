/*
 * Plays a rewarded-video service without any video. Availability answers come from a queue given
 * at construction, and the test raises the events itself through Open, Reward, Close and Fail.
 * ShowRewardedVideo does nothing but count the request, so code under test hears nothing back
 * until the test calls one of those methods.
 */
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Tests.Hud;

/// <summary>A rewarded-video service whose answers and events the test decides.</summary>
internal sealed class ScriptedVideos : IRewardedVideoService
{
    /// <summary>
    /// Reading consumes entries until one is left, which is then peeked: (false, true) answers
    /// false, true, true. Given no answers, the service reports no video.
    /// </summary>
    private readonly Queue<bool> _answers;

    public ScriptedVideos(params bool[] answers) => _answers = new Queue<bool>(answers);

    public int Shows { get; private set; }

    public event Action? RewardedVideoAdOpened;
    public event Action? RewardedVideoAdClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoAdStarted;
    public event Action? RewardedVideoAdEnded;
    public event Action<RewardedPlacement>? RewardedVideoAdRewarded;
    public event Action<RewardedVideoError>? RewardedVideoAdShowFailed;
    public event Action<RewardedPlacement>? RewardedVideoAdClicked;

    /// <summary>The next answer; the last one given keeps being the answer.</summary>
    public bool IsRewardedVideoAvailable() => _answers.Count > 1 ? _answers.Dequeue() : _answers.Count == 1 && _answers.Peek();

    public void ShowRewardedVideo() => Shows++;

    public void OnApplicationPause(bool isPaused) { }

    public void Open()
    {
        RewardedVideoAdOpened?.Invoke();
        RewardedVideoAdStarted?.Invoke();
        RewardedVideoAvailabilityChanged?.Invoke(false);
    }

    /// <summary>
    /// Raises the click together with the reward; closing is left to Close, so a test can look at
    /// the state in between.
    /// </summary>
    public void Reward()
    {
        RewardedVideoAdEnded?.Invoke();
        RewardedVideoAdRewarded?.Invoke(new RewardedPlacement("p", "diamond", 1));
        RewardedVideoAdClicked?.Invoke(new RewardedPlacement("p", "diamond", 1));
    }

    public void Close() => RewardedVideoAdClosed?.Invoke();

    public void Fail() => RewardedVideoAdShowFailed?.Invoke(new RewardedVideoError(1, "broken"));
}
