/*
 * Deals the snowball's direct damage and keeps its two colliders in step. Init prepares its own
 * circle and the child slow field from one record; the burst clip then calls EnableCollider and
 * later DisableCollider, and slowing is left to SlowEffect on the child.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using TowerRecord = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>The snowball's frost burst: it hurts within its own circle and slows within its wider field.</summary>
public sealed class SnowballArms : BlastArms
{
    public GameObject slowEffect = null!;

    public override void Init(TowerRecord data)
    {
        base.Init(data);
        SetCircle(Global.ceilLength);
        // The field needs the same record: with range 3 and hurtRange 2 it scales itself to 1.5,
        // and the burst's growth by 2 brings it back to 3.
        slowEffect.GetComponent<SlowEffect>()!.Init(data);
    }

    protected override void Hit(Enemy enemy) => enemy.SetBlood(_towerData.hurt);

    public void EnableCollider() => SetColliders(true);

    public void DisableCollider() => SetColliders(false);

    private void SetColliders(bool on)
    {
        var circle = GetComponent<CircleCollider>();
        if (circle != null) circle.Enabled = on;
        var field = slowEffect.GetComponent<CircleCollider>();
        if (field != null) field.Enabled = on;
    }
}
