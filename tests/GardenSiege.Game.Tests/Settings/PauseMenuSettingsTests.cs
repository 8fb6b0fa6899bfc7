/*
 * Opens the settings over a paused battle and checks that the pause beneath survives and that its
 * labels follow the language. Both tests pause with Escape first; the battle world and the static
 * GameSettings are cleaned up after each.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Settings;
using GardenSiege.Game.Tests.Battle;

namespace GardenSiege.Game.Tests.Settings;

public sealed class PauseMenuSettingsTests : IDisposable
{
    private readonly BattleWorld _battle = new("1");

    public void Dispose()
    {
        _battle.Dispose();
        GameSettings.Reset();
    }

    [Fact]
    public void the_pause_menus_setting_opens_the_panel_over_it_and_escape_closes_only_the_panel()
    {
        var menu = _battle.Menu;
        _battle.Host.Key(Key.Escape);
        Assert.True(menu.pause);
        // The menu exposes the label, so the button to tap is looked up among its parents.
        _battle.Host.Tap(menu.settingButtonText.GetComponentInParent<Button>()!.GetComponent<RectTransform>()!);
        _battle.Host.Frame();
        var panel = Assert.IsType<SettingsPanel>(SettingsPanel.Shown);

        // The mute toggles keep working beside the sliders.
        Assert.True(menu.bgmMute.GameObject.ActiveInHierarchy);
        _battle.Host.Key(Key.Escape);
        _battle.Host.Frame();
        Assert.Null(SettingsPanel.Shown);
        Assert.True(panel.GameObject.IsDestroyed);
        // One Escape must not fall through to the pause menu: the battle stays paused with its
        // time scale at 0.
        Assert.True(menu.pause);
        Assert.True(menu.PauseMenuCanvas.GameObject.ActiveSelf);
        Assert.Equal(0f, _battle.World.Time.TimeScale);
    }

    [Fact]
    public void choosing_chinese_over_the_pause_menu_redraws_its_labels()
    {
        var menu = _battle.Menu;
        _battle.Host.Key(Key.Escape);
        var panel = SettingsPanel.Open(_battle.World);
        _battle.Host.Frame();
        _battle.Host.Tap(panel.languageButtons[1].GetComponent<RectTransform>()!);
        _battle.Host.Frame();

        // The title is compared with literal Chinese, so the check cannot pass merely because
        // Lstring.Get and the labels agree on English.
        Assert.Equal(("暂停", Lstring.Get("replay"), Lstring.Get("setting")), (menu.pauseMenuTitleText.Value, menu.replayButtonText.Value, menu.settingButtonText.Value));
        Assert.Equal("zh", Lstring.lan);
    }
}
