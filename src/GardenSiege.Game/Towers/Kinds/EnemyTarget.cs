using GardenSiege.Engine;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>The target choice every throwing kind shares.</summary>
public static class EnemyTarget
{
    /// <summary>
    /// The enemy that entered the range earliest among those still alive in it; entries that are gone
    /// or dead are dropped from the list on the way. Null for an empty list.
    /// </summary>
    public static GameObject? CheckEnemy(List<GameObject> enemyList)
    {
        for (var i = enemyList.Count - 1; i >= 0; i--)
        {
            var entry = enemyList[i];
            if (Models.Enemy.CheckLive(entry))
            {
                enemyList.RemoveAt(i);
                continue;
            }
            return entry;
        }
        return null;
    }

    /// <summary>The world position of an enemy's hit point, or of the object itself when it has none.</summary>
    public static System.Numerics.Vector3 HitPoint(GameObject enemy)
    {
        var component = enemy.GetComponent<Battle.Enemy>();
        return component?.hitPosition != null ? component.hitPosition.Position : enemy.Transform.Position;
    }
}
