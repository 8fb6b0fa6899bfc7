using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using TowerRecord = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// A blast on a shot: once its collider is on, every living enemy whose hit collider enters it takes
/// the effect, once per entry, with the record the shot was made with.
/// </summary>
public abstract class BlastArms : Component
{
    protected TowerRecord _towerData;

    public virtual void Init(TowerRecord data) => _towerData = data;

    public TowerRecord GetTowerData() => _towerData;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!string.Equals(other.GameObject.Name, EnemyItem.ObjectName, StringComparison.Ordinal)) return;
        var parent = other.Transform.Parent?.GameObject;
        var enemy = parent?.GetComponent<Enemy>();
        if (enemy == null || !enemy.alive) return;
        Hit(enemy);
    }

    protected abstract void Hit(Enemy enemy);

    /// <summary>Sizes the blast's circle and leaves it off until the "Boom" turns it on.</summary>
    protected void SetCircle(float radius)
    {
        var circle = GetComponent<CircleCollider>();
        if (circle == null) return;
        circle.Radius = radius;
        circle.Enabled = false;
    }

    protected void SetCapsule(float width, float height, CapsuleDirection direction)
    {
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule == null) return;
        capsule.Size = new System.Numerics.Vector2(width, height);
        capsule.Direction = direction;
        capsule.Enabled = false;
    }

    protected static void PlayHit(Enemy enemy) =>
        enemy.GetComponent<Audio.AudioItem>()?.Play(Audio.AudioName.Towers_Hit, -1f, false, false);
}
