/*
 * Checks how the battle menu's speed button, its pause and the end of a battle drive the world's
 * TimeScale. Some tests call the menu's methods directly, others tap its buttons through the host.
 * SpeedLevel is the remembered choice and TimeScale its effect, so the two may differ while the
 * game is paused or over.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Tests.Battle;

namespace GardenSiege.Game.Tests.Hud;

public sealed class SpeedAndPauseTests : IDisposable
{
    private readonly BattleWorld _battle = new("1");

    public void Dispose() => _battle.Dispose();

    private float TimeScale => _battle.World.Time.TimeScale;

    [Fact]
    public void four_presses_of_speed_run_through_the_four_speeds_and_back_to_the_first()
    {
        var menu = _battle.Menu;
        var seen = new List<(float scale, string label)>();
        for (var i = 0; i < 4; i++)
        {
            menu.SetSpeed();
            seen.Add((TimeScale, menu.speedText.Value));
            // SpeedLevel counts from 1 and the sprites from 0: the first press gives level 2,
            // scale 1.5 and spriteItem[1], and the fourth wraps to level 1 and spriteItem[0].
            Assert.Same(menu.spriteItem[menu.SpeedLevel - 1], menu.speedImage.Sprite);
        }
        Assert.Equal([(1.5f, "x2"), (2f, "x3"), (3f, "x4"), (1f, "x1")], seen);
    }

    [Fact]
    public void pause_stops_game_time_keeps_the_speed_and_ignores_speed_presses()
    {
        var menu = _battle.Menu;
        menu.SetSpeed();
        menu.SetSpeed();
        menu.SetPause();
        Assert.True(menu.pause);
        Assert.Equal(0f, TimeScale);
        Assert.True(menu.PauseMenuCanvas.GameObject.ActiveSelf);
        Assert.Same(menu.spriteItem[5], menu.pauseBg.Sprite);

        // The host still runs frames for a second here; the battle clock must not move because the
        // scale is 0.
        var before = _battle.Now;
        _battle.Seconds(1);
        Assert.Equal(before, _battle.Now);
        menu.SetSpeed();
        Assert.Equal(3, menu.SpeedLevel);

        menu.SetPause();
        // Resuming takes the scale from the kept level: level 3 gives 2, not the normal 1.
        Assert.Equal(2f, TimeScale);
        Assert.False(menu.PauseMenuCanvas.GameObject.ActiveSelf);
        Assert.Same(menu.spriteItem[4], menu.pauseBg.Sprite);
    }

    [Fact]
    public void after_the_end_speed_and_pause_do_nothing_and_the_game_runs_at_normal_speed()
    {
        var menu = _battle.Menu;
        menu.SetSpeed();
        menu.End(false);
        Assert.Equal(1f, TimeScale);
        menu.SetPause();
        Assert.False(menu.pause);
        Assert.False(menu.PauseMenuCanvas.GameObject.ActiveSelf);
        menu.SetSpeed();
        Assert.Equal(1f, TimeScale);
        // The end resets the scale but not the level, which stays at 2 from the one press before
        // it; the press after the end must not raise it to 3.
        Assert.Equal(2, menu.SpeedLevel);
    }

    [Fact]
    public void the_pause_menu_buttons_resume_and_replay_from_the_start_with_the_same_cards()
    {
        var menu = _battle.Menu;
        // Time, speed and money are all moved off their starting values, so the checks after the
        // replay show a real reset.
        _battle.Seconds(4);
        menu.SetSpeed();
        menu.AddCoin(-50);
        var cards = menu.cardIndex.ToArray();
        Assert.Equal(1, menu.GetCardCount());

        _battle.Host.Tap(menu.pauseBg.RectTransform);
        Assert.True(menu.pause);
        _battle.Host.Tap(menu.replayButtonText.RectTransform);
        Assert.False(menu.pause);
        Assert.False(menu.PauseMenuCanvas.GameObject.ActiveSelf);
        Assert.Equal(1, menu.SpeedLevel);
        Assert.Equal(1f, TimeScale);
        Assert.Equal(cards, menu.cardIndex);
        Assert.Equal(Game.Data.EnemyProduce.list["1"].initMoney, menu.Money);
        Assert.Empty(_battle.Map.enemyList);
        Assert.True(_battle.Map.start);
        Assert.False(_battle.Map.startEnemy);

        // Pausing once more shows that the replayed battle still answers the pause button, and
        // that the other way out of the menu resumes it too.
        _battle.Host.Tap(menu.pauseBg.RectTransform);
        _battle.Host.Tap(menu.backGameButtonText.RectTransform);
        Assert.False(menu.pause);
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void the_sound_toggles_set_the_mute_flags()
    {
        var menu = _battle.Menu;
        menu.SetPause();
        _battle.Host.Tap(menu.bgmMute.GetComponent<RectTransform>()!);
        Assert.True(Global.bgmMute);
        Assert.False(Global.effectMute);
        _battle.Host.Tap(menu.effectMute.GetComponent<RectTransform>()!);
        Assert.True(Global.effectMute);
        // A second tap clears the flag again, so the button toggles and does not merely switch the
        // mute on.
        _battle.Host.Tap(menu.bgmMute.GetComponent<RectTransform>()!);
        Assert.False(Global.bgmMute);
    }
}
