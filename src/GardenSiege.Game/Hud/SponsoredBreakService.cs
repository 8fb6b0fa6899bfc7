using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>
/// The desktop's rewarded-video service: a short "sponsored break" played inside the game, a
/// full-window card with a countdown and a close button. It pays out only when the countdown has
/// run to its end; a break closed before is a close without the reward. Nothing leaves the
/// machine and nothing is written. Events are queued and raised by the break's own update, so
/// they reach the game on the frame loop as a platform service's would.
/// </summary>
public sealed class SponsoredBreakService : IRewardedVideoService
{
    public const string PlacementName = "DefaultRewardedVideo";
    public const string RewardName = "diamond";

    private readonly World _world;
    private readonly bool _available;
    private readonly Queue<Action> _pending = new();
    private SponsoredBreak? _screen;

    /// <summary>A service in <paramref name="world"/>; with <paramref name="available"/> false it never has a video.</summary>
    public SponsoredBreakService(World world, bool available)
    {
        _world = world;
        _available = available;
    }

    public event Action? RewardedVideoAdOpened;
    public event Action? RewardedVideoAdClosed;
#pragma warning disable CS0067 // availability never changes here: on for the run, or off with --no-ads
    public event Action<bool>? RewardedVideoAvailabilityChanged;
#pragma warning restore CS0067
    public event Action? RewardedVideoAdStarted;
    public event Action? RewardedVideoAdEnded;
    public event Action<RewardedPlacement>? RewardedVideoAdRewarded;
    public event Action<RewardedVideoError>? RewardedVideoAdShowFailed;
    public event Action<RewardedPlacement>? RewardedVideoAdClicked;

    /// <summary>The break on screen, made at the first show; null before.</summary>
    public SponsoredBreak? Screen => _screen != null && !_screen.IsDestroyed ? _screen : null;

    internal int PendingEvents => _pending.Count;

    public bool IsRewardedVideoAvailable() => _available;

    public void ShowRewardedVideo()
    {
        if (!_available)
        {
            Post(() => RewardedVideoAdShowFailed?.Invoke(new RewardedVideoError(509, "no video to show")));
            return;
        }
        var screen = Screen ?? (_screen = SponsoredBreakTemplate.Build(_world, this));
        if (screen.Playing)
        {
            Post(() => RewardedVideoAdShowFailed?.Invoke(new RewardedVideoError(520, "a video is already showing")));
            return;
        }
        screen.Play();
        Post(() => RewardedVideoAdOpened?.Invoke());
        Post(() => RewardedVideoAdStarted?.Invoke());
    }

    public void OnApplicationPause(bool isPaused) => Screen?.SetPaused(isPaused);

    internal void Completed()
    {
        Post(() => RewardedVideoAdEnded?.Invoke());
        Post(() => RewardedVideoAdRewarded?.Invoke(new RewardedPlacement(PlacementName, RewardName, 1)));
    }

    internal void Clicked() => Post(() => RewardedVideoAdClicked?.Invoke(new RewardedPlacement(PlacementName, RewardName, 1)));

    internal void Closed() => Post(() => RewardedVideoAdClosed?.Invoke());

    /// <summary>Raises what has been queued; the break calls it once a frame.</summary>
    internal void Deliver()
    {
        // Only what was queued before this frame's delivery began: a handler that asks for more waits a frame.
        for (var n = _pending.Count; n > 0; n--) _pending.Dequeue()();
    }

    // Even a refused show reports on the frame loop: the break's object is made to pump it.
    private void Post(Action raise)
    {
        _pending.Enqueue(raise);
        if (Screen == null) _screen = SponsoredBreakTemplate.Build(_world, this);
    }
}
