using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Levels;
using GardenSiege.Game.Tests.Battle;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Tests.Tutorial;

/// <summary>
/// A fresh install played by the pointer alone, from the first start: the tutorial, the level
/// select it leads to, the first level and the walk on to the second, with the save read back
/// from its file at each stop.
/// </summary>
public sealed class FirstLaunchJourneyTests : IDisposable
{
    public void Dispose() => LevelLayouts.Source = null;

    [Fact]
    public void a_fresh_player_goes_from_the_tutorial_through_the_level_select_and_level_one_to_level_two()
    {
        using var t = new TutorialGame(fromStartButton: true);
        var host = t.Host;
        var world = t.Game.World;

        // The boot sent the fresh save to the tutorial; its ten steps done by the pointer, the battle won.
        Assert.Equal("0", Global.gamePointsId);
        t.PlayTo(10);
        t.PlayOut();
        Assert.True(t.Menu.isEnd);
        Assert.Equal("0", User.Load().lastPointsId);

        PassUnlockCard(t);
        var win = (WinDialog)t.Menu.win!;
        Assert.True(win.GameObject.ActiveInHierarchy);
        host.Until(() => win.continueButton.Interactable, 3);
        host.Tap(win.continueButton.GetComponent<RectTransform>()!);

        // The level select, with level 1 the one to play.
        host.Until(() => world.Scenes.Active.Name == Global.levelScene && Global.levelObject is { IsDestroyed: false } l
            && l.levelTypeList.Count == LevelMarkers.Count, 5);
        host.Seconds(1.5f);
        var level = Global.levelObject;
        Assert.Equal(MarkerLook.Current, level.levelTypeList["1"].Look);
        Assert.Equal(MarkerLook.Locked, level.levelTypeList["2"].Look);
        Assert.Equal("1", Global.gamePointsId);

        // Level 1 on a straight road, won with carrots beside it and every coin gathered.
        LevelLayouts.Source = _ => BattleWorld.StraightLayout(36);
        t.Game.Tap("start button");
        host.Until(() => world.Scenes.Active.Name == Global.mainScene && Global.mapObject is { IsDestroyed: false, start: true }, 10);
        Assert.Equal("1", Global.gamePointsId);
        (int row, int side)[] spots = [(10, -1), (16, 1), (22, -1), (28, 1)];
        var placed = 0;
        host.Until(() =>
        {
            var coin = Global.mapObject.coinList.FirstOrDefault(c => !c.IsDestroyed && c.ActiveInHierarchy);
            if (coin != null) host.TapWorld(coin.Transform.Position);
            if (placed < spots.Length && Global.mainMenu.Money >= 100)
            {
                PutCarrot(t, spots[placed].row, spots[placed].side);
                placed++;
            }
            return Global.mainMenu.isEnd;
        }, 400);
        Assert.True(Global.mainMenu.WinStar > 0);
        var saved = User.Load();
        Assert.Equal("1", saved.lastPointsId);
        Assert.Equal(1, saved.gamePointsIds["1"].pass);

        PassUnlockCard(t);
        win = (WinDialog)Global.mainMenu.win!;
        host.Until(() => win.continueButton.Interactable, 3);
        host.Tap(win.continueButton.GetComponent<RectTransform>()!);

        // Back in the level select the figure walks on to level 2, now the one to play.
        host.Until(() => world.Scenes.Active.Name == Global.levelScene && Global.levelObject is { IsDestroyed: false } l
            && l.levelTypeList.Count == LevelMarkers.Count, 5);
        host.Until(() => Global.lastPlayPointsId == "2", 5);
        host.Seconds(1f);
        level = Global.levelObject;
        Assert.True(Vector3.Distance(LevelMarkers.PositionOf(2), level.player.Transform.Position) < 0.05f,
            $"the figure stands at {level.player.Transform.Position}, not on level 2");
        Assert.Equal(MarkerLook.Open, level.levelTypeList["1"].Look);
        Assert.Equal(MarkerLook.Current, level.levelTypeList["2"].Look);
        Assert.Equal("2", Global.gamePointsId);
        Assert.Equal("1", User.Load().lastPointsId);
    }

    /// <summary>A level that grants a kind shows its card first: opened, read, and closed by its own button.</summary>
    private static void PassUnlockCard(TutorialGame t)
    {
        var card = (UnlockCard)Global.mainMenu.unlockCard!;
        if (!card.GameObject.ActiveInHierarchy) return;
        t.Host.Seconds(0.5f);
        t.Host.Tap(card.card.GetComponent<RectTransform>()!);
        t.Host.Seconds(UnlockCard.RevealEnd + 0.1f);
        t.Host.Tap(card.dialog.GetComponentInChildren<Button>()!.GetComponent<RectTransform>()!);
    }

    /// <summary>Drags the carrot card so its tower stands beside the straight road at <paramref name="row"/>.</summary>
    private static void PutCarrot(TutorialGame t, int row, int side)
    {
        var card = ((Selecter)Global.mainMenu.selecter!).selectCards.First(c => c.towerData.id == "carrot").BattleCard!;
        var from = card.GetComponent<RectTransform>()!.ScreenCenter;
        var to = t.ScreenOf(new Vector3((14 + 3 * side) * 0.48f - 0.1f, -row * 0.48f - Tower.DragLift - 0.1f, 0));
        t.Host.Press(from);
        for (var i = 1; i <= 8; i++) t.Host.MoveTo(Vector2.Lerp(from, to, i / 8f));
        t.Host.Release();
    }
}
