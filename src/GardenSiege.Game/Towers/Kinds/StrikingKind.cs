using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// The kinds that strike without a lobbed arc: the first enemy in range is attacked once the
/// cool-down allows it, facing it. Each kind says what its attack makes and what its shot does
/// once the wind-up is over.
/// </summary>
public abstract class StrikingKind : TowerKind, IShotOwner
{
    protected override void Act()
    {
        if (FirstInRange() is { } enemy) Attack(enemy);
    }

    public void Attack(GameObject enemy)
    {
        if (!(_attackSpeed < 0) || Models.Enemy.CheckLive(enemy)) return;
        Fire(enemy, Face(enemy));
    }

    /// <summary>The attack once it is allowed and the kind faces <paramref name="enemy"/>.</summary>
    protected abstract void Fire(GameObject enemy, float facing);

    protected void StartCoolDown()
    {
        _attackSpeed = _tower.data.attackSpeed;
        _animator?.SetTrigger(AttackTrigger);
    }

    /// <summary>A copy of the shot, inactive, listed with the kind and the battle map and tied to this kind for one life.</summary>
    protected Arms NewShot(GameObject enemy, float facing)
    {
        var shot = CopyShot();
        shot.Throw(this, enemy, Vector3.Zero, shot.Transform.Position, facing);
        return shot;
    }

    /// <summary>
    /// Run when the wind-up is over: the target, if gone or dead, gives way to the next one in
    /// range; the old one stays when there is none.
    /// </summary>
    protected GameObject? Retarget(Arms shot)
    {
        if (Models.Enemy.CheckLive(shot.Enemy))
        {
            var next = FirstInRange();
            if (next != null) shot.Enemy = next;
        }
        return shot.Enemy;
    }

    protected static bool Exists(GameObject? obj) => obj != null && !obj.IsDestroyed;

    /// <summary>The shot's wind-up is over.</summary>
    protected abstract void Release(Arms shot);

    /// <summary>The shot's move has ended.</summary>
    protected virtual void MoveEnded(Arms shot) { }

    void IShotOwner.Launch(Arms shot) => Release(shot);

    void IShotOwner.Fly(Arms shot, float t) { }

    void IShotOwner.Arrive(Arms shot) => MoveEnded(shot);

    void IShotOwner.Forget(Arms shot) => _armsList.Remove(shot.GameObject);

    protected static void MultiplyScale(Transform transform, float by)
    {
        var local = transform.LocalScale;
        transform.LocalScale = new Vector3(local.X * by, local.Y * by, 1f);
    }
}
