using System.Numerics;
using System.Runtime.CompilerServices;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using TowerRecord = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// A tower's shot, from the attack that makes it to its destruction: its wind-up sequence, its
/// flight and, for the bursting kinds, the "Boom" that turns it into a blast. It is listed with the
/// battle map for its whole life and takes itself off when it goes.
/// </summary>
public sealed class Arms : Component, IFieldItem
{
    public const string ObjectName = "arms";

    public Sequence sequence;
    public Tween tweener;
    public GameObject? targetEnemy;
    public GameObject? armsItem;
    public int sorting = Global.itemSorting + 1;
    private TowerRecord _towerData;
    private bool _isDestroy;

    // The flight of this life, kept here so the kind's steps need no closure per shot.
    private IShotOwner? _owner;
    private GameObject? _enemy;
    private Vector3 _aim;
    private Vector3 _start;
    private float _facing = 1f;
    private bool _released;


    /// <summary>The enemy the shot is meant for; it may be gone by now.</summary>
    public GameObject? Enemy { get => _enemy; set => _enemy = value; }

    /// <summary>The point the shot flies to.</summary>
    public Vector3 Aim { get => _aim; set => _aim = value; }

    /// <summary>Where the shot left the kind; its arc starts here.</summary>
    public Vector3 Start => _start;

    /// <summary>The x scale of the kind when it threw: +1 to the right, −1 to the left.</summary>
    public float Facing => _facing;

    public bool IsDestroyRequested => _isDestroy;

    // Kept outside the fields, which a pooled copy gets back from its template at every life, so each
    // copy makes its steps once; and made on demand, as a shot waits out its wind-up before its
    // creation hooks have run.
    private static readonly ConditionalWeakTable<Arms, Steps> _steps = new();

    internal Action LaunchStep => StepsOf().Launch;
    internal Action<float> FlightStep => StepsOf().Fly;
    internal Action ArrivalStep => StepsOf().Arrive;

    private Steps StepsOf() => _steps.GetValue(this, static a => new Steps(a));

    private sealed class Steps(Arms arms)
    {
        public readonly Action Launch = arms.Launch;
        public readonly Action<float> Fly = arms.Fly;
        public readonly Action Arrive = arms.Arrive;
    }

    // A copy made ahead makes its steps then rather than in the frame that throws it.
    protected override void OnCloned(Component original) => StepsOf();

    protected override void OnFirstFrame()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.SortingOrder = sorting;
    }

    public void Init(TowerRecord data) => _towerData = data;

    public TowerRecord GetTowerData() => _towerData;

    /// <summary>Ties this life of the shot to the kind that threw it.</summary>
    internal void Throw(IShotOwner owner, GameObject enemy, Vector3 aim, Vector3 start, float facing)
    {
        _start = start;
        _owner = owner;
        _enemy = enemy;
        _aim = aim;
        _facing = facing;
    }

    public void DestroyItem()
    {
        if (_isDestroy) return;
        _isDestroy = true;
        // Done here as well as on destruction: a shot still in its wind-up was never created, so its
        // destruction hook does not run.
        Release();
        GameObject.Destroy(GameObject);
    }

    protected override void OnDestroyed() => Release();

    private void Release()
    {
        if (_released) return;
        _released = true;
        // Killed rather than only paused: a paused tween would outlive the shot and reach into its next life.
        tweener.Kill();
        Transform.KillTweens();
        sequence.Kill();
        GameObject.SetActive(false);
        _owner?.Forget(this);
        _owner = null;
        _enemy = null;
        Global.mapObject?.RemoveArms(GameObject);
    }

    private void Launch() => _owner?.Launch(this);

    private void Fly(float t) => _owner?.Fly(this, t);

    private void Arrive() => _owner?.Arrive(this);
}
