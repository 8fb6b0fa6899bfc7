/*
 * Checks how Tools turns its replaceable millisecond clock, UnixMilliseconds, into seconds and a
 * date string. Each test that needs a time sets its own clock.
 */
using GardenSiege.Game;

namespace GardenSiege.Game.Tests.Core;

public sealed class ToolsTimeTests : IDisposable
{
    /// <summary>
    /// The hook is static, so a clock that throws is put back after each test; otherwise a fixed
    /// time would leak into later ones.
    /// </summary>
    public void Dispose() => Tools.UnixMilliseconds = () => throw new InvalidOperationException("no clock in this test");

    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(999L, 1L)]
    [InlineData(1_499L, 1L)]
    [InlineData(1_500L, 2L)]
    [InlineData(2_500L, 2L)]
    [InlineData(2_501L, 3L)]
    [InlineData(1_700_000_000_500L, 1_700_000_000L)]
    public void unix_seconds_round_to_the_nearest_with_ties_to_even(long milliseconds, long seconds)
    {
        Tools.UnixMilliseconds = () => milliseconds;
        Assert.Equal(seconds, Tools.GetTimestampToSeconds());
        Assert.Equal(milliseconds, Tools.GetTimeStampToMilliseconds());
    }

    [Fact]
    public void the_date_reads_the_clock_once_so_a_midnight_does_not_split_it()
    {
        // The local offset is used because GetDate prints local time, so the expected text holds
        // whatever the machine's time zone.
        var lastSecond = new DateTimeOffset(2024, 12, 31, 23, 59, 59, 999, TimeZoneInfo.Local.GetUtcOffset(new DateTime(2024, 12, 31, 23, 59, 59)));
        var ms = lastSecond.ToUnixTimeMilliseconds();
        var reads = 0;
        // every further read of the clock would already be in the new year
        Tools.UnixMilliseconds = () => ms + 1_000L * reads++;

        Assert.Equal("23:59:59 2024/12/31", Tools.GetDate());
        Assert.Equal(1, reads);
    }

    [Fact]
    public void without_a_connected_clock_the_time_is_refused_not_made_up()
    {
        Assert.Throws<InvalidOperationException>(() => Tools.GetTimestampToSeconds());
    }
}
