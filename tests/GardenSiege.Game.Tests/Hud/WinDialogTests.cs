/*
 * Checks the timing of the win dialog on the battle clock. After a win the earned stars appear one
 * by one, then the continue button fades in and becomes usable. The first test steps frame by
 * frame and notes when each thing first happens; the second presses too early and then wins a
 * replay, to see the sequence start afresh.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Tests.Hud;

public sealed class WinDialogTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// In these rows the stars are 3 less the damage rounded up: 2.5 gives 0, 0.5 gives 2.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0)]
    [InlineData(1.5f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0f, 3)]
    public void the_stars_come_one_by_one_and_the_continue_button_fades_in_at_one_second_and_works_from_one_and_a_quarter(float damage, int stars)
    {
        using var game = new DialogBattle();
        var win = game.Dialog;
        game.Win(damage);
        var ended = game.Battle.Now;
        Assert.True(win.GameObject.ActiveInHierarchy && game.Menu.popUp.ActiveSelf);
        Assert.Equal("x1", win.countText.Value);

        // Null means not seen yet, so each moment is noted once, and a star that was not earned
        // stays null to the end.
        var shownAt = new double?[3];
        double? visibleAt = null, opaqueAt = null, usableAt = null;
        var group = win.continueButton.GetComponent<CanvasGroup>()!;
        while (game.Battle.Now - ended < 2)
        {
            game.Host.Frame();
            var t = game.Battle.Now - ended;
            for (var i = 0; i < 3; i++)
                if (shownAt[i] == null && win.star[i].ActiveSelf) shownAt[i] = t;
            if (visibleAt == null && group.Alpha > 0) visibleAt = t;
            if (opaqueAt == null && group.Alpha >= 1) opaqueAt = t;
            if (usableAt == null && win.continueButton.Interactable) usableAt = t;
        }

        for (var i = 0; i < 3; i++)
        {
            // Star i is due at 0.3, 0.6 or 0.9 seconds. It can be seen up to one frame late, never
            // early; the 1e-6 absorbs rounding.
            if (i < stars) Assert.InRange(shownAt[i]!.Value, 0.3 * (i + 1), 0.3 * (i + 1) + Frame + 1e-6);
            else Assert.Null(shownAt[i]);
        }
        Assert.InRange(visibleAt!.Value, 1.0, 1.0 + Frame + 1e-6);
        Assert.InRange(opaqueAt!.Value, 1.25, 1.25 + Frame + 1e-6);
        Assert.InRange(usableAt!.Value, 1.25, 1.25 + Frame + 1e-6);
        // The base reward is only shown: the dialog itself pays nothing.
        Assert.Equal(10, User.data.diamond);
    }

    [Fact]
    public void a_press_on_continue_before_it_has_faded_in_does_nothing_and_a_second_win_restarts_the_stars()
    {
        using var game = new DialogBattle();
        var win = game.Dialog;
        game.Win();
        // At 0.7 the second star (0.6) is out, the third (0.9) is not, and the button is still
        // short of its 1.25.
        game.Host.Seconds(0.7f);
        game.Tap(win.continueButton);
        Assert.True(game.Menu.isEnd && win.GameObject.ActiveInHierarchy);
        Assert.Equal(Global.mainScene, game.World.Scenes.Active.Name);
        Assert.True(win.star[1].ActiveSelf && !win.star[2].ActiveSelf);

        // A replay won again: the old sequence is gone, the stars and the fade start over.
        game.Menu.Replay();
        Assert.False(game.Menu.popUp.ActiveSelf);
        game.Win(0.5f);
        Assert.All(win.star, s => Assert.False(s.ActiveSelf));
        Assert.Equal(0f, win.continueButton.GetComponent<CanvasGroup>()!.Alpha);
        // Past both the last star and the button's 1.25, so what is read here is the final state
        // of the second win.
        game.Host.Seconds(1.5f);
        Assert.Equal([true, true, false], win.star.Select(s => s.ActiveSelf));
        Assert.True(win.continueButton.Interactable);
    }
}
