/*
 * Drives a level "1" battle with the pause and speed keys and with the loss of window focus. A
 * battle can be paused in two ways, with a banner over the visible field or with the pause menu;
 * both set menu.pause and bring the time scale to zero, and the tests tell them apart by
 * BannerShown and MenuShown. xUnit makes a new instance for each case, so each gets its own
 * battle, and Dispose ends it.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Shell;
using GardenSiege.Game.Tests.Battle;

namespace GardenSiege.Game.Tests.Hud;

public sealed class DesktopControlsTests : IDisposable
{
    private readonly BattleWorld _battle = new("1");

    public void Dispose()
    {
        _battle.Dispose();
        // The options are static and outlive the battle, so an AutoPause turned off by one case
        // would otherwise carry over into later tests.
        GameHost.ActiveOptions = new GameOptions();
    }

    private float TimeScale => _battle.World.Time.TimeScale;

    private bool MenuShown => _battle.Menu.PauseMenuCanvas.GameObject.ActiveSelf;
    private bool BannerShown => _battle.Menu.pausedBanner.ActiveSelf;

    [Fact]
    public void space_pauses_with_the_field_in_view_and_resumes_at_the_speed_it_had()
    {
        var menu = _battle.Menu;
        // An enemy has to be on the field, or there would be no position to compare across the
        // paused second.
        _battle.Until(() => _battle.Map.enemyList.Count > 0, 10);
        _battle.Host.Key(Key.Digit3);
        // Level and scale are different numbers: speed level 3 runs the game at twice the normal
        // rate.
        Assert.Equal((3, 2f), (menu.SpeedLevel, TimeScale));

        _battle.Host.Key(Key.Space);
        Assert.True(menu.pause);
        Assert.Equal(0f, TimeScale);
        Assert.True(BannerShown);
        Assert.False(MenuShown);
        var enemy = _battle.Enemies.First();
        var where = enemy.Transform.Position;
        _battle.Seconds(1);
        Assert.Equal(where, enemy.Transform.Position);
        // A speed key pressed during the pause is ignored. Were it taken, the resume below would
        // give 1 instead of 2.
        _battle.Host.Key(Key.Digit1);
        Assert.Equal(3, menu.SpeedLevel);

        _battle.Host.Key(Key.Space);
        Assert.False(menu.pause);
        Assert.False(BannerShown);
        Assert.Equal(2f, TimeScale);
    }

    [Fact]
    public void escape_opens_and_closes_the_pause_menu_also_over_a_pause_in_view_and_space_waits_while_it_is_up()
    {
        var menu = _battle.Menu;
        _battle.Host.Key(Key.Escape);
        Assert.True(menu.pause);
        Assert.True(MenuShown);
        Assert.False(BannerShown);
        _battle.Host.Key(Key.Space);
        Assert.True(MenuShown);
        Assert.Equal(0f, TimeScale);
        _battle.Host.Key(Key.Escape);
        Assert.False(menu.pause);
        Assert.False(MenuShown);
        Assert.Equal(1f, TimeScale);

        // Escape over a pause in view swaps the banner for the menu while time stays stopped. The
        // next Escape resumes the battle outright and does not fall back to the banner.
        _battle.Host.Key(Key.Space);
        _battle.Host.Key(Key.Escape);
        Assert.True(MenuShown);
        Assert.False(BannerShown);
        Assert.Equal(0f, TimeScale);
        _battle.Host.Key(Key.Escape);
        Assert.Equal((false, false, false, 1f), (menu.pause, MenuShown, BannerShown, TimeScale));
    }

    [Theory]
    [InlineData("fail dialog")]
    [InlineData("tower data editor")]
    public void the_pause_and_speed_keys_wait_while_a_dialog_is_open(string dialog)
    {
        var menu = _battle.Menu;
        if (dialog == "fail dialog") menu.End(false);
        else menu.ShowTowerDataEdit(menu);
        // Read after the dialog has opened, so the check compares with whatever scale the dialog
        // itself leaves, and only the keys could change it.
        var scale = TimeScale;

        foreach (var key in new[] { Key.Space, Key.Escape, Key.Digit4 })
        {
            _battle.Host.Key(key);
            Assert.Equal((false, false, false, scale), (menu.pause, MenuShown, BannerShown, TimeScale));
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void losing_focus_pauses_a_running_battle_unless_auto_pause_is_off(bool autoPause, bool paused)
    {
        GameHost.ActiveOptions = new GameOptions { AutoPause = autoPause };
        _battle.Host.Backend.Window.IsFocused = false;
        // The change of focus takes effect in the host's frame, so one has to run before the pause
        // can be seen.
        _battle.Host.Frame();

        Assert.Equal(paused, _battle.Menu.pause);

        // Coming back does not resume by itself: the player picks the moment.
        _battle.Host.Backend.Window.IsFocused = true;
        _battle.Host.Frame();
        Assert.Equal(paused, _battle.Menu.pause);
    }
}
