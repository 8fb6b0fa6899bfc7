using GardenSiege.Engine;

namespace GardenSiege.Game.Battle;

/// <summary>The picture child of an enemy, named "EnemyItem": towers, shots and the base find the enemy through its collider.</summary>
public sealed class EnemyItem : Component
{
    public const string ObjectName = "EnemyItem";

    private Enemy? _enemy;

    /// <summary>The enemy this picture belongs to, once its first frame has run.</summary>
    public Enemy? Enemy => _enemy;

    protected override void OnFirstFrame()
    {
        _enemy = Transform.Parent?.GameObject.GetComponent<Enemy>();
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.SortingOrder = Global.itemSorting;
    }
}
