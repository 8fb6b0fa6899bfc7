/*
 * Drives the two boards through a TowerField battle and compares what they show with the data
 * tables. Each test changes the state a board reads, such as the current wave, the mouse position
 * or the selected tower, then runs a frame, because the boards catch up during the frame and not
 * at the change itself. The first test needs no battle and calls the counting function directly,
 * and the last looks only at the band backdrops.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Bands;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Tests.Towers;

namespace GardenSiege.Game.Tests.Bands;

/// <summary>The battle's two band boards: the next wave from the level table, and the tower under the mouse or open.</summary>
public sealed class BandPanelTests
{
    [Fact]
    public void a_wave_is_counted_by_kind_in_the_order_the_kinds_first_come()
    {
        // The stale entry shows that Count empties the list it is given before filling it.
        var counts = new List<(string Id, int Count)> { ("stale", 9) };
        WaveCounts.Count(["zombie2", "zombie", "zombie", "imp", "zombie2", "zombie"], counts);
        Assert.Equal([("zombie2", 2), ("zombie", 3), ("imp", 1)], counts);

        WaveCounts.Count([], counts);
        Assert.Empty(counts);
    }

    [Fact]
    public void the_next_wave_board_shows_each_wave_of_the_level_table_as_the_battle_reaches_it()
    {
        using var field = new TowerField(money: 1000);
        // Inactive objects are searched too, so a hidden board is still found, and Single fails if
        // more than one root holds one.
        var panel = field.World.Scenes.Active.Roots.Select(r => r.GetComponentInChildren<NextWavePanel>(includeInactive: true))
            .Single(p => p != null)!;
        var map = field.Battle.Map;
        var waves = Game.Data.EnemyProduce.list["3"].waves;
        // Ties the table row to the level the map really runs; without this the comparisons below
        // could be made against another level's waves.
        Assert.Equal(waves.Select(w => w.wave), map.gamePointsData.waves.Select(w => w.wave));

        // Runs one step past the last index, because currentWave equal to the number of waves is
        // the state in which none is left to announce.
        for (var next = 0; next <= waves.Length; next++)
        {
            map.currentWave = next;
            field.Host.Frame();
            if (next == waves.Length)
            {
                Assert.Equal(-1, panel.ShownWave);
                Assert.Empty(panel.Shown);
                Assert.Equal("Every wave is on its way", panel.status.Value);
                Assert.All(panel.entries, e => Assert.False(e.root.GameObject.ActiveSelf));
                continue;
            }
            // Counted apart from the board's own counting, straight from the table.
            var expected = waves[next].wave.GroupBy(id => id).Select(g => (g.Key, g.Count())).ToList();
            Assert.Equal(next, panel.ShownWave);
            // Both sides are sorted by kind, since GroupBy and the board need only agree on the
            // counts here; the order has its own test above.
            Assert.Equal(expected.OrderBy(e => e.Key), panel.Shown.OrderBy(e => e.Id));
            Assert.Equal(expected.Sum(e => e.Item2), waves[next].wave.Length);
            Assert.Equal($"Wave {next + 1} of {waves.Length}", panel.status.Value);
            for (var i = 0; i < panel.entries.Length; i++)
            {
                var entry = panel.entries[i];
                // Rows are reused from wave to wave, so those beyond the number of kinds must be
                // switched off or they would show an earlier wave's enemies.
                Assert.Equal(i < expected.Count, entry.root.GameObject.ActiveSelf);
                if (i >= expected.Count) continue;
                Assert.Equal("×" + panel.Shown[i].Count, entry.count.Value);
                Assert.Equal("Enemies/" + panel.Shown[i].Id + "/Walk0", entry.picture.Sprite!.Name);
            }
        }
    }

    [Fact]
    public void the_details_board_tells_of_the_card_under_the_mouse_else_of_the_open_tower()
    {
        using var field = new TowerField(money: 1000);
        var panel = field.World.Scenes.Active.Roots.Select(r => r.GetComponentInChildren<TowerDetailsPanel>(includeInactive: true))
            .Single(p => p != null)!;
        field.Host.Frame();
        // Neither a card is hovered nor a tower open yet, so the board falls back to its hint.
        Assert.Equal("", panel.ShownId);
        Assert.Equal("Point at a card or click a tower to see its numbers here", panel.body.Value);

        var card = field.CardOf("carrot");
        field.Host.Hover(field.ScreenOf(card));
        field.Host.Frame();
        Assert.Equal("carrot", panel.ShownId);
        var first = Game.Data.Tower.list["carrot"].data[0];
        // Only the start is compared, which leaves the board free to add text after the first
        // level's numbers.
        Assert.StartsWith(TowerNotes.AppendFirstLevel(new System.Text.StringBuilder(), first).ToString(), panel.body.Value);

        var tower = field.Put("carrot", new Vector3(1.92f, -9.6f, 0));
        // The mouse leaves the card first, because a hovered card takes precedence over the open
        // tower.
        field.Host.Hover(new Vector2(5, 5));
        tower.placeNode.SelectItem();
        field.Host.Frame();
        Assert.Same(tower, panel.ShownTower);
        var levels = Game.Data.Tower.list["carrot"].data;
        // Entry 0 holds level 1, so the line runs from the current level to the next. After the
        // upgrade it runs from entry 1 to entry 2, which needs a third level in the table.
        Assert.Contains($"Damage  {levels[0].hurt}  →  {levels[1].hurt}", panel.body.Value);
        Assert.Contains($"Sell  {tower.GetSellPrice()}", panel.body.Value);

        // An upgrade with the panel open shows the new level at once.
        tower.UpdateTower();
        field.Host.Frame();
        Assert.Contains("Level 2", panel.body.Value);
        Assert.Contains($"Damage  {levels[1].hurt}  →  {levels[2].hurt}", panel.body.Value);

        tower.placeNode.ExitSelectItem();
        field.Host.Frame();
        Assert.Null(panel.ShownTower);
        Assert.Equal("", panel.ShownId);
    }

    [Fact]
    public void a_battle_on_a_map_of_positions_only_still_fills_its_bands_in_a_wide_window()
    {
        // A test's or a benchmark's own layout brings no map file to read a look from.
        using var field = new TowerField(money: 1000);
        // The window is resized after the battle was built, so the next frame has to lay the bands
        // out again.
        field.Host.Backend.Window.Width = 1920;
        field.Host.Backend.Window.Height = 1080;
        field.Host.Frame();

        var backdrops = field.World.Scenes.Active.Roots.Select(r => r.GetComponent<BandBackdrop>()).Where(b => b != null).ToList();
        Assert.Equal(2, backdrops.Count);
        // Beside means the bands stand left and right of the view, as a window wider than the view
        // calls for.
        Assert.All(backdrops, b => Assert.True(b!.Shown is { Beside: true } && b.image.Enabled));
    }
}
