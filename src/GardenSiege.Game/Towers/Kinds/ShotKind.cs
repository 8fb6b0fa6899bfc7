using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// The volley, note, beam and spray kinds: shots made at the launch point with the tower's record,
/// each living through a launch, steps and an end. Each kind chooses its targets and runs its
/// shots its own way.
/// </summary>
public abstract class ShotKind : TowerKind, IShotOwner
{
    /// <summary>Drops the entries that are gone or dead, last first; true when a living one is left.</summary>
    protected static bool PruneEnemies(List<GameObject> enemyList)
    {
        for (var i = enemyList.Count - 1; i >= 0; i--)
            if (Models.Enemy.CheckLive(enemyList[i])) enemyList.RemoveAt(i);
        return enemyList.Count > 0;
    }

    /// <summary>
    /// A copy of the shot template made the way every kind makes one: listed with the kind and the
    /// battle map, named, at the template's position, carrying the tower's record and its sorting.
    /// </summary>
    protected Arms NewShot()
    {
        var shot = CopyShot();
        shot.Transform.Position = arms.Transform.Position;
        shot.Init(_tower.data);
        shot.sorting = Global.itemSorting + 1;
        return shot;
    }

    /// <summary>
    /// Switches a beam or spray on with its <paramref name="sound"/>; one whose target died in the
    /// meantime is dropped instead.
    /// </summary>
    protected void SwitchOn(Arms shot, AudioPath sound)
    {
        if (shot.IsDestroyRequested) return;
        if (!IsAlive(shot.Enemy))
        {
            Drop(shot);
            return;
        }
        shot.GameObject.SetActive(true);
        _tower.audioItem?.Play(sound, -1f, false, false);
    }

    /// <summary>The target a beam or spray still holds; null, and the shot dropped, once it died or left the range.</summary>
    protected GameObject? HeldTarget(Arms shot)
    {
        var enemy = shot.Enemy;
        if (IsAlive(enemy) && _tower.CheckRangeEnemy(enemy!)) return enemy;
        Drop(shot);
        return null;
    }

    void IShotOwner.Launch(Arms shot) => Launch(shot);
    void IShotOwner.Fly(Arms shot, float t) => Fly(shot, t);
    void IShotOwner.Arrive(Arms shot) => Arrive(shot);
    void IShotOwner.Forget(Arms shot) => _armsList.Remove(shot.GameObject);

    /// <summary>The shot sets off (or, for a beam or spray, is switched on).</summary>
    protected abstract void Launch(Arms shot);

    /// <summary>One step of the shot's life, <paramref name="t"/> from 0 to 1.</summary>
    protected abstract void Fly(Arms shot, float t);

    /// <summary>The shot's life is over: it lands, or its time is up.</summary>
    protected abstract void Arrive(Arms shot);
}
