/*
 * Checks the lucky multiplier on the win dialog, where a swinging pointer sets a factor of one to
 * three and a watched video pays that many diamonds. The first tests cover the zones and the
 * swing; the rest press the button and follow the video through to the reward, the toast and the
 * time scale. DialogBattle puts either the sponsored break or a ScriptedVideos service behind Ads,
 * the latter to send answers and events in an order the break would not. Whatever the outcome, the
 * game must run again at scale one.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Tests.Hud;

public sealed class LuckAdsTests
{
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(55.9f, 3)]
    [InlineData(-55.9f, 3)]
    [InlineData(56f, 2)]
    [InlineData(-120f, 2)]
    [InlineData(167.9f, 2)]
    [InlineData(168f, 1)]
    [InlineData(-280f, 1)]
    public void the_middle_fifth_of_each_half_is_worth_three_the_next_two_fifths_two_and_the_ends_one(float x, int factor)
    {
        // With a half width of 280 a slice is 56, so three is paid below 56, two below 168 (three
        // slices) and one from there on. An edge belongs to the outer zone, and the sign of x
        // makes no difference.
        Assert.Equal(factor, LuckAds.FactorAt(x, LuckAds.SliceShare * 280f));
    }

    [Fact]
    public void the_pointer_swings_across_the_whole_bar_and_the_button_label_follows_its_zone()
    {
        using var game = new DialogBattle();
        game.Win();
        var arrow = game.Luck.arrow.Transform;
        var start = arrow.LocalPosition.X;
        Assert.Equal(-BattleHud.LuckSwing, start);
        var seen = new HashSet<int>();
        var extreme = 0f;
        // The frames have to last longer than the two seconds of the outward swing, so that the
        // turn at the far end is seen as well.
        for (var i = 0; i < 150; i++)
        {
            // The widget reads the pointer in its update, before this frame's tweens move it on.
            var x = arrow.LocalPosition.X;
            game.Host.Frame();
            extreme = MathF.Max(extreme, x);
            seen.Add(game.Luck.CurrentFactor);
            Assert.Equal(LuckAds.FactorAt(x, 0.2f * BattleHud.LuckSwing), game.Luck.CurrentFactor);
            Assert.Equal("x" + game.Luck.CurrentFactor, game.Dialog.ADButtonTextCount.Value);
        }
        // Two seconds out, then back (a yoyo).
        Assert.Equal(BattleHud.LuckSwing, extreme, 1);
        Assert.Equal([1, 2, 3], seen.Order());
        // By now the pointer has left the far end again, so it turned back and did not stop there.
        Assert.True(arrow.LocalPosition.X < BattleHud.LuckSwing - 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_break_stops_the_game_and_pays_only_when_watched_to_the_end_and_the_time_scale_is_one_after_either_way(bool watched)
    {
        using var game = new DialogBattle();
        game.Win();
        game.Host.Seconds(1.3f);
        // Whatever the speed was before the press.
        game.World.Time.TimeScale = 3f;
        game.Tap(game.AdButton);
        // Read after the tap, since the pointer swings on until the press stops the game.
        var factor = game.Luck.CurrentFactor;
        var pointer = game.Luck.arrow.Transform.LocalPosition.X;
        // Where the pointer stands at the press decides.
        Assert.Equal(LuckAds.FactorAt(pointer, 0.2f * BattleHud.LuckSwing), factor);
        Assert.Equal(0f, game.TimeScale);
        var screen = game.Screen!;
        Assert.True(screen.Playing && screen.screen.ActiveInHierarchy);

        // The watched case goes just past the end of the break; the other leaves after two
        // seconds, before it is complete.
        game.Host.Seconds(watched ? SponsoredBreak.BreakSeconds + 0.1f : 2f);
        // The break runs on although the time scale is zero, while the pointer, which follows game
        // time, has not moved.
        Assert.Equal(pointer, game.Luck.arrow.Transform.LocalPosition.X);
        Assert.Equal(watched, screen.Completed);
        // Watching to the end pays nothing yet. The reward comes when the screen is closed.
        Assert.Equal(10, User.data.diamond);
        game.Tap(screen.closeButton);

        Assert.False(screen.screen.ActiveSelf);
        // The scale comes back as one and not as the 3 set before the press.
        Assert.Equal(1f, game.TimeScale);
        Assert.False(game.Luck.Waiting);
        if (!watched)
        {
            Assert.True(game.Toast.IsShown);
            Assert.Equal(Lstring.Get("reward_fail"), game.Toast.toastText.Value);
            // Long enough for a reward to reach the counter, had one been given.
            game.Host.Seconds(3f);
            Assert.Equal(10, User.data.diamond);
            Assert.Equal("10", game.Menu.diamondText.Value);
            return;
        }

        // Paid: saved at once, the diamonds fly to the counter, which counts up as they land.
        Assert.Equal(10 + factor, User.data.diamond);
        Assert.Equal(10 + factor, User.Load().diamond);
        Assert.False(game.Toast.IsShown);
        var board = game.Dialog.Transform;
        // One child with such a name stays on the board for good, as the last check shows, so it
        // is taken off the count: a factor of 3 gives four children, three of them flying.
        Assert.Equal(factor, board.Children.Count(c => c.GameObject.Name.StartsWith("Diamond", StringComparison.Ordinal)) - 1);
        // The counter waits for the diamonds to land: it is unchanged after 1.9 seconds and
        // complete after 2.7.
        game.Host.Seconds(1.9f);
        Assert.Equal("10", game.Menu.diamondText.Value);
        game.Host.Seconds(0.8f);
        Assert.Equal((10 + factor).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Menu.diamondText.Value);
        Assert.Equal(1, board.Children.Count(c => c.GameObject.Name.StartsWith("Diamond", StringComparison.Ordinal)));
    }

    [Fact]
    public void without_videos_the_button_says_so_and_leaves_the_game_running()
    {
        using var game = new DialogBattle(adverts: false);
        game.Win();
        game.Host.Seconds(1.3f);
        game.Tap(game.AdButton);
        Assert.Equal(1f, game.TimeScale);
        Assert.Equal(Lstring.Get("load_ads_fail"), game.Toast.toastText.Value);
        Assert.True(game.Screen == null || !game.Screen.Playing);
        Assert.False(game.Luck.Waiting);
    }

    [Fact]
    public void a_video_gone_between_the_two_questions_does_not_leave_the_game_stopped()
    {
        // The service says yes when first asked for a video and no the second time, so the press
        // gets past the first check but nothing can be shown.
        var videos = new ScriptedVideos(true, false);
        using var game = new DialogBattle(service: videos);
        game.Win();
        game.Host.Seconds(1.3f);
        game.Tap(game.AdButton);
        Assert.Equal(0, videos.Shows);
        Assert.Equal(Lstring.Get("load_ads_fail"), game.Toast.toastText.Value);
        Assert.Equal(1f, game.TimeScale);
        Assert.False(game.Luck.Waiting);
    }

    [Fact]
    public void one_video_pays_once_however_many_closing_events_the_service_sends()
    {
        var videos = new ScriptedVideos(true);
        using var game = new DialogBattle(service: videos);
        game.Win();
        game.Host.Seconds(1.3f);
        game.Tap(game.AdButton);
        var factor = game.Luck.CurrentFactor;
        Assert.Equal(1, videos.Shows);
        videos.Open();
        videos.Reward();
        // A failure after the reward must not take it back, and neither of the two closings may
        // pay again: the sum stays at 10 plus one factor.
        videos.Fail();
        videos.Close();
        videos.Close();
        Assert.Equal(10 + factor, User.data.diamond);
        Assert.Equal(1f, game.TimeScale);
    }
}
