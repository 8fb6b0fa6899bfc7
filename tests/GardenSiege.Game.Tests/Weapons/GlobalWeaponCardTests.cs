/*
 * Each test opens a WeaponField and drives its Freeze and Lightning cards through the pointer. A
 * ready card holds a hidden area in Item: a drag shows it, a release over the field makes it
 * strike and takes the price, and the card then gets a new area. A release over the bar hides the
 * area and the card keeps it. Because Item changes after a strike or a replay, tests that follow
 * one area take it into a local before the drag. The mask's fill is 0 on a ready card and 1 on a
 * card just used or too dear.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Weapons;

namespace GardenSiege.Game.Tests.Weapons;

/// <summary>The weapon cards through the booted battle's pointer path: price, shade, cool-down and cancelling.</summary>
public sealed class GlobalWeaponCardTests
{
    [Fact]
    public void both_owned_cards_show_their_price_and_picture_and_stand_ready()
    {
        using var field = new WeaponField();
        foreach (var (card, id) in new[] { (field.Freeze, "globalfreeze"), (field.Lightning, "globallightning") })
        {
            Assert.True(card.GameObject.ActiveSelf);
            Assert.Equal(Game.Data.GlobalWeapon.list[id].data[0].price.ToString(), card.value.Value);
            var picture = card.icon.GetComponent<Image>()!.OverrideSprite;
            // The weapon's id leads through cardlist to one of the icon's pictures, so this checks
            // that the card shows the picture of its own weapon.
            Assert.Same(card.icon.icon[Game.Data.GlobalWeapon.cardlist[id]], picture);
            Assert.True(card.CanBuy);
            Assert.Equal(0f, card.mask.FillAmount);
            Assert.False(card.Item!.GameObject.ActiveSelf);
            Assert.Contains(card.Item.GameObject, field.Map.globalWeaponList);
        }
    }

    [Fact]
    public void with_diamonds_equal_to_the_price_a_strike_pays_once_and_the_cool_down_waits_for_diamonds()
    {
        using var field = new WeaponField(diamonds: 2);
        var card = field.Freeze;
        var cooling = card.Data.coolingTime;
        // Taken before the drag, since the strike leaves this area on the field and puts another
        // into card.Item.
        var area = card.Item!;
        field.DragCard(card, field.PointerFor(field.FieldPoint));

        Assert.Equal(0, field.Diamonds);
        Assert.True(area.Striking);
        Assert.NotSame(area, card.Item);
        Assert.False(card.CanBuy);
        Assert.Equal(1f, card.mask.FillAmount);

        // Short of diamonds the shade stays full and the cool-down does not run.
        field.Host.Seconds(cooling / 2);
        // Half the cool-down has passed in game time, yet all of it is left, because the card
        // holds still while the price cannot be paid.
        Assert.Equal(cooling, card.CoolingTime, 2);
        Assert.Equal(1f, card.mask.FillAmount);

        // With the price in hand again the cool-down starts from full, so half its time later the
        // shade is about half; the range leaves room for whole frames.
        field.Menu.AddDiamond(2, 0f);
        field.Host.Seconds(cooling / 2);
        Assert.InRange(card.mask.FillAmount, 0.45f, 0.55f);
        Assert.False(card.CanBuy);
        field.Host.Seconds(cooling / 2 + 0.1f);
        Assert.Equal(0f, card.mask.FillAmount);
        Assert.True(card.CanBuy);
        // Cooling needs the diamonds to be there but does not spend them.
        Assert.Equal(2, field.Diamonds);
    }

    /// <summary>
    /// realShare is the part of the cool-down that passes in real time. At speed level 4 it is a
    /// third: a cool-down of 30 would be looked at after 9.5 seconds and again after 10.1. The
    /// paused case waits the full time and expects no progress.
    /// </summary>
    [Theory]
    [InlineData(4, 1f / 3f, false)]
    [InlineData(1, 1f, false)]
    [InlineData(1, 1f, true)]
    public void the_cool_down_runs_in_game_time(int speedLevel, float realShare, bool paused)
    {
        using var field = new WeaponField();
        var card = field.Lightning;
        var cooling = card.Data.coolingTime;
        field.DragCard(card, field.PointerFor(field.FieldPoint));
        field.Menu.SetSpeedLevel(speedLevel);
        if (paused) field.Menu.SetPause();
        // Read after the speed or pause is set, so the comparison covers only time that ran under
        // that setting.
        var left = card.CoolingTime;

        // Stops half a second short of the end; the 0.6 seconds further down then go a tenth past
        // it.
        field.Host.Seconds(cooling * realShare - 0.5f);
        Assert.Equal(!paused, card.CoolingTime < left);
        Assert.False(card.CanBuy);
        field.Host.Seconds(0.6f);
        Assert.Equal(!paused, card.CanBuy);
    }

    [Fact]
    public void a_release_over_the_bottom_bar_or_a_tap_costs_nothing_and_leaves_the_card_ready()
    {
        using var field = new WeaponField(diamonds: 5);
        var card = field.Freeze;
        var area = card.Item!;
        // The pointer stays down after this drag, so the test can carry the area back to the bar
        // and let go there.
        field.DragCard(card, field.PointerFor(field.FieldPoint), release: false);
        Assert.True(area.GameObject.ActiveSelf);
        for (var i = 1; i <= 4; i++) field.Host.MoveTo(Vector2.Lerp(field.PointerFor(field.FieldPoint), field.BarPoint, i / 4f));
        field.Host.Release();

        Assert.False(area.GameObject.ActiveSelf);
        Assert.False(area.Striking);
        // A cancelled drag keeps its area for the next one, whereas a strike would have replaced
        // it.
        Assert.Same(area, card.Item);

        field.Host.Tap(field.ScreenOf(card));
        Assert.False(area.GameObject.ActiveSelf);
        Assert.Equal(5, field.Diamonds);
        Assert.True(card.CanBuy);
        Assert.Equal(0f, card.mask.FillAmount);
    }

    [Fact]
    public void the_marker_keeps_its_red_over_the_bar_turns_green_over_the_field_and_red_again_back_on_the_bar()
    {
        using var field = new WeaponField();
        var card = field.Freeze;
        var marker = WeaponField.Marker(card.Item!);
        var from = field.ScreenOf(card);
        field.Host.Press(from);
        // Attachable means that letting go here returns the weapon to its card. It holds from the
        // press, as the pointer starts on the card, and turns false over the field, where a
        // release strikes.
        Assert.True(card.Item!.Attachable);
        Assert.Equal(GlobalWeapon.AttachableColor, marker.Color);

        var over = field.PointerFor(field.FieldPoint);
        for (var i = 1; i <= 4; i++) field.Host.MoveTo(Vector2.Lerp(from, over, i / 4f));
        Assert.False(card.Item.Attachable);
        Assert.Equal(GlobalWeapon.StrikeColor, marker.Color);
        Assert.True(card.Item.cross.ActiveSelf);

        for (var i = 1; i <= 4; i++) field.Host.MoveTo(Vector2.Lerp(over, field.BarPoint, i / 4f));
        Assert.True(card.Item.Attachable);
        Assert.Equal(GlobalWeapon.AttachableColor, marker.Color);
        field.Host.Release();
    }

    [Fact]
    public void however_fast_the_presses_drags_and_releases_come_one_strike_is_paid_once()
    {
        using var field = new WeaponField(diamonds: 9);
        var card = field.Freeze;
        var host = field.Host;
        var target = field.PointerFor(field.FieldPoint);
        // Two fingers on the card at once, both dragged out and let go in the same frame.
        host.Backend.Input.Press(field.ScreenOf(card), 0);
        host.Backend.Input.Press(field.ScreenOf(card), 1);
        host.Frame();
        host.Backend.Input.MoveTo(target, 0);
        host.Backend.Input.MoveTo(target + new Vector2(8, 0), 1);
        host.Frame();
        host.Backend.Input.Release(0);
        host.Backend.Input.Release(1);
        host.Frame();
        // Then a burst of one-frame drags and taps while it cools.
        for (var i = 0; i < 5; i++)
        {
            field.DragCard(card, target);
            host.Tap(field.ScreenOf(card));
        }

        // Freeze costs 2, as the test with an equal purse shows, so 9 becomes 7 however many drags
        // follow.
        Assert.Equal(9 - card.Data.price, field.Diamonds);
        Assert.Single(field.Map.globalWeaponList, w => w.GetComponent<GlobalWeapon>()!.Striking);
    }

    [Fact]
    public void a_press_without_enough_diamonds_gives_the_need_diamond_notice_and_diamonds_never_go_below_zero()
    {
        using var field = new WeaponField(diamonds: 1);
        var card = field.Lightning;
        // The card has not been used, so the full shade comes from the missing diamond alone.
        Assert.False(card.CanBuy);
        Assert.Equal(1f, card.mask.FillAmount);

        field.DragCard(card, field.PointerFor(field.FieldPoint));

        Assert.True(field.Menu.IsAlertShown);
        Assert.Equal(Lstring.Get("tips_need_diamond"), field.Menu.alertText.Value);
        Assert.False(card.Item!.GameObject.ActiveSelf);
        Assert.Equal(1, field.Diamonds);
        // Buying is also tried without the pointer, to show that BuyCard itself refuses and takes
        // nothing.
        Assert.False(card.BuyCard());
        Assert.Equal(1, field.Diamonds);
    }

    [Fact]
    public void a_drag_cut_by_a_replay_charges_nothing_when_it_is_let_go()
    {
        using var field = new WeaponField(diamonds: 6);
        var card = field.Freeze;
        var dragged = card.Item!;
        field.DragCard(card, field.PointerFor(field.FieldPoint), release: false);

        field.Menu.Replay();
        field.Host.Frame();
        Assert.True(dragged.IsDestroyed);
        // The pointer has been down since before the replay. Its move and release belong to a drag
        // whose area is destroyed, and must not pass to the new area in card.Item.
        field.Host.MoveTo(field.PointerFor(field.FieldPoint) + new Vector2(10, 0));
        field.Host.Release();

        Assert.Equal(6, field.Diamonds);
        Assert.False(card.Dragging);
        Assert.False(card.Item!.GameObject.ActiveSelf);
        Assert.True(card.CanBuy);
        Assert.DoesNotContain(field.Map.globalWeaponList, w => w.GetComponent<GlobalWeapon>()!.Striking);
    }

    [Fact]
    public void a_release_after_the_battle_ended_strikes_nothing_and_leaves_no_marker_on_the_field()
    {
        using var field = new WeaponField(diamonds: 6);
        var card = field.Freeze;
        var dragged = card.Item!;
        field.DragCard(card, field.PointerFor(field.FieldPoint), release: false);
        // The battle ends while the weapon is still held, so the release comes too late to strike
        // or to pay.
        field.Menu.End(false);
        field.Host.Release();

        Assert.Equal(6, field.Diamonds);
        Assert.False(dragged.Striking);
        Assert.False(dragged.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.MouseRight)]
    public void escape_or_the_right_button_sends_a_dragged_weapon_back_for_nothing(Key key)
    {
        using var field = new WeaponField(diamonds: 6);
        var card = field.Lightning;
        var area = card.Item!;
        field.DragCard(card, field.PointerFor(field.FieldPoint), release: false);
        // The key is pressed with the pointer still down. It must hide the area at once without
        // also opening the pause menu, and the release that follows must find nothing left to
        // drop.
        field.Host.Key(key);
        Assert.False(area.GameObject.ActiveSelf);
        Assert.False(field.Menu.PauseMenuCanvas.GameObject.ActiveSelf);
        field.Host.Release();

        Assert.Equal(6, field.Diamonds);
        Assert.False(area.Striking);
    }
}
