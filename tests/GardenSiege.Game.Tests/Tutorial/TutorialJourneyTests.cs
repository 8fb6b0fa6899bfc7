/*
 * Each test boots its own TutorialGame, drives it with PlayTo and then compares User.data in
 * memory with the save file. One test plays all ten steps and the battle to a win. The other
 * leaves at step 6 through the pause menu, checks that nothing was written, and enters the battle
 * again through the scene change.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Tests.Boot;

namespace GardenSiege.Game.Tests.Tutorial;

/// <summary>The tutorial as a player meets it: from the first start to the win, or left half-way.</summary>
public sealed class TutorialJourneyTests
{
    [Fact]
    public void a_fresh_player_is_led_from_the_start_button_through_the_ten_steps_to_a_win_that_is_saved()
    {
        using var t = new TutorialGame(fromStartButton: true);
        Assert.Equal("0", Global.gamePointsId);
        Assert.False(File.Exists(User.fileName));
        t.PlayTo(10);
        // Finishing the ten steps does not count as passing the level: the value stays at -1 until
        // the battle is won, and only then becomes 0.
        Assert.Equal("-1", User.data.lastPointsId);

        t.PlayOut();

        Assert.Equal(1, User.data.gamePoint.pass);
        Assert.Equal("0", User.data.lastPointsId);
        var saved = ReadSave();
        Assert.Equal("0", saved.lastPointsId);
        Assert.True(saved.gamePointsIds.ContainsKey("0"));
    }

    [Fact]
    public void leaving_half_way_through_the_pause_menu_keeps_the_save_and_the_next_visit_starts_over()
    {
        using var t = new TutorialGame(saveLastPointsId: "3");
        // Raw bytes are kept rather than parsed values, so a change in any saved field fails the
        // comparison after leaving.
        var before = File.ReadAllBytes(User.fileName);
        var diamonds = User.data.diamond;
        t.PlayTo(6);

        t.Host.Tap(t.ScreenOf(t.Menu.pauseBg));
        Assert.Equal(0f, t.Game.World.Time.TimeScale);
        t.Game.TapButtonOf(t.Menu.exitButtonText);
        t.Host.Seconds(1f);

        Assert.Equal(Global.levelScene, t.Game.World.Scenes.Active.Name);
        Assert.Equal(before, File.ReadAllBytes(User.fileName));
        Assert.Equal("3", User.data.lastPointsId);
        Assert.Equal(diamonds, User.data.diamond);
        Assert.False(User.data.gamePointsIds.ContainsKey("0"));

        // Back in: the script starts from its first step with a fresh tower on the card.
        Global.gamePointsId = "0";
        GardenSiege.Game.Shell.KolScenes.GoTo(Global.mainScene);
        t.Host.Until(() => Global.mapObject is { IsDestroyed: false, start: true }, 10);
        // t.Guid was fetched when the first battle opened, so the guide of this visit has to be
        // looked up again.
        var again = Global.mainMenu.guidNode.GetComponent<GardenSiege.Game.Tutorial.Guid>()!;
        Assert.Equal(0, again.CurrentStep);
        t.Host.Until(() => again.CurrentStep == 1, 2);
        Assert.True(Global.mapObject.guid);
        Assert.False(again.towerItem!.Take);
    }

    private static User.Data ReadSave() => User.Load();
}
