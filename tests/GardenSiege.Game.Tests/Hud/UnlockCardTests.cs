/*
 * Checks the card that presents a newly unlocked tower or global weapon after a won battle, before
 * the win dialog. The battle is set up with a level that unlocks something; winning saves the
 * unlock and makes the card jump out where the last enemy fell. A tap then starts a timed reveal
 * that ends in a dialog, whose button hides the card and opens the win popup. The last test skips
 * the battle and runs the unlocks of the level table through Init to check pictures and text
 * sizes.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Weapons;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Tests.Battle;

namespace GardenSiege.Game.Tests.Hud;

public sealed class UnlockCardTests
{
    /// <summary>
    /// The table change is passed as a delegate for DialogBattle to apply; it puts one imp in level
    /// 5 along with the ids to unlock.
    /// </summary>
    private static DialogBattle Unlocking(string tower, string weapon) =>
        new(tables: () => BattleWorld.SetLevel("5", [["imp"]], tower, weapon));

    private static Vector2 ScreenOf(Transform t) => t.GameObject.GetComponent<RectTransform>()!.ScreenCenter;

    [Fact]
    public void a_tower_kind_jumps_out_on_its_card_where_the_last_enemy_fell_and_is_saved_before_it_shows()
    {
        using var game = Unlocking("watermelon", "");
        var camera = game.World.Rendering.MainCamera!;
        // The spot is picked in reference coordinates and taken through the screen to the world,
        // so the card's landing place can be compared on screen later.
        Global.lastEnemyDelPos = camera.ScreenToWorldOnPlane(game.Host.ReferenceToScreen(new Vector2(400, 900)));
        Assert.True(game.Menu.showUnloack);
        game.Win();

        var card = game.Unlock;
        Assert.True(card.GameObject.ActiveInHierarchy);
        // The win popup is held back while the unlock card is up; it appears once the card's
        // button is tapped.
        Assert.False(game.Menu.popUp.ActiveSelf);
        // Loads the save afresh instead of reading User.data, which shows that the unlock is
        // already written while the card is still on screen.
        Assert.True(User.Load().unlockTowerItem.ContainsKey("watermelon"));
        Assert.Equal(UnlockCard.TowerType, card.Type);
        Assert.True(card.cardBg.GameObject.ActiveInHierarchy && card.arrow.ActiveInHierarchy);
        Assert.False(card.globalWeaponIcon.GameObject.ActiveInHierarchy);
        Assert.False(card.dialog.ActiveSelf);
        Assert.Equal(0f, card.cardPanel.Color.a);
        // cardlist turns the tower id into the index of its picture; the jumping card and the
        // dialog must both show that one.
        var picture = card.towerIcon.towerIcon[Game.Data.Tower.cardlist["watermelon"]];
        Assert.Same(picture, card.towerIcon.GetComponent<Image>()!.OverrideSprite);
        Assert.Same(picture, card.cardInfoTowerIcon.GetComponent<Image>()!.OverrideSprite);
        Assert.Equal(Lstring.Get("watermelon_name"), card.towerName.Value);
        Assert.Equal(Lstring.Get("watermelon_desc"), card.desc.Value);
        Assert.Equal(UnlockCard.StartScale, card.card.Transform.LocalScale.X);

        // It lands a little below the spot, after a hop.
        game.Host.Seconds(UnlockCard.JumpTime + 0.05f);
        var spot = camera.WorldToScreenPoint(Global.lastEnemyDelPos);
        var below = camera.WorldToScreenPoint(Global.lastEnemyDelPos - new Vector3(0, UnlockCard.JumpDrop, 0));
        Assert.Equal(below, ScreenOf(card.card.Transform), new Vec2Close(1.5f));
        // Screen Y grows downwards, so taking JumpDrop off the world Y gives a larger screen Y.
        Assert.True(below.Y > spot.Y);
    }

    [Fact]
    public void the_tap_starts_a_seven_and_a_half_second_reveal_that_further_taps_do_not_disturb_and_continue_opens_the_win_dialog()
    {
        using var game = Unlocking("corn", "");
        game.Win(0.5f);
        var card = game.Unlock;
        game.Host.Seconds(0.5f);
        game.Tap(card.card.GetComponent<Image>()!);
        Assert.True(card.Moving);
        Assert.False(card.arrow.ActiveSelf);
        var started = game.Battle.Now;
        var middle = game.Host.ReferenceToScreen(new Vector2(540, 960));

        // Runs the host up to a moment counted from the tap, not for a length of time. Frames used
        // by the extra tap are thus absorbed: whatever time it takes after 0.8, At(1.55) still
        // stops at 1.55.
        void At(double seconds) => game.Host.Seconds((float)(seconds - (game.Battle.Now - started)));

        At(0.8);
        // A tap in the middle of the move. If it restarted the reveal, the checks below would all
        // come about 0.8 seconds too early.
        game.Tap(card.card.GetComponent<Image>()!);
        At(1.55);
        Assert.Equal(middle, ScreenOf(card.card.Transform), new Vec2Close(1.5f));
        Assert.Equal(1f, card.card.Transform.LocalScale.X, 3);
        At(4.55);
        Assert.Equal(1f, card.cardPanel.Color.a, 2);
        Assert.Equal(UnlockCard.RaysFlareScale, card.lightBg.Transform.LocalScale.X, 2);
        Assert.False(card.dialog.ActiveSelf);
        At(5.6);
        Assert.True(card.dialog.ActiveSelf);
        // The card fades while the dialog is already up, so for a while both are visible and
        // Moving stays true.
        Assert.True(card.cardBg.GetComponent<CanvasGroup>()!.Alpha < 0.4f);
        Assert.True(card.Moving);
        At(7.55);
        Assert.False(card.Moving || card.card.ActiveSelf || card.cardPanel.GameObject.ActiveSelf);
        Assert.True(card.dialog.ActiveInHierarchy);

        game.Tap(card.dialog.GetComponentInChildren<Button>()!);
        Assert.False(card.GameObject.ActiveSelf);
        Assert.True(game.Menu.popUp.ActiveSelf && game.Dialog.GameObject.ActiveInHierarchy);
        // Stars come 0.3 seconds apart, so 1.3 is past the 0.9 of a third one: two stars here is
        // the final result, not a sequence still under way.
        game.Host.Seconds(1.3f);
        Assert.Equal([true, true, false], game.Dialog.star.Select(s => s.ActiveSelf));
    }

    [Fact]
    public void the_arrow_bobs_and_the_rays_turn_only_while_they_show()
    {
        using var game = Unlocking("corn", "");
        game.Win(0.5f);
        var card = game.Unlock;
        var tweens = game.World.Tweens;
        // Asks the tween system by target, so a tween left running on a hidden object would be
        // noticed too.
        bool Bobbing() => tweens.IsPlayingTarget(card.pointer);
        bool Turning() => tweens.IsPlayingTarget(card.lightBg.Transform);
        game.Host.Seconds(0.2f);
        Assert.True(Bobbing() && Turning());
        Assert.NotEqual(0f, card.pointer.LocalPosition.Y);

        // Tapped, the arrow goes and its bob with it; the rays go on turning through the reveal.
        game.Tap(card.card.GetComponent<Image>()!);
        Assert.False(Bobbing());
        Assert.True(Turning());
        game.Host.Seconds(UnlockCard.RevealEnd + 0.1f);
        game.Tap(card.dialog.GetComponentInChildren<Button>()!);
        Assert.False(card.GameObject.ActiveSelf);
        // Hiding the card must end both tweens; otherwise the next Show would begin from a
        // half-turned state.
        Assert.False(Bobbing() || Turning());

        // Shown again, both start over from rest.
        card.Init("corn", UnlockCard.TowerType);
        card.Show();
        Assert.True(Bobbing() && Turning());
        Assert.Equal(0f, card.lightBg.Transform.LocalRotationZ, 3);
    }

    [Fact]
    public void a_global_weapon_shows_its_picture_on_the_card_and_in_the_dialog_and_no_tower_face()
    {
        using var game = Unlocking("", "globallightning");
        game.Win();
        var card = game.Unlock;
        Assert.Equal(UnlockCard.GlobalWeaponType, card.Type);
        Assert.True(User.Load().unlockGlobalWeapon.ContainsKey("globallightning"));
        // The tower parts are switched off in both places, on the card and in the dialog, since
        // the same objects serve both kinds of unlock.
        Assert.False(card.cardBg.GameObject.ActiveInHierarchy || card.cardInfoIconBg.GameObject.ActiveSelf);
        Assert.True(card.globalWeaponIcon.GameObject.ActiveInHierarchy && card.cardGlobalWeaponIcon.GameObject.ActiveSelf);
        var picture = card.globalWeaponIcon.icon[Game.Data.GlobalWeapon.cardlist["globallightning"]];
        Assert.NotNull(picture);
        Assert.Same(picture, card.globalWeaponIcon.GetComponent<Image>()!.OverrideSprite);
        Assert.Same(picture, card.cardGlobalWeaponIcon.GetComponent<Image>()!.OverrideSprite);
        Assert.Equal(Lstring.Get("unlock_weapon"), card.title.Value);
        Assert.Equal(Lstring.Get("globallightning_name"), card.towerName.Value);

        game.Tap(card.card.GetComponent<Image>()!);
        // Six seconds into the reveal the card's picture has almost faded out while the one in the
        // dialog is fully opaque.
        game.Host.Seconds(6f);
        Assert.True(card.globalWeaponIcon.GetComponent<Image>()!.Color.a < 0.1f);
        Assert.True(card.cardGlobalWeaponIcon.GetComponent<Image>()!.Color.a > 0.99f);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void every_unlock_of_the_level_table_has_a_picture_and_a_name_and_description_that_fit_their_boxes(string lan)
    {
        using var game = new DialogBattle();
        Lstring.lan = lan;
        try
        {
            var card = game.Unlock;
            // Each level gives two candidates, its tower and its global weapon, and the blank ones
            // are dropped.
            var unlocks = Game.Data.EnemyProduce.list.Values
                .SelectMany(l => new[] { (l.unlockTowerId, UnlockCard.TowerType), (l.unlockGlobalWeaponId, UnlockCard.GlobalWeaponType) })
                .Where(u => !string.IsNullOrEmpty(u.Item1)).ToList();
            // Guards the loop below against passing on an empty or shortened table: 17 towers and
            // 2 global weapons.
            Assert.Equal(19, unlocks.Count);
            Assert.Equal(17, unlocks.Count(u => u.Item2 == UnlockCard.TowerType));
            foreach (var (id, type) in unlocks)
            {
                card.Init(id, type);
                var icon = type == UnlockCard.TowerType ? card.towerIcon.GetComponent<Image>()! : card.globalWeaponIcon.GetComponent<Image>()!;
                Assert.NotNull(icon.OverrideSprite);
                Assert.NotEqual("", card.towerName.Value);
                Assert.NotEqual("", card.desc.Value);
                // The headless measure is a little narrower than the real bold face: keep a margin.
                const float wider = 1.3f;
                var title = card.title.RectTransform.Rect;
                // The margin scales the measured text up: a box 260 wide accepts a measured width
                // of 200 at most.
                Assert.True(card.title.PreferredWidth * wider <= title.width, $"{lan} {type} title: {card.title.PreferredWidth} > {title.width}");
                var name = card.towerName.RectTransform.Rect;
                var desc = card.desc.RectTransform.Rect;
                Assert.True(card.towerName.PreferredWidth * wider <= name.width, $"{lan} {id} name: {card.towerName.PreferredWidth} > {name.width}");
                // For wrapped text the margin narrows the box instead: a width of 390 is measured
                // as 300, which forces earlier line breaks, and the resulting height must still
                // fit.
                Assert.True(card.desc.GetPreferredHeight(desc.width / wider) <= desc.height,
                    $"{lan} {id} description: {card.desc.GetPreferredHeight(desc.width / wider)} > {desc.height}");
            }
        }
        finally
        {
            // The language is static and outlives this game, so it is put back even when an
            // assertion fails; otherwise later tests would read the wrong texts.
            Lstring.lan = "en";
        }
    }

    /// <summary>
    /// Compares screen points by distance. Two points within the tolerance count as equal though
    /// their coordinates differ, so the hash has to be the same for all of them.
    /// </summary>
    private sealed class Vec2Close(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
