/*
 * Takes the dialogs after a level one battle by keyboard alone. A win leads from the unlock card
 * to the win dialog and on to the level select; a loss leads to the fail dialog and back into the
 * battle. The battle is ended by calling Menu.End, and presses that come too early alternate with
 * timed waits, so the order of keys and waits is itself what is tested.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Shell;
using GardenSiege.Game.Tests.Battle;
using GardenSiege.Game.Tests.Boot;

namespace GardenSiege.Game.Tests.Hud;

/// <summary>Enter and Escape on the dialogs of the booted game, as a player at the keyboard meets them.</summary>
public sealed class DialogKeysTests : LevelOneBattle
{
    [Fact]
    public void enter_turns_the_unlocked_card_over_continues_to_the_win_dialog_and_leaves_it_once_it_takes_presses_and_escape_does_nothing_there()
    {
        // The route below depends on this level unlocking a tower, which puts the unlock card
        // ahead of the win dialog.
        Assert.Equal("corn", Global.mapObject.gamePointsData.unlockTowerId);
        Menu.End(true);
        var card = (UnlockCard)Menu.unlockCard!;
        Host.Seconds(0.5f);
        // Escape goes first, so that Moving turning true can only be the work of Enter.
        Host.Key(Key.Escape);
        Assert.False(card.Moving);
        Host.Key(Key.Enter);
        Assert.True(card.Moving);

        Host.Seconds(UnlockCard.RevealEnd + 0.1f);
        Assert.True(card.dialog.ActiveInHierarchy);
        Host.Key(Key.Escape);
        Assert.True(card.dialog.ActiveInHierarchy);
        // Escape must not fall through to the battle behind and open its pause menu either.
        Assert.False(Menu.PauseMenuCanvas.GameObject.ActiveSelf);
        Host.Key(Key.Enter);
        var win = (WinDialog)Menu.win!;
        Assert.False(card.GameObject.ActiveSelf);
        Assert.True(win.GameObject.ActiveInHierarchy);

        // Not while the stars still count in.
        Host.Key(Key.Enter);
        Assert.Equal(Global.mainScene, _game.World.Scenes.Active.Name);
        Host.Until(() => win.continueButton.IsInteractable(), 10);
        Host.Key(Key.Escape);
        Assert.True(win.GameObject.ActiveInHierarchy);
        Host.Key(Key.Enter);
        // The change of scene is not finished in the frame of the key press, so the test waits for
        // the new scene's name.
        Host.Until(() => _game.World.Scenes.Active.Name == Global.levelScene, 5);
    }

    [Fact]
    public void enter_replays_from_the_fail_dialog_only_once_its_continue_has_faded_in()
    {
        Menu.End(false);
        Host.Seconds(0.5f);
        Host.Key(Key.Enter);
        Host.Key(Key.Escape);
        Assert.True(Menu.isEnd && Menu.fail.ActiveInHierarchy);
        // Together with the first wait this makes 1.3 seconds, past the fade of the continue
        // button that still held back both keys at 0.5.
        Host.Seconds(0.8f);
        Host.Key(Key.Enter);
        Assert.False(Menu.isEnd);
        Assert.False(Menu.popUp.ActiveSelf);
    }
}
