using GardenSiege.Engine;

namespace GardenSiege.Game.Models;

public static partial class Enemy
{
    /// <summary>True when the enemy object is gone (destroyed, or never there) or its enemy is no longer alive.</summary>
    public static bool CheckLive(GameObject? enemy)
    {
        if (enemy == null || enemy.IsDestroyed) return true;
        var component = enemy.GetComponent<Battle.Enemy>();
        return component == null || !component.alive;
    }
}
