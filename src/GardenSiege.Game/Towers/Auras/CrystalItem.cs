using GardenSiege.Engine;
using GardenSiege.Game.Towers.Kinds;

namespace GardenSiege.Game.Towers.Auras;

/// <summary>
/// The crystal: it never attacks, it adds its <c>hurtBuff</c> to the damage multiplier of every other
/// tower whose footprint stands in its range and marks each of them; an upgrade hands the towers the
/// increase, and a footprint that leaves takes the buff with it.
/// </summary>
public sealed class CrystalItem : Component
{
    /// <summary>The marker template (inactive); copies come from <see cref="armsPath"/>.</summary>
    public GameObject arms = null!;
    public string armsPath = "";
    public GameObject[] levelNodes = [];
    /// <summary>The buff marker of each buffed tower, by the tower object's instance id.</summary>
    public Dictionary<int, GameObject> attackArms = new();

    private Tower _tower = null!;
    private Animator? _animator;
    private List<Tower> _towerList = new();
    private int level;
    private int _shownLevel = -1;

    /// <summary>The towers buffed now, in order of arrival.</summary>
    public IReadOnlyList<Tower> TowerList => _towerList;

    protected override void OnCreated()
    {
        _tower = Transform.Parent?.GameObject.GetComponent<Tower>()!;
        _animator = GetComponent<Animator>();
    }

    protected override void OnCloned(Component original)
    {
        _towerList = new List<Tower>();
        attackArms = new Dictionary<int, GameObject>();
    }

    protected override void OnFirstFrame() => AuraTemplates.Play(_animator, AuraTemplates.IdleState);

    protected override void OnUpdate()
    {
        AuraTemplates.ShowLevel(levelNodes, _tower.level, ref _shownLevel);
        // Kept in step even while nothing is buffed: a tower that comes later gets the current buff
        // from AddBuff and must not get the upgrade's increase on top of it.
        CatchUpLevel();
        AuraTemplates.Play(_animator, _towerList.Count == 0 ? AuraTemplates.IdleState : AuraTemplates.ThrowState);
    }

    // Towers go inactive when sold, and an inactive range reports no footprint leaving, so the crystal
    // takes its buffs back itself; a sold crystal would otherwise buff its neighbours for good.
    protected override void OnDisabled() => RemoveAll();

    protected override void OnDestroyed() => RemoveAll();

    public void AddBuff(Tower tower)
    {
        CatchUpLevel();
        _towerList.Add(tower);
        tower.UpdateHurt(_tower.data.hurtBuff);
        var marker = World.Resources.Instantiate(armsPath);
        marker.SetActive(true);
        Global.mapObject?.AddArms(marker);
        marker.Transform.SetParent(tower.Transform, keepWorldPosition: true);
        marker.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        var id = tower.GameObject.InstanceId;
        // A second entry of the same tower (two footprint overlaps) is buffed twice but marked once.
        if (!attackArms.TryAdd(id, marker)) marker.GetComponent<Arms>()?.DestroyItem();
    }

    public void RemoveBuff(Tower tower)
    {
        if (tower == null || tower.IsDestroyed || tower.GameObject.IsDestroyed) return;
        if (!_towerList.Remove(tower)) return;
        tower.UpdateHurt(-_tower.data.hurtBuff);
        RemoveArms(tower.GameObject.InstanceId, true);
    }

    public void RemoveArms(int id, bool delArms)
    {
        if (!attackArms.Remove(id, out var marker)) return;
        if (delArms) marker.GetComponent<Arms>()?.DestroyItem();
    }

    /// <summary>Hands the buffed towers the change of <c>hurtBuff</c> since the level last seen.</summary>
    private void CatchUpLevel()
    {
        if (level >= _tower.level) return;
        var records = Data.Tower.list[_tower.data.id].data;
        var increase = _tower.data.hurtBuff - records[level].hurtBuff;
        level = _tower.level;
        for (var i = _towerList.Count - 1; i >= 0; i--) _towerList[i].UpdateHurt(increase);
    }

    private void RemoveAll()
    {
        for (var i = _towerList.Count - 1; i >= 0; i--)
        {
            var tower = _towerList[i];
            if (tower == null || tower.IsDestroyed || tower.GameObject.IsDestroyed)
            {
                _towerList.RemoveAt(i);
                continue;
            }
            RemoveBuff(tower);
        }
        foreach (var marker in attackArms.Values) marker.GetComponent<Arms>()?.DestroyItem();
        attackArms.Clear();
    }
}
