/*
 * Keeps the tower's enemyList and the item's markers in step with the trigger events, leaving out
 * tower footprints.
 */
using GardenSiege.Engine;

namespace GardenSiege.Game.Towers.Auras;

/// <summary>The lightning tower's range: keeps its enemy list and gives each enemy in it a spark marker.</summary>
public sealed class LightningRange : Component
{
    public LightningItem lightningItem = null!;

    private Tower _tower = null!;

    protected override void OnCreated() => _tower = Transform.Parent?.GameObject.GetComponent<Tower>()!;

    protected override void OnTriggerEntered(Collider other)
    {
        if (string.Equals(other.GameObject.Name, TowerPlace.ObjectName, StringComparison.Ordinal)) return;
        var enemy = other.Transform.Parent?.GameObject;
        if (enemy == null) return;
        // Newest goes in front because readers walk from the end: A then B gives [B, A], so A is
        // struck first.
        _tower.enemyList.Insert(0, enemy);
        // A second Attack would overwrite the entry and leave the first marker out of RemoveArms'
        // reach.
        if (!lightningItem.attackArms.ContainsKey(enemy.InstanceId)) lightningItem.Attack(enemy);
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (string.Equals(other.GameObject.Name, TowerPlace.ObjectName, StringComparison.Ordinal)) return;
        var enemy = other.Transform.Parent?.GameObject;
        if (enemy == null) return;
        lightningItem.RemoveArms(enemy.InstanceId, true);
        _tower.enemyList.Remove(enemy);
    }
}
