/*
 * Compares the garden guide's cards with the JSON tables the game ships. A test boots a LevelWorld
 * with a chosen save, and OpenGuide taps the level select's button and returns the current
 * GuideView. Card then finds a card by object name, Lines reads its label and value texts, and
 * Compare matches them with values built from the JSON by N and F. Show must switch the page
 * before cards of another kind are looked up. The last two tests cover what a sparse save hides,
 * and scrolling and closing.
 */
using System.Globalization;
using System.Text.Json;
using GardenSiege.Engine;
using GardenSiege.Game.GardenGuide;
using GardenSiege.Game.Tests.Data;
using GardenSiege.Game.Tests.Levels;

namespace GardenSiege.Game.Tests.GardenGuide;

/// <summary>The guide as the level select's button opens it, read back from its cards against the shipped tables' source.</summary>
public sealed class GuideTests
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// A save edit that reveals the whole guide: progress up to level 32 makes the enemies count as
    /// met, and each tower and weapon id in the tables is unlocked. TryAdd leaves entries the save
    /// already has untouched.
    /// </summary>
    private static Action<User.Data> OwnsAll => d =>
    {
        d.lastPointsId = "32";
        foreach (var t in Source("Tower").EnumerateArray()) d.unlockTowerItem.TryAdd(t.GetProperty("id").GetString()!, new User.UnlockTowerItem());
        foreach (var w in Source("GlobalWeapon").EnumerateArray()) d.unlockGlobalWeapon.TryAdd(w.GetProperty("id").GetString()!, new User.UnlockGlobalWeapon());
    };

    [Fact]
    public void every_tower_level_enemy_and_weapon_shows_the_numbers_of_its_table()
    {
        using var world = new LevelWorld(OwnsAll);
        var view = OpenGuide(world);
        // Mismatches are collected and asserted once at the end, so a single run reports all
        // differing cards and not just the first.
        var problems = new List<string>();

        foreach (var tower in Source("Tower").EnumerateArray())
        {
            var id = tower.GetProperty("id").GetString()!;
            var card = Card(view, "tower " + id);
            var levels = tower.GetProperty("data").EnumerateArray().ToArray();
            Assert.Equal(3, levels.Length);
            for (var l = 0; l < levels.Length; l++)
            {
                var r = levels[l];
                var price = r.GetProperty("price").GetInt32();
                // Keys are text keys that Compare translates. The first level labels its price as
                // a purchase, the later ones as an upgrade, and the sell value is the discounted
                // price rounded up.
                var expected = new Dictionary<string, string>
                {
                    [l == 0 ? "guide_price" : "guide_upgrade"] = price.ToString(Inv),
                    ["guide_sell"] = ((int)MathF.Ceiling(Global.sellTowerDiscount * price)).ToString(Inv),
                    ["guide_range"] = F(r, "attackRange"),
                };
                // From here on a line is expected only when its number is above zero. Compare
                // wants the exact set of lines, so a card showing a needless zero fails too.
                if (N(r, "hurt") > 0) expected["guide_damage"] = F(r, "hurt");
                if (N(r, "attackSpeed") > 0) expected["guide_speed"] = F(r, "attackSpeed") + "s";
                if (N(r, "hurtRange") > 0) expected["guide_blast"] = F(r, "hurtRange");
                var slow = r.GetProperty("slowDown");
                // A value of 0.5 lasting 2 seconds is expected as "×0.5 2s".
                if (N(slow, "value") > 0) expected["guide_slow"] = "×" + F(slow, "value") + " " + F(slow, "time") + "s";
                // Three hits at an interval of 0.5 are expected as "3 × 0.5s".
                if (N(r, "hurtCount") > 0) expected["guide_hits"] = F(r, "hurtCount") + " × " + F(r, "hurtInterval") + "s";
                if (N(r, "armsCount") > 0) expected["guide_seeds"] = F(r, "armsCount");
                if (N(r, "attackIncome") > 0) expected["guide_coins"] = F(r, "attackIncome");
                // The buff is stored as a fraction: 0.15 becomes "+15%", and the format drops the
                // float noise left by the multiplication.
                if (N(r, "hurtBuff") > 0) expected["guide_buff"] = "+" + (N(r, "hurtBuff") * 100).ToString("0.##", Inv) + "%";
                Compare(problems, $"{id} level {l + 1}", expected, Lines(card, "numbers " + (l + 1)));
            }
            Assert.Equal(Lstring.Get(id + "_name"), TextOf(card, "name"));
        }

        view.Show(GuidePage.Enemies);
        var levelsTable = Source("EnemyProduce").EnumerateArray().ToArray();
        foreach (var enemy in Source("Enemy").EnumerateArray())
        {
            var id = enemy.GetProperty("id").GetString()!;
            // Takes the first level in table order with the enemy in any of its waves. An enemy
            // that appears in no wave makes First throw.
            var first = levelsTable.First(p => p.GetProperty("waves").EnumerateArray()
                .Any(w => w.GetProperty("wave").EnumerateArray().Any(e => e.GetString() == id))).GetProperty("id").GetString()!;
            // Level "0" is shown by the tutorial's name, other levels by their id.
            var expected = new Dictionary<string, string>
            {
                ["guide_blood"] = F(enemy, "blood"),
                ["guide_move"] = F(enemy, "moveSpeed"),
                ["guide_defense"] = F(enemy, "defense"),
                ["guide_base_damage"] = F(enemy, "hurt"),
                ["guide_first_level"] = first == "0" ? Lstring.Get("guide_tutorial") : first,
            };
            Compare(problems, id, expected, Lines(Card(view, "enemy " + id), "numbers"));
        }

        view.Show(GuidePage.Weapons);
        foreach (var weapon in Source("GlobalWeapon").EnumerateArray())
        {
            var id = weapon.GetProperty("id").GetString()!;
            // Weapons are compared by their first record only.
            var r = weapon.GetProperty("data")[0];
            var expected = new Dictionary<string, string>
            {
                ["guide_diamonds"] = F(r, "price"),
                ["guide_damage"] = F(r, "hurt"),
                ["guide_area"] = F(r, "attackRange"),
                ["guide_cooldown"] = F(r, "coolingTime") + "s",
            };
            var slow = r.GetProperty("slowDown");
            if (N(slow, "value") > 0) expected["guide_slow"] = "×" + F(slow, "value") + " " + F(slow, "time") + "s";
            Compare(problems, id, expected, Lines(Card(view, "weapon " + id), "numbers"));
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void a_kind_not_owned_and_an_enemy_not_met_are_silhouettes_with_question_marks()
    {
        // Nothing is unlocked here beyond what a new save holds, and progress stops at level 1.
        // Carrot and zombie are therefore open, while corn, giant3 and globalfreeze stay hidden.
        using var world = new LevelWorld(d => d.lastPointsId = "1");
        var view = OpenGuide(world);

        var carrot = Card(view, "tower carrot");
        Assert.All(Lines(carrot, "numbers 1"), line => Assert.NotEqual("?", line.Value));
        // White leaves the picture untinted; a hidden entry is recognised by the Silhouette tint
        // on the same kind of image.
        Assert.Equal(Color.White, Picture(carrot, "picture 1").Color);

        var corn = Card(view, "tower corn");
        Assert.Equal("???", TextOf(corn, "name"));
        Assert.Equal(Lstring.Get("guide_locked_tower"), TextOf(corn, "description"));
        for (var l = 1; l <= 3; l++)
        {
            Assert.All(Lines(corn, "numbers " + l), line => Assert.Equal("?", line.Value));
            Assert.Equal(GuideEntries.Silhouette, Picture(corn, "picture " + l).Color);
        }

        view.Show(GuidePage.Enemies);
        Assert.NotEqual("?", Lines(Card(view, "enemy zombie"), "numbers")[0].Value);
        var giant = Card(view, "enemy giant3");
        Assert.Equal("???", TextOf(giant, "name"));
        Assert.All(Lines(giant, "numbers"), line => Assert.Equal("?", line.Value));
        Assert.Equal(GuideEntries.Silhouette, Picture(giant, "picture").Color);

        view.Show(GuidePage.Weapons);
        Assert.All(Lines(Card(view, "weapon globalfreeze"), "numbers"), line => Assert.Equal("?", line.Value));
    }

    [Fact]
    public void the_page_scrolls_with_the_wheel_and_a_drag_within_its_length_and_escape_or_the_close_button_returns()
    {
        using var world = new LevelWorld(OwnsAll);
        var view = OpenGuide(world);
        var host = world.Host;
        Assert.True(view.MaxOffset > 5000, "eighteen tower cards run far past one screen");

        // Scrolling by a negative amount moves down the page and raises Offset, one WheelStep per
        // notch.
        host.Scroll(-3);
        Assert.Equal(3 * GuideView.WheelStep, view.Offset, 0.01f);
        // Ten notches up after three down would pass the top, so the offset has to stop at exactly
        // 0.
        host.Scroll(10);
        Assert.Equal(0f, view.Offset);

        // The finger moves 600 reference units upwards, and the accepted band leaves room on both
        // sides of that distance.
        host.Drag(host.ReferenceToScreen(new(540, 1500)), host.ReferenceToScreen(new(540, 900)), frames: 12);
        Assert.InRange(view.Offset, 450f, 650f);
        // Six hundred notches in total overshoot the end of the page, which must hold at
        // MaxOffset.
        for (var i = 0; i < 30; i++) host.Scroll(-20);
        Assert.Equal(view.MaxOffset, view.Offset, 0.01f);
        // Read after the scrolling is done, so the later comparison tells whether Escape and its
        // closing frame moved the map behind the guide.
        var mapBefore = world.Level.mapScroll!.CameraY;

        host.Key(Key.Escape);
        host.Frame();
        Assert.True(view.IsDestroyed);
        Assert.Null(GuideView.Current);
        Assert.Equal(mapBefore, world.Level.mapScroll!.CameraY, 0.001f);

        // The first view is gone, so a second one is opened to try the other way out.
        view = OpenGuide(world);
        world.Game.Tap("close button");
        host.Frame();
        Assert.True(view.IsDestroyed);
        // Reaching the level scene proves that the closed guide no longer blocks taps on the level
        // select.
        world.Game.Tap("start button");
        Assert.Equal(Global.levelScene, world.Game.World.Scenes.Active.Name);
    }

    /// <summary>
    /// Runs a frame after the tap before reading Current, and throws with a clear message where a
    /// null would fail somewhere later.
    /// </summary>
    private static GuideView OpenGuide(LevelWorld world)
    {
        world.Game.Tap("guide button");
        world.Host.Frame();
        return GuideView.Current ?? throw new InvalidOperationException("the guide button opened nothing");
    }

    /// <summary>
    /// Parses the table anew on each call. The document is not disposed, because the returned
    /// element reads from its memory.
    /// </summary>
    private static JsonElement Source(string name) => JsonDocument.Parse(ShippedData.Source(name)).RootElement;

    private static float N(JsonElement e, string field) => e.GetProperty(field).GetSingle();

    /// <summary>
    /// Keeps at most two decimals and always a point: 2 gives "2", 1.5 gives "1.5", whatever the
    /// machine's culture.
    /// </summary>
    private static string F(JsonElement e, string field) => N(e, field).ToString("0.##", Inv);

    /// <summary>
    /// Searches the direct children of the current page's content, so the right page must be
    /// showing first.
    /// </summary>
    private static Transform Card(GuideView view, string name) =>
        view.content!.Transform.Children.FirstOrDefault(c => c.GameObject.Name == name)
        ?? throw new InvalidOperationException("no card " + name);

    private static string TextOf(Transform card, string name) =>
        card.Children.First(c => c.GameObject.Name == name).GameObject.GetComponent<Text>()!.Value;

    private static Image Picture(Transform card, string name) =>
        card.Children.First(c => c.GameObject.Name == name).GameObject.GetComponent<Image>()!;

    /// <summary>The label and value pairs of a block of numbers, labels as shown.</summary>
    private static List<(string Label, string Value)> Lines(Transform card, string block)
    {
        var labels = card.Children.Where(c => c.GameObject.Name == block + " label").Select(c => c.GameObject.GetComponent<Text>()!.Value).ToList();
        var values = card.Children.Where(c => c.GameObject.Name == block + " value").Select(c => c.GameObject.GetComponent<Text>()!.Value).ToList();
        // Zip silently stops at the shorter list, so a label without a value has to be caught
        // before pairing.
        Assert.Equal(labels.Count, values.Count);
        return labels.Zip(values).ToList();
    }

    private static void Compare(List<string> problems, string what, Dictionary<string, string> expected, List<(string Label, string Value)> shown)
    {
        // Both sides are sorted by their translated label, which leaves the order of lines on the
        // card out of the comparison.
        var want = expected.Select(p => (Lstring.Get(p.Key), p.Value)).OrderBy(p => p.Item1).ToList();
        var got = shown.OrderBy(p => p.Label).ToList();
        // Pairs must match in number and content, so missing, extra and wrong lines are all
        // reported.
        if (!want.SequenceEqual(got))
            problems.Add($"{what}: expected [{string.Join(", ", want)}] but the guide shows [{string.Join(", ", got)}]");
    }
}
