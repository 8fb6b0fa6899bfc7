using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// What every attacking kind has, whatever its shots do: the shot template and its launch point at
/// each level, the picture of each level, the cool-down, facing the target and the shots still out.
/// </summary>
public abstract class TowerKind : Component
{
    public const string IdleState = "Idle";
    public const string AttackTrigger = "Attack";
    public const string BoomTrigger = "Boom";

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
    /// <summary>The launch point of the level shown, before any mirroring.</summary>
    protected Vector3 _oriArmsLocalPostion;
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
        _oriArmsLocalPostion = arms.Transform.LocalPosition;
    }

    protected override void OnCloned(Component original) => _armsList = new List<GameObject>();

    protected override void OnFirstFrame()
    {
        if (_animator != null && _animator.HasState(IdleState)) _animator.Play(IdleState);
    }

    protected override void OnUpdate()
    {
        CountDown();
        ShowLevel();
        Act();
    }

    /// <summary>The kind's turn in a frame, once the cool-down is counted and the level shown.</summary>
    protected abstract void Act();

    /// <summary>The enemy the kind would attack now, if any is in range.</summary>
    protected GameObject? FirstInRange() => EnemyTarget.CheckEnemy(_tower.enemyList);

    /// <summary>Counts the cool-down down by the frame's time while it is above 0.</summary>
    protected virtual void CountDown() => CoolDown.Tick(ref _attackSpeed, Time.DeltaTime);

    /// <summary>Shows the picture and takes the launch point of the tower's current level.</summary>
    protected void ShowLevel()
    {
        var level = _tower.level;
        if (level == _shownLevel) return;
        _shownLevel = level;
        for (var i = 0; i < levelNodes.Length; i++) levelNodes[i].SetActive(i == Math.Min(level, levelNodes.Length - 1));
        if (launchPoints.Length > 0) _oriArmsLocalPostion = launchPoints[Math.Min(level, launchPoints.Length - 1)];
        LaunchPointChanged(_oriArmsLocalPostion);
    }

    /// <summary>The shot template moves up with the bigger body of a new level.</summary>
    protected virtual void LaunchPointChanged(Vector3 point) => arms.Transform.LocalPosition = point;

    /// <summary>Mirrors the kind to face <paramref name="enemy"/>; -1 when it faces left, 1 when right.</summary>
    protected float Face(GameObject enemy)
    {
        var s = Transform.Position.X - enemy.Transform.Position.X > 0 ? -1f : 1f;
        Transform.LocalScale = new Vector3(s, 1f, 1f);
        return s;
    }

    /// <summary>A copy of the shot template, named and listed with the kind and the battle map.</summary>
    protected Arms CopyShot()
    {
        var copy = World.Resources.Instantiate(armsPath);
        _armsList.Add(copy);
        Global.mapObject?.AddArms(copy);
        copy.Name = Arms.ObjectName;
        return copy.GetComponent<Arms>()!;
    }

    /// <summary>Takes the shot off the kind's list and ends it.</summary>
    protected void Drop(Arms shot)
    {
        _armsList.Remove(shot.GameObject);
        shot.DestroyItem();
    }

    protected static bool IsAlive(GameObject? enemy) => !Models.Enemy.CheckLive(enemy);
}
