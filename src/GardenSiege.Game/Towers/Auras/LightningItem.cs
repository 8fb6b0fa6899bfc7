using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Towers.Kinds;

namespace GardenSiege.Game.Towers.Auras;

/// <summary>
/// The lightning tower: every <c>attackSpeed</c> seconds a burst of <c>hurtCount</c> strikes,
/// <c>hurtInterval</c> apart, each hurting every living enemy in range. While a burst runs the
/// electric ball glows and every enemy in range shows its spark marker.
/// </summary>
public sealed class LightningItem : Component
{
    /// <summary>The marker template (inactive); copies come from <see cref="armsPath"/>.</summary>
    public GameObject arms = null!;
    public GameObject electricBall = null!;
    /// <summary>The marker of each enemy in range, by the enemy object's instance id.</summary>
    public Dictionary<int, GameObject> attackArms = new();
    public string armsPath = "";
    public string boltPath = "";
    public Sprite[] bolts = [];
    /// <summary>The ball's position at each level (the coil grows with the levels).</summary>
    public Vector3[] ballPoints = [];
    public GameObject[] levelNodes = [];

    private Tower _tower = null!;
    private Animator? _animator;
    private float _attackSpeed = -1f;
    private int _hitCount;
    private float _hitIntervalTimer = -1f;
    private int _shownLevel = -1;

    public int HitCount => _hitCount;

    protected override void OnCreated()
    {
        _tower = Transform.Parent?.GameObject.GetComponent<Tower>()!;
        _animator = GetComponent<Animator>();
    }

    protected override void OnCloned(Component original) => attackArms = new Dictionary<int, GameObject>();

    protected override void OnFirstFrame() => AuraTemplates.Play(_animator, AuraTemplates.IdleState);

    // A sold tower is switched off for good and its range stops reporting, so nothing else would take
    // the markers off the enemies still walking.
    protected override void OnDisabled()
    {
        foreach (var marker in attackArms.Values) marker.GetComponent<Arms>()?.DestroyItem();
        attackArms.Clear();
    }

    protected override void OnUpdate()
    {
        AuraTemplates.ShowLevel(levelNodes, _tower.level, ref _shownLevel);
        if (_shownLevel < ballPoints.Length) electricBall.Transform.LocalPosition = ballPoints[_shownLevel];

        CoolDown.Tick(ref _attackSpeed, Time.DeltaTime);
        if (_hitIntervalTimer > 0) _hitIntervalTimer -= Time.DeltaTime;
        if (!CheckEnemy())
        {
            Rest(hideMarkers: false);
            return;
        }
        var data = _tower.data;
        if (_attackSpeed < 0)
        {
            _attackSpeed = data.attackSpeed;
            _hitCount = data.hurtCount;
            AuraTemplates.Play(_animator, AuraTemplates.ThrowState);
            if (!electricBall.ActiveSelf) electricBall.SetActive(true);
            SetArmsActive(true);
        }
        if (_hitCount <= 0)
        {
            Rest(hideMarkers: true);
            return;
        }
        if (!(_hitIntervalTimer < 0)) return;
        _tower.audioItem?.Play(AudioName.Towers_Lightning, -1f, true, false);
        _hitCount -= 1;
        _hitIntervalTimer = data.hurtInterval;
        HitEnemy();
    }

    private void Rest(bool hideMarkers)
    {
        AuraTemplates.Play(_animator, AuraTemplates.IdleState);
        if (electricBall.ActiveSelf) electricBall.SetActive(false);
        if (hideMarkers) SetArmsActive(false);
    }

    /// <summary>Drops the entries that died or went; whether an enemy is still in range.</summary>
    public bool CheckEnemy()
    {
        var list = _tower.enemyList;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var entry = list[i];
            if (!Models.Enemy.CheckLive(entry)) continue;
            // A shown marker rides on the dying enemy and goes with it. A hidden one has nothing to show,
            // and as it never came alive it would not take itself off the map's list when it goes.
            var id = entry.InstanceId;
            RemoveArms(id, attackArms.TryGetValue(id, out var marker) && !marker.ActiveSelf);
            list.RemoveAt(i);
        }
        return list.Count > 0;
    }

    public void SetArmsActive(bool active)
    {
        foreach (var marker in attackArms.Values)
            if (marker.ActiveSelf != active) marker.SetActive(active);
    }

    /// <summary>One strike on every enemy in range, the earliest first.</summary>
    public void HitEnemy()
    {
        var list = _tower.enemyList;
        for (var i = list.Count - 1; i >= 0; i--) Hit(list[i]);
    }

    public void Hit(GameObject enemy)
    {
        if (Models.Enemy.CheckLive(enemy)) return;
        var component = enemy.GetComponent<Battle.Enemy>()!;
        ShowBolt(EnemyTarget.HitPoint(enemy));
        component.SetBlood(_tower.data.hurt);
    }

    /// <summary>Makes the marker of an enemy that came into range; it shows only during a burst.</summary>
    public void Attack(GameObject enemy)
    {
        var component = enemy.GetComponent<Battle.Enemy>();
        if (component == null) return;
        var copy = World.Resources.Instantiate(armsPath);
        if (_hitCount > 0) copy.SetActive(true);
        Global.mapObject?.AddArms(copy);
        copy.Transform.SetParent(component.enemyItem.Transform, keepWorldPosition: true);
        copy.Transform.LocalPosition = component.hitPosition.LocalPosition;
        copy.GetComponent<Arms>()!.sorting = Global.itemSorting + 1;
        attackArms[enemy.InstanceId] = copy;
    }

    public void RemoveArms(int id, bool delArms)
    {
        if (!attackArms.Remove(id, out var marker)) return;
        if (delArms) marker.GetComponent<Arms>()?.DestroyItem();
    }

    /// <summary>A bolt from the ball down to the struck point, for a moment.</summary>
    private void ShowBolt(Vector3 at)
    {
        if (bolts.Length == 0) return;
        var from = electricBall.Transform.Position;
        var d = new Vector3(from.X - at.X, from.Y - at.Y, 0f);
        var length = d.Length();
        if (length < 1e-4f) return;
        var bolt = World.Resources.Instantiate(boltPath);
        Global.mapObject?.AddArms(bolt);
        bolt.Transform.Position = at;
        // The picture points up from its foot: turn its up side to the ball and stretch it to reach.
        bolt.Transform.LocalRotationZ = MathF.Atan2(-d.X, d.Y) * (180f / MathF.PI);
        bolt.Transform.LocalScale = new Vector3(Random.Range(0f, 1f) < 0.5f ? -1f : 1f, length / AuraTemplates.BoltLength, 1f);
        bolt.GetComponent<SpriteRenderer>()!.Sprite = bolts[Random.Range(0, bolts.Length)];
        bolt.SetActive(true);
    }
}
