/*
 * Plays level one of the booted game to a win and to a loss, using the pointer only, and follows
 * each through its dialogs. The win test collects coins and drags carrot towers beside the path,
 * then passes the unlock card, the win dialog, a sponsored break and the level select. The loss
 * test builds nothing and lets the battle run out. Both compare the live state in User.data with
 * the save file, since what is written, and when, is part of the flow.
 */
using System.Globalization;
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Shell;
using GardenSiege.Game.Tests.Battle;
using GardenSiege.Game.Tests.Boot;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Tests.Hud;

/// <summary>Battles of the booted game played to their end and through what follows, by the pointer alone.</summary>
public sealed class EndOfBattleFlowTests : LevelOneBattle
{
    private Map Map => Global.mapObject;

    private Vector2 ScreenOf(Vector3 world) => _game.World.Rendering.MainCamera!.WorldToScreenPoint(world);

    private void Tap(Component element) => Host.Tap(element.GetComponent<RectTransform>()!);

    /// <summary>Drags the carrot card so its tower stands beside the straight path at <paramref name="row"/>.</summary>
    private void PutCarrot(int row, int side)
    {
        var card = ((Selecter)Menu.selecter!).selectCards.First(c => c.towerData.id == "carrot").BattleCard!;
        var from = card.GetComponent<RectTransform>()!.ScreenCenter;
        // The dragged tower hangs DragLift above the pointer, so the pointer aims that much lower.
        // Across, side -1 gives 11 * 0.48 - 0.1 = 5.18 and side 1 gives 17 * 0.48 - 0.1 = 8.06,
        // left and right of the path.
        var to = ScreenOf(new Vector3((14 + 3 * side) * 0.48f - 0.1f, -row * 0.48f - Tower.DragLift - 0.1f, 0));
        Host.Press(from);
        // Eight moves instead of one jump make it a drag. The last has i / 8 = 1, so the pointer
        // is exactly on the target when it is released.
        for (var i = 1; i <= 8; i++) Host.MoveTo(Vector2.Lerp(from, to, i / 8f));
        Host.Release();
    }

    [Fact]
    public void a_won_level_reveals_its_tower_then_counts_its_stars_and_a_watched_break_multiplies_the_diamonds_and_all_is_saved()
    {
        Assert.Equal(Global.mainScene, _game.World.Scenes.Active.Name);
        Assert.True(Map.start);
        Assert.Equal("corn", Map.gamePointsData.unlockTowerId);
        Assert.True(Menu.showUnloack);

        (int row, int side)[] spots = [(10, -1), (16, 1), (22, -1), (28, 1)];
        // Counts the drags made, not the towers standing: it rises whether or not a tower took its
        // spot. That is why the check after the battle asks for at least two towers and not four.
        var placed = 0;
        // The condition also plays the game. Each time it is polled it taps at most one coin and
        // drags at most one card, in the order of the spots and only with 100 coins in hand, until
        // the battle has ended.
        Host.Until(() =>
        {
            var coin = Map.coinList.FirstOrDefault(c => !c.IsDestroyed && c.ActiveInHierarchy);
            if (coin != null) Host.TapWorld(coin.Transform.Position);
            if (placed < spots.Length && Menu.Money >= 100)
            {
                PutCarrot(spots[placed].row, spots[placed].side);
                placed++;
            }
            return Menu.isEnd;
        }, 400);
        Assert.True(Map.towerList.Count >= 2);
        Assert.Equal(3, Menu.WinStar);

        // The unlock comes first, and is already saved.
        var card = (UnlockCard)Menu.unlockCard!;
        Assert.True(card.GameObject.ActiveInHierarchy && card.arrow.ActiveInHierarchy);
        // User.Load reads the save file, so this proves the tower was written and not merely held
        // in User.data.
        Assert.True(User.Load().unlockTowerItem.ContainsKey("corn"));
        Assert.Equal(1, _game.Plays(AudioName.UI_CardJump.path));
        Host.Seconds(0.5f);
        Tap(card.card.GetComponent<Image>()!);
        Assert.Equal(1, _game.Plays(AudioName.UI_CardOpen.path));
        Host.Seconds(UnlockCard.RevealEnd + 0.1f);
        Assert.Equal(Lstring.Get("corn_name"), card.towerName.Value);
        Tap(card.dialog.GetComponentInChildren<Button>()!);

        // Then the win dialog: three stars, each with its sound, and the continue button after them.
        var win = (WinDialog)Menu.win!;
        Assert.True(win.GameObject.ActiveInHierarchy);
        // Enough for all three stars to count in, after which the continue button takes presses.
        Host.Seconds(1.3f);
        Assert.All(win.star, s => Assert.True(s.ActiveSelf));
        Assert.Equal(3, _game.Plays(AudioName.UI_StarRotation.path));
        Assert.True(win.continueButton.Interactable);

        // The lucky multiplier: pressed with the pointer in the middle, a watched break pays three.
        var luck = win.luckAds;
        // Within 20 of the middle the pointer can swing on a little during the tap and still stand
        // in the zone worth three.
        Host.Until(() => luck.CurrentFactor == 3 && MathF.Abs(luck.arrow.Transform.LocalPosition.X) < 20, 6);
        Tap(luck.ADButtonTextCount.GetComponentInParent<Button>()!);
        var factor = luck.CurrentFactor;
        Assert.Equal(3, factor);
        Assert.Equal(0f, _game.World.Time.TimeScale);
        var screen = ((SponsoredBreakService)Ads.Service).Screen!;
        Assert.True(screen.Playing);
        // The reward needs a break watched to its end; closing the screen before Completed would
        // pay nothing.
        Host.Until(() => screen.Completed, SponsoredBreak.BreakSeconds + 1);
        Tap(screen.closeButton);
        Assert.Equal(1f, _game.World.Time.TimeScale);
        // The player starts with 10 diamonds, so a factor of 3 makes 13. User.data has the sum at
        // once, while the counter on screen reaches it only after the wait below.
        Assert.Equal(10 + factor, User.data.diamond);
        Host.Seconds(2.7f);
        Assert.Equal((10 + factor).ToString(CultureInfo.InvariantCulture), Menu.diamondText.Value);
        Assert.True(_game.Plays(AudioName.UI_CoinAdd.path) >= 1);

        var saved = User.Load();
        Assert.Equal(10 + factor, saved.diamond);
        Assert.Equal("1", saved.lastPointsId);
        Assert.Equal(1, saved.gamePointsIds["1"].pass);
        Assert.True(saved.unlockTowerItem.ContainsKey("corn"));

        // Continue leaves for the level select.
        Tap(win.continueButton);
        Host.Until(() => _game.World.Scenes.Active.Name == Global.levelScene, 5);
    }

    [Fact]
    public void a_lost_level_shows_the_fail_dialog_whose_continue_replays_it_from_the_start_and_nothing_is_saved()
    {
        // Taken before the battle runs, as the amount the replay has to come back to.
        var startMoney = Map.gamePointsData.initMoney;
        // No tower is placed, so the enemies get through and the battle ends by itself.
        Host.Until(() => Menu.isEnd, 400);
        Assert.True(Menu.fail.ActiveInHierarchy && Menu.popUp.ActiveSelf);
        Assert.False(((WinDialog)Menu.win!).GameObject.ActiveSelf);
        Assert.Equal(1, _game.Plays(AudioName.UI_GameOver.path));
        Assert.Equal(Lstring.Get("fail_desc"), Menu.failDescText!.Value);

        // Not before it has faded in.
        Host.Seconds(0.5f);
        Tap(Menu.failContinueButton);
        Assert.True(Menu.isEnd && Menu.fail.ActiveInHierarchy);
        // With the 0.5 above, 1.3 seconds have passed and the button now answers the same tap it
        // ignored before.
        Host.Seconds(0.8f);
        Tap(Menu.failContinueButton);

        Assert.False(Menu.isEnd);
        Assert.False(Menu.popUp.ActiveSelf);
        Assert.True(Map.start);
        Assert.Equal(startMoney, Menu.Money);
        Assert.Equal(1, Menu.SpeedLevel);
        Assert.Equal(1f, _game.World.Time.TimeScale);
        Assert.Equal("Wave 0/" + Map.gamePointsData.waves.Length, Menu.waveText.Value);
        // No save file may exist at all, so neither the loss nor the replay has written one.
        Assert.False(File.Exists(User.fileName));
        Assert.Equal(10, User.data.diamond);
    }
}
