/*
 * Covers the rating prompt: when it appears, what a tap on it does, and which addresses may be
 * opened in the browser. The animator's Review value is the number of seconds by which the prompt
 * is overdue, so it is negative while the prompt stays quiet. A tap stores the current time in
 * User.data.lastReviewTimer, which starts that wait again. The tests move the platform's clock by
 * hand and read the opened addresses from its OpenedUrls list.
 */
using GardenSiege.Game.Levels;

namespace GardenSiege.Game.Tests.Levels;

public sealed class ReviewTests
{
    /// <summary>
    /// In seconds, like lastReviewTimer; the platform clock counts milliseconds, hence the factor
    /// of 1000 wherever it is moved.
    /// </summary>
    private const long Day = 86400;

    [Fact]
    public void the_rate_prompt_is_due_at_once_then_again_fourteen_days_after_each_tap()
    {
        using var world = new LevelWorld(LevelWorld.Won(3, 3));
        var platform = world.Game.Platform;
        var now = platform.UnixTimeMilliseconds / 1000;
        var review = world.Level.review;
        // No tap is on record yet, so the whole Unix time counts as waited and the prompt is long
        // overdue.
        Assert.Equal(now - Global.reviewExTime, review.GetFloat(Level.Review), 0);
        Assert.Equal(LevelAnimations.Shown, review.CurrentStateName);
        // Taken before the tap, to show further down that the tap leaves the file as it was.
        var saved = File.ReadAllBytes(User.fileName);

        world.Game.Tap("rate button");
        Assert.Equal(now, User.data.lastReviewTimer);
        // Right after a tap no time has passed, so the value is the full wait, negated.
        Assert.Equal(-Global.reviewExTime, review.GetFloat(Level.Review));
        Assert.Equal(["https://www.example.com/garden-siege"], platform.OpenedUrls.Select(u => u.OriginalString));
        // The tap reaches the file with the next save, not by itself.
        Assert.Equal(saved, File.ReadAllBytes(User.fileName));
        world.Host.Seconds(0.5f);
        Assert.Equal(LevelAnimations.Hidden, review.CurrentStateName);

        // The prompt checks every ten seconds: still quiet after thirteen days, due after fourteen.
        platform.UnixTimeMilliseconds += 13 * Day * 1000;
        // Just over the ten-second interval, so that at least one check sees the moved clock.
        world.Host.Seconds(10.1f);
        Assert.True(review.GetFloat(Level.Review) < 0);
        // Brings the total to 14 days and one second, just past the limit.
        platform.UnixTimeMilliseconds += (Day + 1) * 1000;
        world.Host.Seconds(10.1f);
        Assert.True(review.GetFloat(Level.Review) > 0);
        Assert.Equal(LevelAnimations.Shown, review.CurrentStateName);
    }

    [Fact]
    public void the_store_intent_does_nothing_off_android()
    {
        using var world = new LevelWorld(LevelWorld.Won(3));
        world.Level.OnRateToStore();
        Assert.Empty(world.Game.Platform.OpenedUrls);
    }

    /// <summary>
    /// The scheme alone does not decide: the https address with a space in its path is refused too.
    /// </summary>
    [Theory]
    [InlineData("https://www.example.com/garden-siege", true)]
    [InlineData("http://www.example.com/garden-siege", false)]
    [InlineData("market://details?id=com.gardensiege.game", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("", false)]
    public void only_an_https_address_goes_to_the_browser(string url, bool opens) =>
        Assert.Equal(opens, StoreLink.IsStorePage(url));

    [Fact]
    public void a_store_setting_that_is_no_https_address_opens_nothing_and_says_why()
    {
        using var world = new LevelWorld(LevelWorld.Won(3));
        // Held in a local so that the replacement passes other paths on to the earlier reader
        // instead of calling itself.
        var read = Tools.ResourceText;
        Tools.ResourceText = path => path == StoreLink.Resource ? """{ "storePage": "file:///etc/passwd" }""" : read(path);
        var log = new List<string>();
        StoreLink.Log = log.Add;
        try
        {
            world.Game.Tap("rate button");
        }
        finally
        {
            // Log is static, so it is put back even when the tap throws; later tests would
            // otherwise write into this list.
            StoreLink.Log = Console.Error.WriteLine;
        }
        Assert.Empty(world.Game.Platform.OpenedUrls);
        Assert.Contains(log, l => l.Contains("not an https address"));
        // The tap counts as a review although no page opened, so the prompt goes quiet all the
        // same.
        Assert.True(User.data.lastReviewTimer > 0);
    }
}
