/*
 * Drives the tower data editor through its input fields and checks where the typed numbers end up.
 * The tests that open the editor create an EditorField, place a tower, call OpenOn, type into
 * fields by index and call Close before reading the final values. Those values come both from the
 * placed tower and from static tables and settings, so an edit has to reach the shared record as
 * well as the live object. Two further theories need no battle and exercise FieldRule's reading
 * and formatting of decimals alone.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Editor;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Tests.Editor;

public sealed class TowerDataEditTests
{
    /// <summary>
    /// These constants are positions in the editor's inputFields, numbered across both pages:
    /// MaxFarmCount sits on the settings page, the others on the tower page. Inserting a field
    /// ahead of one of them shifts its number.
    /// </summary>
    private const int Hurt = 0;
    private const int AttackRange = 8;
    private const int Price = 13;
    private const int MaxFarmCount = 23;

    [Fact]
    public void the_edit_button_freezes_the_battle_and_a_wider_range_shows_at_once_after_closing()
    {
        using var e = new EditorField();
        var tower = e.Field.Put("carrot", EditorField.Free);
        var saveFile = e.Field.Battle.SaveFile;
        // A missing save is remembered as null, so the comparison at the end also fails if editing
        // creates a file where there was none.
        var saved = File.Exists(saveFile) ? File.ReadAllBytes(saveFile) : null;
        // Range and scale are read before the editor opens because the edit changes what the tower
        // reports afterwards.
        var range = tower.data.attackRange;
        var scale = tower.placeNode.attackRange.Transform.LocalScale.X;

        e.OpenOn(tower);
        Assert.True(e.EditorShown);
        Assert.Equal(0f, e.Field.World.Time.TimeScale);
        Assert.Equal("carrot", e.Editor.title.Value);
        Assert.True(e.Editor.TowerPageOpen);
        Assert.Equal(FieldRule.Format(range), e.Text(AttackRange));

        e.TypeInto(AttackRange, FieldRule.Format(range + 2));
        e.Close();

        Assert.False(e.EditorShown);
        Assert.Equal(1f, e.Field.World.Time.TimeScale);
        Assert.Equal(range + 2, tower.data.attackRange);
        // The table record is checked next to the tower's own data: an edit that reached only one
        // of them would vanish on reload or stay invisible on the field.
        Assert.Equal(range + 2, Game.Data.Tower.list["carrot"].data[0].attackRange);
        Assert.True(tower.placeNode.attackRange.Transform.LocalScale.X > scale);
        Assert.Equal(Tools.GetRangeRadius(range + 2), tower.rangeNode.GetComponent<CircleCollider>()!.Radius, 4);
        Assert.Equal(saved, File.Exists(saveFile) ? File.ReadAllBytes(saveFile) : null);
    }

    [Fact]
    public void switching_the_level_picker_keeps_the_values_typed_for_the_level_left()
    {
        using var e = new EditorField();
        var tower = e.Field.Put("carrot", EditorField.Free);
        var records = Game.Data.Tower.list["carrot"].data;
        e.OpenOn(tower);
        Assert.Equal(0, e.Editor.levelDropDown.Value);

        e.TypeInto(Hurt, "77");
        e.TypeInto(Price, "333");
        // Leaving level 0 has to store its typed text before level 1 fills the same fields,
        // otherwise 77 and 333 would be overwritten on screen and lost.
        e.PickLevel(1);

        Assert.Equal((77f, 333), (records[0].hurt, records[0].price));
        Assert.Equal(FieldRule.Format(records[1].hurt), e.Text(Hurt));
        e.PickLevel(0);
        Assert.Equal("77", e.Text(Hurt));
        e.Close();
        // The tower's own level was reloaded with the new record: its sell value follows the new price.
        Assert.Equal(77f, tower.data.hurt);
        // The sell value is the discounted price rounded up, so it only matches if closing also
        // refreshed the text on the tower's panel.
        Assert.Equal(((int)MathF.Ceiling(Global.sellTowerDiscount * 333)).ToString(), tower.placeNode.sellValue.Value);
    }

    [Fact]
    public void a_kind_without_a_slow_shows_locked_zero_slow_fields_and_keeps_its_slow_values()
    {
        using var e = new EditorField();
        var tower = e.Field.Put("carrot", EditorField.Free);
        var before = Game.Data.Tower.list["carrot"].data[0];
        // Guards the premise: a slowerDoenEffect below 1 is what makes a kind count as having no
        // slow. If the table changes for carrot, the test stops here and not at a misleading later
        // line.
        Assert.True(before.slowerDoenEffect < 1);
        e.OpenOn(tower);

        for (var i = FieldRules.FirstSlowField; i <= FieldRules.LastSlowField; i++)
        {
            Assert.Equal("0", e.Text(i));
            Assert.True(e.Editor.inputFields[i].ReadOnly);
            e.TypeInto(i, "5");
            Assert.Equal("0", e.Text(i));
        }
        Assert.True(e.Editor.inputFields[FieldRules.SlowerDoenEffect].ReadOnly);
        e.Close();

        var after = Game.Data.Tower.list["carrot"].data[0];
        // The zeros are for display only. Closing must not write them back over the slow numbers
        // held in the record.
        Assert.Equal((before.slowDown.value, before.slowDown.time, before.slowDown.range),
            (after.slowDown.value, after.slowDown.time, after.slowDown.range));
    }

    [Fact]
    public void a_kind_with_a_slow_takes_typed_slow_values()
    {
        using var e = new EditorField();
        // The id is searched for in the table, so the test follows data changes; First throws if
        // no kind has a slow at its first level.
        var id = Game.Data.Tower.list.First(k => k.Value.data[0].slowerDoenEffect >= 1).Key;
        var tower = e.Field.Make(id, EditorField.Free);
        e.Host.Frame();
        tower.ExitMouse();
        e.Host.Frame();
        e.OpenOn(tower);

        Assert.False(e.Editor.inputFields[FieldRules.FirstSlowField + 1].ReadOnly);
        // One past FirstSlowField is the slow's time, as the last assertion shows. 4.25 has an
        // exact binary form, so plain equality works there.
        e.TypeInto(FieldRules.FirstSlowField + 1, "4.25");
        e.Close();

        Assert.Equal(4.25f, Game.Data.Tower.list[id].data[0].slowDown.time);
    }

    /// <summary>
    /// Each row gives a field index, the typed text and a fragment of the expected message. Empty
    /// text asks for a number, while a lone sign or point is reported as not finite.
    /// </summary>
    [Theory]
    [InlineData(Price, "-5", "below 0")]
    [InlineData(AttackRange, "-1", "below 0")]
    [InlineData(7, "-0.5", "below 0")] // attackSpeed
    [InlineData(3, "99999999999", "whole number")] // hurtCount beyond a 32-bit integer
    [InlineData(Hurt, "1000000000000000000000000000000000000000", "finite")] // beyond a float: infinity
    [InlineData(Hurt, "", "enter a number")]
    [InlineData(Hurt, "-", "finite")]
    [InlineData(Hurt, ".", "finite")]
    [InlineData(14, "0", "above 0")] // a footprint of no cells
    public void a_refused_number_shows_why_keeps_the_last_good_value_and_the_battle_runs_on(int index, string typed, string why)
    {
        using var e = new EditorField();
        var tower = e.Field.Put("carrot", EditorField.Free);
        var before = Game.Data.Tower.list["carrot"].data[0];
        e.OpenOn(tower);
        // Taken before typing, because a refused entry must put exactly this text back into the
        // field.
        var good = e.Text(index);

        e.TypeInto(index, typed);

        Assert.Contains(why, e.Editor.ErrorOf(index));
        Assert.Equal(good, e.Text(index));
        e.Close();
        var after = Game.Data.Tower.list["carrot"].data[0];
        Assert.Equal((before.price, before.attackRange, before.attackSpeed, before.hurtCount, before.hurt, before.place.x),
            (after.price, after.attackRange, after.attackSpeed, after.hurtCount, after.hurt, after.place.x));
        Assert.Equal(1f, e.Field.World.Time.TimeScale);
        // Two seconds of play after closing show that the refused number left a battle that still
        // runs with its tower standing.
        e.Host.Seconds(2f);
        Assert.True(tower.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Exponents and decimal commas are refused, while blanks around a number are accepted.
    /// </summary>
    [Theory]
    [InlineData("NaN", false)]
    [InlineData("Infinity", false)]
    [InlineData("-Infinity", false)]
    [InlineData("1e3", false)]
    [InlineData("1,5", false)]
    [InlineData(" 2.5 ", true)]
    [InlineData("-0.25", true)]
    public void a_decimal_field_reads_only_plain_finite_decimals(string text, bool accepted)
    {
        Assert.Equal(accepted, FieldRule.Decimal("hurt").TryRead(text, out _, out _));
    }

    [Theory]
    [InlineData(1e-5f)]
    [InlineData(3e20f)]
    [InlineData(0.1f)]
    [InlineData(-12.5f)]
    public void a_shown_decimal_reads_back_to_the_same_value(float value)
    {
        var text = FieldRule.Format(value);
        // Default float formatting would turn 1e-5 into 1E-05, which a decimal field refuses, so
        // Format has to write the digits out.
        Assert.DoesNotContain('E', text);
        Assert.True(FieldRule.Decimal("x").TryRead(text, out var read, out _));
        // Equality is exact after the cast: 0.1f has to come back as the very same float.
        Assert.Equal(value, (float)read);
    }

    [Fact]
    public void the_farmer_limit_set_in_the_settings_page_acts_from_the_next_battle()
    {
        using var e = new EditorField();
        var tower = e.Field.Put("carrot", EditorField.Free);
        Assert.Equal(5, User.data.gamePoint.maxFarmCount);
        e.OpenOn(tower);

        e.Tap(e.Editor.moreButton);
        Assert.True(e.Editor.SettingPageOpen);
        Assert.False(e.Editor.towerEdit.ActiveSelf);
        Assert.False(e.Editor.moreButton.GameObject.ActiveSelf);
        Assert.False(e.Editor.levelDropDown.GameObject.ActiveSelf);
        Assert.Equal(TowerDataEdit.SettingTitle, e.Editor.title.Value);
        Assert.Equal("5", e.Text(MaxFarmCount));
        e.TypeInto(MaxFarmCount, "3");
        e.TypeInto(MaxFarmCount - 1, "abc"); // letters never enter a number field: it is left empty and refused
        e.Close();

        Assert.Equal(3, Global.maxFarmCount);
        Assert.Equal(22f, Global.farmGetCoinTimerMax);
        // Closing changes the global limit at once, but the running battle keeps the 5 it started
        // with. Replay starts the next battle, which takes over the 3.
        Assert.Equal(5, User.data.gamePoint.maxFarmCount);
        e.Field.Menu.Replay();
        e.Host.Frame();
        Assert.Equal(3, User.data.gamePoint.maxFarmCount);
    }

    [Fact]
    public void closing_the_editor_over_a_pause_in_view_leaves_the_battle_paused()
    {
        using var e = new EditorField();
        var tower = e.Field.Put("carrot", EditorField.Free);
        // The pause is set before the editor opens, so Close must restore a time scale of 0 here
        // and not simply set it to 1.
        e.Field.Menu.SetPauseInView();
        e.OpenOn(tower);
        Assert.True(e.EditorShown);
        e.Close();

        Assert.True(e.Field.Menu.pause);
        Assert.Equal(0f, e.Field.World.Time.TimeScale);
    }
}
