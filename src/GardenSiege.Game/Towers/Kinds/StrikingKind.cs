using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// What the kinds that attack without a lobbed arc share with the throwing ones: the cool-down,
/// the target choice, facing the target and the picture of each level. Each kind says what its
/// attack makes and what its shot does once the wind-up is over.
/// </summary>
public abstract class StrikingKind : Component, IShotOwner
{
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
    private int _shownLevel = -1;

    /// <summary>The cool-down left; an attack is allowed only while it is below 0.</summary>
    public float AttackSpeedLeft => _attackSpeed;

    public Tower Owner => _tower;

    protected override void OnCreated()
    {
        _animator = GetComponent<Animator>();
        _tower = Transform.Parent?.GameObject.GetComponent<Tower>()!;
    }

    protected override void OnFirstFrame()
    {
        if (_animator != null && _animator.HasState(LobbingKind.IdleState)) _animator.Play(LobbingKind.IdleState);
    }

    protected override void OnUpdate()
    {
        CoolDown.Tick(ref _attackSpeed, Time.DeltaTime);
        ShowLevel();
        var enemy = EnemyTarget.CheckEnemy(_tower.enemyList);
        if (enemy != null) Attack(enemy);
    }

    private void ShowLevel()
    {
        var level = _tower.level;
        if (level == _shownLevel) return;
        _shownLevel = level;
        for (var i = 0; i < levelNodes.Length; i++) levelNodes[i].SetActive(i == Math.Min(level, levelNodes.Length - 1));
        if (launchPoints.Length > 0) LaunchPointChanged(launchPoints[Math.Min(level, launchPoints.Length - 1)]);
    }

    /// <summary>The shot template moves up with the bigger body of a new level.</summary>
    protected virtual void LaunchPointChanged(Vector3 point) => arms.Transform.LocalPosition = point;

    public void Attack(GameObject enemy)
    {
        if (!(_attackSpeed < 0) || Models.Enemy.CheckLive(enemy)) return;
        var s = Transform.Position.X - enemy.Transform.Position.X > 0 ? -1f : 1f;
        Transform.LocalScale = new Vector3(s, 1f, 1f);
        Fire(enemy, s);
    }

    /// <summary>The attack once it is allowed and the kind faces <paramref name="enemy"/>.</summary>
    protected abstract void Fire(GameObject enemy, float facing);

    protected void StartCoolDown()
    {
        _attackSpeed = _tower.data.attackSpeed;
        _animator?.SetTrigger(LobbingKind.AttackTrigger);
    }

    /// <summary>A copy of the shot, inactive, listed with the battle map and tied to this kind for one life.</summary>
    protected Arms NewShot(GameObject enemy, float facing)
    {
        var copy = World.Resources.Instantiate(armsPath);
        Global.mapObject?.AddArms(copy);
        copy.Name = Arms.ObjectName;
        var shot = copy.GetComponent<Arms>()!;
        shot.Throw(this, enemy, Vector3.Zero, copy.Transform.Position, facing);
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
            var next = EnemyTarget.CheckEnemy(_tower.enemyList);
            if (next != null) shot.Enemy = next;
        }
        return shot.Enemy;
    }

    protected static bool Exists(GameObject? obj) => obj != null && !obj.IsDestroyed;

    /// <summary>The shot's wind-up is over.</summary>
    protected abstract void Release(Arms shot);

    /// <summary>The shot's move has ended.</summary>
    protected virtual void MoveEnded(Arms shot) { }

    /// <summary>The shot is gone.</summary>
    protected virtual void Forget(Arms shot) { }

    void IShotOwner.Launch(Arms shot) => Release(shot);

    void IShotOwner.Fly(Arms shot, float t) { }

    void IShotOwner.Arrive(Arms shot) => MoveEnded(shot);

    void IShotOwner.Forget(Arms shot) => Forget(shot);

    protected static void MultiplyScale(Transform transform, float by)
    {
        var local = transform.LocalScale;
        transform.LocalScale = new Vector3(local.X * by, local.Y * by, 1f);
    }
}
