/*
 * Boots the whole game, brings it to one of five places and presses the screenshot key there. Each
 * case follows the player's own route by tapping named buttons, except the battle, which is
 * started through the options. All the cases then meet in the same check: the toast is hidden
 * before the key and shows the failure text after it.
 */
using GardenSiege.Engine;
using GardenSiege.Game.GardenGuide;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Settings;
using GardenSiege.Game.Shell;
using GardenSiege.Game.Tests.Boot;

namespace GardenSiege.Game.Tests.Shell;

/// <summary>F12 in the booted game, on every scene and over the panels a player opens there.</summary>
public sealed class ScreenshotKeyTests : IDisposable
{
    /// <summary>
    /// The settings are static and would carry over into other tests, so they are reset after each
    /// case.
    /// </summary>
    public void Dispose() => GameSettings.Reset();

    [Theory]
    [InlineData("start screen")]
    [InlineData("settings")]
    [InlineData("level select")]
    [InlineData("guide")]
    [InlineData("battle")]
    public void f12_asks_for_a_screenshot_wherever_the_player_is_and_a_window_that_cannot_save_says_so(string where)
    {
        using var game = new GameWorld(options: where == "battle" ? new GameOptions { StartLevel = "1" } : null);
        game.WriteSave("3");
        game.Boot();
        switch (where)
        {
            case "settings":
                game.Tap(SettingsButton.Name);
                game.Host.Frame();
                Assert.NotNull(SettingsPanel.Shown);
                break;
            case "level select" or "guide":
                game.Tap("start button");
                game.Host.Until(() => game.World.Scenes.Active.Name == Global.levelScene, 5);
                game.Host.Seconds(0.5f);
                // The guide is opened from level select, so both cases share the route up to here.
                if (where == "guide")
                {
                    game.Tap("guide button");
                    game.Host.Frame();
                    Assert.NotNull(GuideView.Current);
                }
                break;
            case "battle":
                game.Host.Until(() => game.World.Scenes.Active.Name == Global.mainScene, 5);
                break;
        }
        var toast = Global.toast;
        // Without this check a toast left over from booting could pass for the answer to the key.
        Assert.False(toast.IsShown);

        game.Host.Key(BattleKeys.Screenshot);
        // The headless window has no pixels: the failure is told, not hidden.
        Assert.True(toast.IsShown);
        Assert.Equal(Lstring.Get("screenshot_failed"), toast.toastText.Value);
    }
}
