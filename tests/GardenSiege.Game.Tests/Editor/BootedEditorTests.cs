/*
 * Boots the whole game once with the debug option and once without, builds a carrot tower in level
 * 1 and taps it. Both runs open the tower's panel, but only the debug run shows the edit button;
 * it goes on to type a new attack range, close the editor and check the tower. The save is written
 * before Boot, and the card is selected before StartGame because the tower is later built from the
 * panel's card.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Editor;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Shell;
using GardenSiege.Game.Tests.Boot;
using GardenSiege.Game.Towers;
using GardenSiege.Game.Battle.Maps.View;

namespace GardenSiege.Game.Tests.Editor;

/// <summary>The editor reached as a designer reaches it: the game started with --debug, a tower tapped, its edit button pressed.</summary>
public sealed class BootedEditorTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void a_debug_run_edits_a_tapped_tower_and_a_plain_run_offers_no_editor(bool debug)
    {
        using var game = new GameWorld(options: new GameOptions { StartLevel = "1", Debug = debug });
        game.WriteSave("1");
        game.Boot();
        game.Host.Until(() => Global.mainMenu != null && Global.mapObject?.mainMap != null, 10f);
        var menu = Global.mainMenu;
        var panel = (Selecter)menu.selecter!;
        game.Host.Frames(3);
        panel.SelectItem(Game.Data.Tower.cardlist["carrot"]);
        menu.StartGame();
        menu.InitMoney(5000);
        game.Host.Frames(3);
        var grid = Global.mapObject.mainMap!.GetComponent<MapView>()!.map!.Grid;
        var tower = TowerPreview.Build(TowerPreview.CardOf(panel, "carrot"), TowerPreview.FreeSpots(grid).First())!;
        Assert.NotNull(tower);
        game.Host.Seconds(1.5f);
        var range = tower.data.attackRange;

        game.Host.TapWorld(tower.placeNode.Transform.Position);
        game.Host.Frame();
        Assert.True(tower.placeNode.PanelOpen);
        Assert.Equal(debug, tower.placeNode.dataEditButton.GameObject.ActiveInHierarchy);
        if (!debug) return;
        game.Host.Tap(tower.placeNode.dataEditButton.GetComponent<RectTransform>()!);
        game.Host.Frame();

        var editor = (TowerDataEdit)menu.towerDataEdit!;
        Assert.True(editor.GameObject.ActiveSelf);
        Assert.Same(tower, editor.EditedTower);
        // The battle stands still while the editor is open and must run at normal speed again once
        // it is closed.
        Assert.Equal(0f, game.World.Time.TimeScale);
        // Index 8 holds the attack range, as the last check shows.
        var field = editor.inputFields[8];
        game.Host.Tap(field.GetComponent<RectTransform>()!);
        // Counts down from the length read at the start, because the text shrinks with each
        // Backspace.
        for (var i = field.Text.Length; i > 0; i--) game.Host.Key(Key.Backspace);
        game.Host.Type(FieldRule.Format(range + 3));
        game.Host.Key(Key.Enter);
        game.Host.Tap(EditorField.Find(editor.Transform, "CloseButton")!.GameObject.GetComponent<RectTransform>()!);
        game.Host.Frame();

        Assert.False(editor.GameObject.ActiveSelf);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal(range + 3, tower.data.attackRange);
    }
}
