using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// What the volley, note, beam and spray kinds share with one another: the shot template at the
/// launch point of each level, the pictures of the levels, the cool-down and the shots still out.
/// Each kind chooses its targets and runs its shots its own way.
/// </summary>
public abstract class ShotKind : Component, IShotOwner
{
    public const string IdleState = LobbingKind.IdleState;
    public const string AttackTrigger = LobbingKind.AttackTrigger;

    /// <summary>The shot template: an inactive child at the launch point.</summary>
    public GameObject arms = null!;
    /// <summary>The pooled template the shots are copied from.</summary>
    public string armsPath = "";
    /// <summary>The launch point of each level (the bodies grow with the levels).</summary>
    public Vector3[] launchPoints = [];
    /// <summary>The picture of each level; only the tower's own level is shown.</summary>
    public GameObject[] levelNodes = [];

    protected Tower _tower = null!;
    protected Animator? _animator;
    protected float _attackSpeed = -1f;
    protected List<GameObject> _armsList = new();
    private int _shownLevel = -1;

    /// <summary>The cool-down left; an attack is allowed only while it is below 0.</summary>
    public float AttackSpeedLeft => _attackSpeed;

    /// <summary>Shots, notes, beams or sprays that are still out.</summary>
    public IReadOnlyList<GameObject> ArmsList => _armsList;

    public Tower Owner => _tower;

    protected override void OnCreated()
    {
        _animator = GetComponent<Animator>();
        _tower = Transform.Parent?.GameObject.GetComponent<Tower>()!;
    }

    protected override void OnCloned(Component original) => _armsList = new List<GameObject>();

    protected override void OnFirstFrame()
    {
        if (_animator != null && _animator.HasState(IdleState)) _animator.Play(IdleState);
    }

    /// <summary>Counts the cool-down down by the frame's time while it is above 0.</summary>
    protected void CountDown()
    {
        CoolDown.Tick(ref _attackSpeed, Time.DeltaTime);
    }

    /// <summary>Shows the picture and takes the launch point of the tower's current level.</summary>
    protected void ShowLevel()
    {
        var level = _tower.level;
        if (level == _shownLevel) return;
        _shownLevel = level;
        for (var i = 0; i < levelNodes.Length; i++) levelNodes[i].SetActive(i == Math.Min(level, levelNodes.Length - 1));
        if (launchPoints.Length > 0) arms.Transform.LocalPosition = launchPoints[Math.Min(level, launchPoints.Length - 1)];
    }

    /// <summary>Drops the entries that are gone or dead, last first; true when a living one is left.</summary>
    protected static bool PruneEnemies(List<GameObject> enemyList)
    {
        for (var i = enemyList.Count - 1; i >= 0; i--)
            if (Models.Enemy.CheckLive(enemyList[i])) enemyList.RemoveAt(i);
        return enemyList.Count > 0;
    }

    protected static bool IsAlive(GameObject? enemy) => !Models.Enemy.CheckLive(enemy);

    /// <summary>
    /// A copy of the shot template made the way every kind makes one: listed with the kind and the
    /// battle map, named, at the template's position, carrying the tower's record and its sorting.
    /// </summary>
    protected Arms NewShot()
    {
        var copy = World.Resources.Instantiate(armsPath);
        _armsList.Add(copy);
        Global.mapObject?.AddArms(copy);
        copy.Name = Arms.ObjectName;
        copy.Transform.Position = arms.Transform.Position;
        var shot = copy.GetComponent<Arms>()!;
        shot.Init(_tower.data);
        shot.sorting = Global.itemSorting + 1;
        return shot;
    }

    /// <summary>Takes the shot off the kind's list and ends it.</summary>
    protected void Drop(Arms shot)
    {
        _armsList.Remove(shot.GameObject);
        shot.DestroyItem();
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
