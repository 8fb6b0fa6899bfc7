/*
 * Checks the sponsored break that acts as the game's rewarded-video service, first alone in a
 * battle and then through the static Ads wrapper of a booted game. A shown break opens its screen
 * on a later frame, counts down in real time, pays when the countdown is over and reports the
 * close when its button is tapped. The first test logs the events in one list, so their order can
 * be compared as well as their number.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Shell;
using GardenSiege.Game.Tests.Boot;

namespace GardenSiege.Game.Tests.Hud;

public sealed class SponsoredBreakTests
{
    [Fact]
    public void the_break_reports_on_the_frame_loop_in_the_order_of_a_video_and_pays_only_after_its_countdown()
    {
        using var game = new DialogBattle();
        var service = game.Breaks!;
        var events = new List<string>();
        service.RewardedVideoAdOpened += () => events.Add("opened");
        service.RewardedVideoAdStarted += () => events.Add("started");
        service.RewardedVideoAdEnded += () => events.Add("ended");
        service.RewardedVideoAdRewarded += p => events.Add("rewarded " + p.rewardAmount);
        service.RewardedVideoAdClicked += _ => events.Add("clicked");
        service.RewardedVideoAdClosed += () => events.Add("closed");

        // With game time stopped from the start, all that follows has to run on unscaled time.
        game.World.Time.TimeScale = 0f;
        service.ShowRewardedVideo();
        // No event is raised inside the call itself; a caller gets the first ones on the next
        // frame.
        Assert.Empty(events);
        game.Host.Frame();
        Assert.Equal(["opened", "started"], events);

        var screen = service.Screen!;
        Assert.True(Game.Data.Tower.list.ContainsKey(screen.TipTower));
        Assert.Equal(Lstring.Get(screen.TipTower + "_name"), screen.tipName.Value);
        Assert.Equal(Lstring.Get("break_countdown", [new GameStruct.LanFormatArgs("v", "5")]), screen.countdownText.Value);
        game.Tap(screen.tipName);
        Assert.Equal("clicked", events[^1]);

        // The game stands still, the countdown does not; a paused application stops it.
        game.Host.Seconds(2f);
        // Of the 5 seconds, 2 have just run, which leaves 3 at most. The 0.15 of slack allows for
        // the frames spent on opening and on the tap.
        var left = screen.SecondsLeft;
        Assert.InRange(left, 2.85f, 3f);
        Ads.OnApplicationPause(true);
        game.Host.Seconds(3f);
        Assert.Equal(left, screen.SecondsLeft);
        Ads.OnApplicationPause(false);
        // Stops 0.1 seconds short of the end, then steps 0.2, so the reward is pinned to the end
        // of the countdown within a tenth of a second.
        game.Host.Seconds(left - 0.1f);
        Assert.DoesNotContain("rewarded 1", events);
        game.Host.Seconds(0.2f);
        Assert.Equal(["ended", "rewarded 1"], events[^2..]);
        Assert.Equal(Lstring.Get("break_done"), screen.countdownText.Value);
        Assert.Equal(1f, screen.progress.FillAmount);

        game.Tap(screen.closeButton);
        Assert.Equal("closed", events[^1]);
        Assert.Single(events, "closed");
        Assert.False(screen.Playing);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void the_booted_game_has_its_breaks_unless_started_without_adverts(bool noAds, bool available)
    {
        using var game = new GameWorld(options: new GameOptions { NoAds = noAds });
        game.Boot();
        Assert.IsType<SponsoredBreakService>(Ads.Service);
        Assert.Equal(available, Ads.RewardedVideoAvailable());
        var outcomes = new List<bool>();
        Assert.Equal(available, Ads.ShowRewardedVideo(outcomes.Add));
        game.Host.Frame();
        // Screen may be null when no break was shown, which counts as not playing below.
        var screen = ((SponsoredBreakService)Ads.Service).Screen;
        Assert.Equal(available, screen?.Playing ?? false);
        if (!available)
        {
            Assert.Equal(Lstring.Get("load_ads_fail"), Global.toast.toastText.Value);
            return;
        }
        // The boot subscribed the wrapper: a close reaches the outcome.
        game.Host.Tap(screen!.closeButton.GetComponent<RectTransform>()!);
        game.Host.Frame();
        // The break was closed before its countdown ended, so the callback gets a single false:
        // closed without a reward.
        Assert.Equal([false], outcomes);
    }
}
