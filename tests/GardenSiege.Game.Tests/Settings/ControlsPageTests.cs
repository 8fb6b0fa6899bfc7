/*
 * Boots the game without a real window, opens the controls page and holds its printed lines
 * against a running battle. One test compares the page's two text columns with BattleKeys.Table
 * and steps back out with Escape. The theory takes one table entry per case, reads the keys back
 * out of the printed text through KeysOnThePage and presses them. The entries handled in its
 * switch share a TowerField set-up, while the weapon and screenshot lines build worlds of their
 * own. GameSettings is static, so Dispose resets it after each case to keep a chosen language out
 * of the next one.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Settings;
using GardenSiege.Game.Tests.Boot;
using GardenSiege.Game.Tests.Towers;
using GardenSiege.Game.Tests.Weapons;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Tests.Settings;

/// <summary>
/// The controls page reads the key table; each line, as the page prints it, is pressed in a booted
/// battle and must do what the line says. The keys' finer rules (what waits for what, what a held
/// tower does with a second key) are <see cref="Hud.BattleKeysTests"/> and <see cref="Hud.DesktopControlsTests"/>;
/// F11 and F12 in the real window are the desktop tests'.
/// </summary>
public sealed class ControlsPageTests : IDisposable
{
    /// <summary>
    /// The world point where towers are put and the pointer hovers: 4 and 20 steps of 0.48, the
    /// step LanguageSwitchTests also multiplies by.
    /// </summary>
    private static readonly Vector3 Free = new(1.92f, -9.6f, 0);

    public void Dispose() => GameSettings.Reset();

    [Fact]
    public void the_settings_panel_opens_the_page_listing_every_key_in_both_languages_and_escape_steps_back_one_page_at_a_time()
    {
        using var game = new GameWorld();
        game.Boot();
        game.Tap(SettingsButton.Name);
        game.Host.Frame();
        var panel = Assert.IsType<SettingsPanel>(SettingsPanel.Shown);
        game.Host.Tap(panel.controlsButton.GetComponent<RectTransform>()!);
        game.Host.Frame();
        var page = Assert.IsType<ControlsPage>(ControlsPage.Shown);

        Assert.Equal(BattleKeys.Table.Select(e => e.Label), page.keyTexts.Select(t => t.Value));
        Assert.Equal(BattleKeys.Table.Select(e => Lstring.Get(e.TextKey)), page.actionTexts.Select(t => t.Value));
        Assert.Contains("Q W E R T", page.keyTexts.Select(t => t.Value));

        GameSettings.Change(GameSettings.Current with { Language = LanguageChoice.Chinese });
        game.Host.Frame();
        // Compared with the zh column itself, not through Lstring.Get, so the check fails if the
        // current language did not change. The page stays open across the switch, so the same text
        // objects must be rewritten.
        Assert.Equal(BattleKeys.Table.Select(e => Lstring.list[e.TextKey].zh), page.actionTexts.Select(t => t.Value));

        game.Host.Key(Key.Escape);
        game.Host.Frame();
        Assert.Null(ControlsPage.Shown);
        // The first Escape must take away the top page and leave the very same panel below it; the
        // second one closes that panel.
        Assert.Same(panel, SettingsPanel.Shown);
        game.Host.Key(Key.Escape);
        game.Host.Frame();
        Assert.Null(SettingsPanel.Shown);
    }

    /// <summary>
    /// One case per table entry, so an entry added to BattleKeys.Table gets a case by itself and
    /// fails in the switch's default branch until a check is written for it.
    /// </summary>
    public static TheoryData<string> Lines() => [.. BattleKeys.Table.Select(e => e.TextKey).Where(k => k != "controls_fullscreen")];

    [Theory]
    [MemberData(nameof(Lines))]
    public void each_line_of_the_page_does_what_it_says_in_a_battle(string line)
    {
        // These two lines need a different world, so they branch off before the TowerField is
        // built.
        if (line == "controls_weapons")
        {
            WeaponsLine();
            return;
        }
        if (line == "controls_screenshot")
        {
            ScreenshotLine();
            return;
        }
        using var field = new TowerField(money: 1000, save: OwningFive);
        var keys = KeysOnThePage(field.World, line);
        var menu = field.Menu;
        switch (line)
        {
            case "controls_pause":
                Press(field, keys);
                Assert.True(menu.pause && menu.pausedBanner.ActiveSelf);
                Press(field, keys);
                Assert.False(menu.pause);
                break;
            case "controls_escape":
                // Three presses of one key, each meeting a different state: a card held by its key
                // is dropped without pausing, an open tower panel is closed, and with neither left
                // the pause menu comes up. The order matters, because the last step needs the
                // first two to have cleared the field.
                var card = menu.card[0].GetComponentInChildren<Card>()!;
                field.Host.Hover(field.PointerFor(Free));
                field.Host.Key(BattleKeys.Cards[0]);
                Press(field, keys);
                Assert.False(card.HeldByKey);
                Assert.False(menu.pause);
                var tower = field.Put("carrot", Free);
                field.Host.TapWorld(Free);
                Assert.True(tower.placeNode.PanelOpen);
                Press(field, keys);
                Assert.False(tower.placeNode.PanelOpen);
                Press(field, keys);
                Assert.True(menu.PauseMenuCanvas.GameObject.ActiveSelf);
                break;
            case "controls_speed":
                Assert.Equal(MainMenu.SpeedLevels, keys.Length);
                // Runs from the highest key down, so each later press has to lower the speed:
                // after key index 1 has set level 2, index 0 must bring it back to 1.
                for (var i = keys.Length - 1; i >= 0; i--)
                {
                    field.Host.Key(keys[i]);
                    Assert.Equal(i + 1, menu.SpeedLevel);
                }
                break;
            case "controls_cards":
                field.Host.Hover(field.PointerFor(Free));
                Assert.Equal(menu.card.Length, keys.Length);
                for (var i = 0; i < keys.Length; i++)
                {
                    field.Host.Key(keys[i]);
                    // FindIndex returns the first held card, so this also checks that the previous
                    // one was let go. If card 0 were still held after the second key, the result
                    // would be 0 where 1 is expected.
                    Assert.Equal(i, Array.FindIndex(menu.card, c => c.GetComponentInChildren<Card>()!.HeldByKey));
                }
                break;
            case "controls_upgrade":
            case "controls_sell":
                // The page may print several keys for one action, so each is tried on a newly
                // placed tower whose panel was opened by the tap.
                foreach (var key in keys)
                {
                    var placed = field.Put("carrot", Free);
                    field.Host.TapWorld(Free);
                    field.Host.Key(key);
                    if (line == "controls_upgrade") Assert.Equal(1, placed.level);
                    else Assert.False(placed.GameObject.ActiveSelf);
                    // An upgraded tower still stands on the spot and is sold to make room for the
                    // next key's tower. After the sell key it is already inactive and must not be
                    // sold twice.
                    if (placed.GameObject.ActiveSelf) placed.placeNode.OnSellButton();
                    field.Host.Frame();
                }
                break;
            case "controls_confirm":
                // With no card held and no panel open, Escape pauses the battle, which gives the
                // confirm key something to resume.
                field.Host.Key(Key.Escape);
                Press(field, keys);
                Assert.False(menu.pause);
                break;
            default:
                Assert.Fail($"no check for the line '{line}'");
                break;
        }
    }

    // The shell holds this key, on every scene (Shell.ScreenshotKeyTests): pressed in the booted game.
    private static void ScreenshotLine()
    {
        using var game = new GameWorld(options: new Game.Shell.GameOptions { StartLevel = "1" });
        game.Boot();
        // The key is to be tested in the battle scene, so the test waits for the start level to
        // become active before it reads the page.
        game.Host.Until(() => game.World.Scenes.Active.Name == Global.mainScene, 5);
        var keys = KeysOnThePage(game.World, "controls_screenshot");
        foreach (var key in keys) game.Host.Key(key);
        // The headless window has no pixels, so the request is answered at once.
        Assert.True(Global.toast.IsShown);
    }

    private static void WeaponsLine()
    {
        using var field = new WeaponField(diamonds: 20);
        var keys = KeysOnThePage(field.World, "controls_weapons");
        field.Host.Hover(field.PointerFor(field.FieldPoint));
        Assert.Equal(field.Menu.globalWeaponCard.Length, keys.Length);
        for (var i = 0; i < keys.Length; i++)
        {
            field.Host.Key(keys[i]);
            Assert.True(field.Card(i).HeldByKey);
            // 1 - i names the other card, which works for exactly two weapon cards (0 and 1). With
            // a third, i = 2 would ask for card -1, so this line must change along with the card
            // count.
            Assert.False(field.Card(1 - i).HeldByKey);
        }
    }

    /// <summary>
    /// Edits the save before the battle so that the card row is filled: the starter tower is
    /// skipped, and four other towers join it to make five.
    /// </summary>
    private static void OwningFive(User.Data data)
    {
        foreach (var id in Game.Data.Tower.list.Keys.Where(k => k != User.StarterTower).Take(4))
            data.unlockTowerItem.Add(id, new User.UnlockTowerItem());
    }

    /// <summary>The keys of <paramref name="line"/> as the page in this world prints them, read back into keys.</summary>
    private static Key[] KeysOnThePage(World world, string line)
    {
        // The index found in the table also serves for the page's texts, since both columns follow
        // the table's order; the action text is checked first to prove it. The printed text is
        // then split at spaces and slashes, so "Q W E R T" gives five names, each looked up by
        // what BattleKeys.NameOf prints. A word that is no key name, or two keys printing alike,
        // throws and fails the test.
        var page = ControlsPage.Open(world);
        var i = Array.FindIndex(BattleKeys.Table, e => e.TextKey == line);
        Assert.Equal(Lstring.Get(line), page.actionTexts[i].Value);
        var printed = page.keyTexts[i].Value;
        // Closed before the caller presses anything; otherwise Escape would go to this page and
        // not to the battle.
        page.Close();
        var names = Enum.GetValues<Key>().ToDictionary(BattleKeys.NameOf);
        return [.. printed.Split([' ', '/'], StringSplitOptions.RemoveEmptyEntries).Select(n => names[n])];
    }

    /// <summary>
    /// For lines that must print exactly one key; a second one printed there fails here instead of
    /// going untested.
    /// </summary>
    private static void Press(TowerField field, Key[] keys)
    {
        Assert.Single(keys);
        field.Host.Key(keys[0]);
    }
}
