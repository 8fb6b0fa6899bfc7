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
        GameHost.ActiveOptions = new GameOptions();
    }

    private float TimeScale => _battle.World.Time.TimeScale;

    [Fact]
    public void space_and_escape_toggle_the_pause_menu_and_the_digits_pick_a_speed()
    {
        var menu = _battle.Menu;
        _battle.Host.Key(Key.Digit3);
        Assert.Equal((3, 2f), (menu.SpeedLevel, TimeScale));

        _battle.Host.Key(Key.Space);
        Assert.True(menu.pause);
        Assert.True(menu.PauseMenuCanvas.GameObject.ActiveSelf);
        _battle.Host.Key(Key.Digit1);
        Assert.Equal(3, menu.SpeedLevel);

        _battle.Host.Key(Key.Escape);
        Assert.False(menu.pause);
        Assert.Equal(2f, TimeScale);

        _battle.Host.Key(Key.Escape);
        Assert.True(menu.pause);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void losing_focus_pauses_a_running_battle_unless_auto_pause_is_off(bool autoPause, bool paused)
    {
        GameHost.ActiveOptions = new GameOptions { AutoPause = autoPause };
        _battle.Host.Backend.Window.IsFocused = false;
        _battle.Host.Frame();

        Assert.Equal(paused, _battle.Menu.pause);

        // Coming back does not resume by itself: the player picks the moment.
        _battle.Host.Backend.Window.IsFocused = true;
        _battle.Host.Frame();
        Assert.Equal(paused, _battle.Menu.pause);
    }
}
