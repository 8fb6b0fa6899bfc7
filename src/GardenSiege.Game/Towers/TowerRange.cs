/*
 * Turns the range collider's enter and leave events into entries of the parent tower's enemyList.
 * TowerTemplates adds it only when the kind builder has put no keeper of its own on the range.
 */
using GardenSiege.Engine;

namespace GardenSiege.Game.Towers;

/// <summary>The range trigger: keeps the tower's list of objects in range, newest first.</summary>
public sealed class TowerRange : Component
{
    public const string ObjectName = "Range";

    public GameObject? arms;

    private Tower _tower = null!;

    protected override void OnCreated() => _tower = Transform.Parent?.GameObject.GetComponent<Tower>()!;

    protected override void OnTriggerEntered(Collider other)
    {
        if (string.Equals(other.GameObject.Name, TowerPlace.ObjectName, StringComparison.Ordinal)) return;
        var parent = other.Transform.Parent?.GameObject;
        if (parent != null) _tower.enemyList.Insert(0, parent);
    }

    /// <summary>
    /// Must skip the same colliders as the enter handler, so that each leave takes out one entry
    /// that an enter put in. If A and then B enter, the list is B, A; when A leaves, B remains.
    /// </summary>
    protected override void OnTriggerLeft(Collider other)
    {
        if (string.Equals(other.GameObject.Name, TowerPlace.ObjectName, StringComparison.Ordinal)) return;
        var parent = other.Transform.Parent?.GameObject;
        if (parent != null) _tower.enemyList.Remove(parent);
    }
}
