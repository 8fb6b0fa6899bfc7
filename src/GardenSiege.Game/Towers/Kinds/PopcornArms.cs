using System.Runtime.CompilerServices;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using TowerRecord = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>A popped kernel: it lands, waits a moment and pops, hurting what lies within a cell of it.</summary>
public sealed class PopcornArms : BlastArms
{
    // Made once per copy, not once per life (see the shot's own steps).
    private static readonly ConditionalWeakTable<PopcornArms, Action> _popSteps = new();

    internal Action PopStep => _popSteps.GetValue(this, static p => p.Pop);

    public override void Init(TowerRecord data)
    {
        base.Init(data);
        SetCircle(Global.ceilLength);
    }

    protected override void Hit(Enemy enemy)
    {
        PlayHit(enemy);
        enemy.SetBlood(_towerData.hurt);
    }

    // The pop's own animation turns the circle on again for its blast.
    private void Pop()
    {
        var circle = GetComponent<CircleCollider>();
        if (circle != null) circle.Enabled = false;
        GetComponent<Animator>()?.SetTrigger(TowerKind.BoomTrigger);
    }
}
