/*
 * Checks that FitTo turns a stored window rectangle into one lying whole inside one of two
 * side-by-side screens, with each row of Cases supplying the label shown on failure, the stored
 * rectangle and the expected one.
 */
using GardenSiege.Game.Settings;

namespace GardenSiege.Game.Tests.Settings;

public sealed class WindowPlacementTests
{
    private static readonly WindowPlacement[] _screens = [new(0, 0, 1920, 1080), new(1920, 0, 1080, 1920)];

    /// <summary>
    /// A window that touches no screen lands on the first one, clamped to its edges: 9000,300
    /// becomes x 1920 - 540 = 1380 and y 1080 - 960 = 120.
    /// </summary>
    public static TheoryData<string, WindowPlacement, WindowPlacement> Cases() => new()
    {
        { "on the first screen as it is", new(100, 50, 540, 960), new(100, 50, 540, 960) },
        { "on the second screen as it is", new(2000, 100, 900, 1600), new(2000, 100, 900, 1600) },
        { "larger than any screen", new(0, 0, 5000, 4000), new(0, 0, 1920, 1080) },
        { "off every screen to the right", new(9000, 300, 540, 960), new(1380, 120, 540, 960) },
        { "off every screen above", new(-100, -5000, 540, 960), new(0, 0, 540, 960) },
        { "half off the second screen's bottom", new(2100, 1500, 540, 960), new(2100, 960, 540, 960) },
        { "tiny", new(10, 10, 1, 1), new(10, 10, WindowPlacement.MinWidth, WindowPlacement.MinHeight) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void a_stored_window_opens_whole_on_the_screen_it_overlaps_most(string what, WindowPlacement stored, WindowPlacement opened)
    {
        Assert.True(opened == stored.FitTo(_screens), what);
    }
}
