using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using TowerRecord = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// The ax's and banana's piercing: every enemy the shot passes through is hurt, once per entry.
/// No life test: the hit sounds even on a dying enemy, whose blood no longer moves.
/// </summary>
public sealed class PenetrateArms : Component
{
    private TowerRecord _towerData;

    /// <summary>The banana's turn off the line to its target, in degrees.</summary>
    internal float FanAngle { get; set; }

    public void Init(TowerRecord data) => _towerData = data;

    public TowerRecord GetTowerData() => _towerData;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!string.Equals(other.GameObject.Name, EnemyItem.ObjectName, StringComparison.Ordinal)) return;
        var enemy = other.Transform.Parent?.GameObject;
        var component = enemy?.GetComponent<Enemy>();
        if (component == null) return;
        enemy!.GetComponent<Audio.AudioItem>()?.Play(Audio.AudioName.Towers_Hit, -1f, false, false);
        component.SetBlood(_towerData.hurt);
    }
}
