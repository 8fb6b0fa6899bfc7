using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using TowerRecord = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// The snowball's slow field. Its radius is divided by the blast scale because the snowball is grown
/// by <c>hurtRange</c> when it bursts: in the world the field reaches 0.48 × <c>slowDown.range</c>.
/// </summary>
public sealed class SlowEffect : BlastArms
{
    public Sequence sequence;
    public Tween tweener;
    /// <summary>The frost patch's picture, drawn at the field's size.</summary>
    public Transform? field;

    public override void Init(TowerRecord data)
    {
        base.Init(data);
        // A record without a blast scale would divide by zero; its burst has no size anyway.
        var scale = data.hurtRange > 0 ? data.slowDown.range / data.hurtRange : 0f;
        SetCircle(Global.ceilLength * scale);
        if (field != null) field.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
    }

    protected override void Hit(Enemy enemy) =>
        enemy.SlowDown(_towerData.slowDown.value, _towerData.slowDown.time, Enemy.SlowDownType.Null);
}
