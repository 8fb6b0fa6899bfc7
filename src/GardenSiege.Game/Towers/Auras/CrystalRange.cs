/*
 * Turns trigger events into buffs: both handlers pass the collider through Buffable, and a tower
 * that comes back is handed to crystalItem to gain or lose its buff.
 */
using GardenSiege.Engine;

namespace GardenSiege.Game.Towers.Auras;

/// <summary>The crystal's range: reacts to tower footprints, never to enemies, and never to another crystal.</summary>
public sealed class CrystalRange : Component
{
    public GameObject? arms;
    public CrystalItem crystalItem = null!;

    private Tower _tower = null!;

    protected override void OnCreated() => _tower = Transform.Parent?.GameObject.GetComponent<Tower>()!;

    protected override void OnTriggerEntered(Collider other)
    {
        var tower = Buffable(other);
        if (tower != null) crystalItem.AddBuff(tower);
    }

    protected override void OnTriggerLeft(Collider other)
    {
        var tower = Buffable(other);
        if (tower != null) crystalItem.RemoveBuff(tower);
    }

    private static Tower? Buffable(Collider other)
    {
        // Only the footprint child counts, and its parent holds the Tower; both handlers need this
        // same test, or a buff could be added without its removal.
        if (!string.Equals(other.GameObject.Name, TowerPlace.ObjectName, StringComparison.Ordinal)) return null;
        var tower = other.Transform.Parent?.GameObject.GetComponent<Tower>();
        if (tower == null || string.Equals(tower.data.id, AuraTemplates.Crystal, StringComparison.Ordinal)) return null;
        return tower;
    }
}
