/*
 * Measures the two speech bubbles of the battle menu: their size, timing and place on the screen.
 * The tests call ShowAlert or ShowAlertEnemy, let battle time run with Seconds and read the scale,
 * alpha and rectangle of the bubble object. The king's bubble and the enemy's are separate objects
 * with their own timers, so closing one must not touch the other.
 */
using GardenSiege.Game.Hud;
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Tests.Battle;

namespace GardenSiege.Game.Tests.Hud;

public sealed class BubbleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts with its own battle
    /// and disposes it afterwards.
    /// </summary>
    private readonly BattleWorld _battle = new("0");

    public void Dispose() => _battle.Dispose();

    private static Vector2 Size(GameObject bubble) => bubble.GetComponent<RectTransform>()!.SizeDelta;

    [Fact]
    public void a_short_text_fits_one_line_and_a_long_one_wraps_at_five_hundred()
    {
        var menu = _battle.Menu;
        menu.ShowAlert("Not enough coins", 0);
        var size = Size(menu.alert);
        // A single line gets the text's own width plus 60 in total around it, as long as that
        // stays below the wrap width.
        Assert.Equal(menu.alertText.PreferredWidth + 60, size.X, 1);
        Assert.Equal(MainMenu.BubbleHeight, size.Y);
        Assert.True(size.X < MainMenu.BubbleWrapWidth);
        Assert.Equal(1, menu.alertText.LineCount);

        menu.ShowAlert("Drag a card onto the lawn to plant a tower, then tap the tower to upgrade it", 0);
        size = Size(menu.alert);
        Assert.Equal(MainMenu.BubbleWrapWidth, size.X);
        // Two lines cannot fit into less than twice the font size, so this confirms the bubble
        // grew with its text.
        Assert.True(size.Y > 2 * menu.alertText.FontSize);
        Assert.True(menu.alertText.LineCount >= 2);
    }

    [Fact]
    public void a_bubble_shows_for_its_time_and_a_second_one_re_pops_and_restarts_it()
    {
        var menu = _battle.Menu;
        var group = menu.alert.GetComponent<CanvasGroup>()!;
        menu.ShowAlert("Hello", 0);
        Assert.Equal(0.2f, menu.alert.Transform.LocalScale.X, 3);
        _battle.Seconds(0.3f);
        Assert.Equal(1f, menu.alert.Transform.LocalScale.X, 3);
        _battle.Seconds(1.2f);

        menu.ShowAlert("Again", 3);
        // A first opening starts at scale 0.2, a repeated one at 0.8. The 0.8 here shows that the
        // first bubble was still open when the second text came.
        Assert.Equal(0.8f, menu.alert.Transform.LocalScale.X, 3);
        // The new time of 3 seconds counts from the second call: still open at 2.8, closed at 3.1.
        _battle.Seconds(2.8f);
        Assert.True(menu.IsAlertShown);
        Assert.Equal(1f, group.Alpha);
        _battle.Seconds(0.3f);
        Assert.False(menu.IsAlertShown);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void the_enemy_bubble_is_mirrored_and_closing_it_leaves_the_kings_alone()
    {
        var menu = _battle.Menu;
        menu.ShowAlert("Defend the castle!", 5);
        menu.ShowAlertEnemy("Here they come!", 5);
        _battle.Seconds(0.5f);
        // Mirroring is done with a scale of -1 in X, so the rectangle read next must still have
        // its left edge before its right one.
        Assert.Equal(-1f, menu.alertEnemy.Transform.LocalScale.X, 3);
        Assert.True(menu.alertEnemy.GetComponent<RectTransform>()!.GetScreenRect().x < menu.alertEnemy.GetComponent<RectTransform>()!.GetScreenRect().xMax);

        menu.CloseAlertEnemy();
        Assert.False(menu.IsAlertEnemyShown);
        Assert.Equal(0f, menu.alertEnemy.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(menu.IsAlertShown);
        Assert.Equal(1f, menu.alert.GetComponent<CanvasGroup>()!.Alpha);
        // Brings the total to 4.5 seconds, inside the king's 5, so the bubble may not have closed
        // yet.
        _battle.Seconds(4);
        Assert.True(menu.IsAlertShown);
    }

    /// <summary>
    /// Combines short and long texts on either side. The last pair is Chinese, which has no spaces
    /// to break lines at.
    /// </summary>
    [Theory]
    [InlineData("Not enough coins", "Here they come!")]
    [InlineData("Drag a card onto the lawn to plant a tower, then tap the tower to upgrade it", "Here they come!")]
    [InlineData("Not enough coins", "The whole horde is marching on your castle, every last one of them, right now")]
    [InlineData("Drag a card onto the lawn to plant a tower, then tap the tower to upgrade it", "The whole horde is marching on your castle, every last one of them, right now")]
    [InlineData("金币不够了，快去收集农夫掉落的金币，然后再来购买这座防御塔吧", "敌人来袭！大批敌人正在向你的城堡进发，准备好你的防御塔")]
    public void both_bubbles_open_at_once_keep_to_their_halves_of_the_screen(string king, string enemy)
    {
        var menu = _battle.Menu;
        menu.ShowAlert(king, 5);
        menu.ShowAlertEnemy(enemy, 5);
        // Waits until the pop animation is over, so the rectangles are measured at full size.
        _battle.Seconds(0.5f);

        var k = menu.alert.GetComponent<RectTransform>()!.GetScreenRect();
        var e = menu.alertEnemy.GetComponent<RectTransform>()!.GetScreenRect();
        // The middle lies halfway between the king's left edge and the enemy's right edge: edges
        // at 40 and 1040 would give 540, and neither bubble may cross it.
        var middle = (k.x + e.xMax) / 2;
        Assert.True(k.width > 0 && e.width > 0);
        Assert.True(k.xMax < middle, $"the king's bubble ends at {k.xMax}, past the middle {middle}");
        Assert.True(e.x > middle, $"the enemy's bubble starts at {e.x}, before the middle {middle}");
    }
}
