/*
 * Plays the crystal's damage aura on a running tower field and checks what the towers around it
 * end up with. Every test passes TowerField an action from Tables, so that the expected numbers
 * follow from round values, and then puts down a crystal with a carrot beside it. A tower's Buff
 * is a multiplier that starts at 1 and gains the hurtBuff of the crystals in reach, and the
 * carrot's hurt is its level's base times that multiplier. Moves and departures are noticed while
 * the host runs frames, so Frame calls stand between such a change and its asserts.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Towers;
using GardenSiege.Game.Towers.Auras;

namespace GardenSiege.Game.Tests.Towers;

public sealed class CrystalTests
{
    private static readonly Vector3 Crystal = new(1.92f, -9.6f, 0);
    /// <summary>Two cells to the right: inside a range of 3 cells, clear of the crystal's footprint.</summary>
    private static readonly Vector3 Beside = Crystal + new Vector3(0.96f, 0, 0);
    /// <summary>
    /// Beside puts a cell at 0.48 units, so 6 units are 12.5 cells, well outside the range of 3.
    /// </summary>
    private static readonly Vector3 Far = Crystal + new Vector3(6f, 0, 0);

    /// <summary>The crystal's buff by level, a range of 3 cells, and a carrot that hits for 10.</summary>
    private static Action Tables(params float[] buffs) => () =>
    {
        var crystal = Game.Data.Tower.list[AuraTemplates.Crystal].data;
        for (var i = 0; i < crystal.Length; i++)
        {
            // Levels past the end of buffs repeat its last value: with 0.2 and 0.35 a third level
            // also gets 0.35. At least one value must be given, because an empty array would be
            // read at index -1.
            crystal[i].hurtBuff = buffs[Math.Min(i, buffs.Length - 1)];
            crystal[i].attackRange = 3f;
        }
        var carrot = Game.Data.Tower.list["carrot"].data;
        // The base damage is 10, 20 and so on by level, so a carrot's own upgrade can be told from
        // a change of buff.
        for (var i = 0; i < carrot.Length; i++) carrot[i].hurt = 10f * (i + 1);
    };

    private static CrystalItem KindOf(Tower crystal) => crystal.GameObject.GetComponentInChildren<CrystalItem>()!;

    /// <summary>
    /// Looks the marker up by the instance id of the buffed tower's root object. Null means the
    /// crystal has no entry for that tower, not that the marker is hidden.
    /// </summary>
    private static GameObject? Marker(Tower crystal, Tower tower) =>
        KindOf(crystal).attackArms.TryGetValue(tower.GameObject.InstanceId, out var marker) ? marker : null;

    [Fact]
    public void a_tower_in_range_deals_the_buffed_damage_shows_the_marker_and_loses_both_when_its_footprint_leaves()
    {
        using var field = new TowerField(tables: Tables(0.2f));
        var crystal = field.Put(AuraTemplates.Crystal, Crystal);
        var animator = KindOf(crystal).GetComponent<Animator>()!;
        Assert.True(animator.IsInState(AuraTemplates.IdleState));

        // A carrot being dragged: its footprint passes through the range.
        var carrot = field.Make("carrot", Beside);
        field.Host.Frame();
        field.Host.Frame();
        // 10 * (1 + 0.2) = 12.
        Assert.Equal(12f, carrot.data.hurt, 4);
        var marker = Marker(crystal, carrot)!;
        Assert.True(marker.ActiveSelf);
        Assert.Same(carrot.Transform, marker.Transform.Parent);
        Assert.Equal(carrot.Transform.Position, marker.Transform.Position);
        Assert.True(animator.IsInState(AuraTemplates.ThrowState));

        carrot.Transform.Position = Far;
        field.Host.Frame();
        field.Host.Frame();
        Assert.Equal(10f, carrot.data.hurt, 4);
        Assert.Equal(1f, carrot.Buff, 4);
        Assert.Null(Marker(crystal, carrot));
        // Destroyed or merely out of the active hierarchy both count as gone.
        Assert.True(marker.IsDestroyed || !marker.ActiveInHierarchy);
        Assert.Empty(KindOf(crystal).TowerList);
        Assert.True(animator.IsInState(AuraTemplates.IdleState));
    }

    [Fact]
    public void two_crystals_add_up_and_a_crystal_never_buffs_a_crystal()
    {
        using var field = new TowerField(tables: Tables(0.2f));
        var first = field.Put(AuraTemplates.Crystal, Crystal);
        // Two cells apart, the crystals stand inside each other's range, so a buff between
        // crystals would show in the asserts on their own Buff.
        var second = field.Put(AuraTemplates.Crystal, Crystal + new Vector3(0, 0.96f, 0));
        second.UpdateTower();
        var secondRecord = Game.Data.Tower.list[AuraTemplates.Crystal].data;
        // The upgrade moved the second crystal to index 1. Raising that record to 0.3 and passing
        // it to Init makes the two crystals add different amounts, while the first stays on index
        // 0 with 0.2.
        secondRecord[1].hurtBuff = 0.3f;
        second.Init(secondRecord[1]);
        var carrot = field.Put("carrot", Beside);
        field.Host.Frame();

        // 1 + 0.2 + 0.3 = 1.5, and 10 * 1.5 = 15.
        Assert.Equal(1.5f, carrot.Buff, 4);
        Assert.Equal(15f, carrot.data.hurt, 4);
        Assert.Equal(1f, first.Buff, 4);
        Assert.Equal(1f, second.Buff, 4);
        Assert.Equal([carrot.GameObject.InstanceId], KindOf(first).attackArms.Keys);
        Assert.Single(KindOf(second).TowerList);
    }

    [Fact]
    public void an_upgrade_hands_the_buffed_towers_the_increase_and_leaving_then_takes_all_of_it()
    {
        using var field = new TowerField(tables: Tables(0.2f, 0.35f, 0.5f));
        var crystal = field.Put(AuraTemplates.Crystal, Crystal);
        var carrot = field.Put("carrot", Beside);
        field.Host.Frame();
        Assert.Equal(1.2f, carrot.Buff, 4);

        Assert.True(crystal.UpdateTower());
        field.Host.Frame();
        // The carrot is handed the difference, 0.35 - 0.2 = 0.15, on top of its 1.2.
        Assert.Equal(1.35f, carrot.Buff, 4);
        Assert.Equal(13.5f, carrot.data.hurt, 4);

        // Deactivating the carrot counts as leaving the range. The crystal must take back the full
        // 0.35; taking the first 0.2 would leave 1.15.
        carrot.GameObject.SetActive(false);
        field.Host.Frame();
        Assert.Equal(1f, carrot.Buff, 4);
        Assert.Empty(KindOf(crystal).TowerList);
    }

    [Fact]
    public void two_upgrades_in_one_frame_hand_over_both_increases()
    {
        using var field = new TowerField(tables: Tables(0.2f, 0.35f, 0.5f));
        var crystal = field.Put(AuraTemplates.Crystal, Crystal);
        var carrot = field.Put("carrot", Beside);
        field.Host.Frame();

        // No frame runs between the upgrades, so the steps of 0.15 and 0.15 must both arrive: 1.2
        // + 0.3 = 1.5. Passing on just the last step would give 1.35.
        Assert.True(crystal.UpdateTower());
        Assert.True(crystal.UpdateTower());
        field.Host.Frame();
        Assert.Equal(1.5f, carrot.Buff, 4);

        carrot.GameObject.SetActive(false);
        field.Host.Frame();
        Assert.Equal(1f, carrot.Buff, 4);
    }

    [Fact]
    public void a_crystal_upgraded_while_it_buffs_nothing_gives_a_newcomer_the_current_buff_only()
    {
        using var field = new TowerField(tables: Tables(0.2f, 0.35f));
        var crystal = field.Put(AuraTemplates.Crystal, Crystal);
        Assert.True(crystal.UpdateTower());
        field.Host.Frame();

        var carrot = field.Make("carrot", Beside);
        field.Host.Frame();
        field.Host.Frame();
        // The increase of 0.15 had nobody to go to and must not be kept for later: a newcomer gets
        // 1 + 0.35, not 1.5.
        Assert.Equal(1.35f, carrot.Buff, 4);

        carrot.Transform.Position = Far;
        field.Host.Frame();
        field.Host.Frame();
        Assert.Equal(1f, carrot.Buff, 4);
    }

    [Fact]
    public void a_buffed_tower_keeps_the_buff_through_its_own_upgrade()
    {
        using var field = new TowerField(tables: Tables(0.2f));
        field.Put(AuraTemplates.Crystal, Crystal);
        var carrot = field.Put("carrot", Beside);
        field.Host.Frame();
        Assert.True(carrot.UpdateTower());
        // The second level's base of 20 times the kept multiplier of 1.2. Losing the buff in the
        // upgrade would give 20.
        Assert.Equal(24f, carrot.data.hurt, 4);
    }

    [Fact]
    public void a_sold_crystal_takes_its_buff_and_markers_back()
    {
        using var field = new TowerField(tables: Tables(0.2f));
        var crystal = field.Put(AuraTemplates.Crystal, Crystal);
        var carrot = field.Put("carrot", Beside);
        field.Host.Frame();
        var marker = Marker(crystal, carrot)!;

        Assert.True(crystal.SellTower());
        field.Host.Frame();
        field.Host.Frame();
        Assert.Equal(1f, carrot.Buff, 4);
        Assert.Equal(10f, carrot.data.hurt, 4);
        Assert.True(marker.IsDestroyed || !marker.ActiveInHierarchy);
        // Besides leaving the carrot, the marker must be off the map's list of field objects.
        Assert.DoesNotContain(marker, field.Battle.Map.armsList);
    }
}
