using GardenSiege.Engine;
using GardenSiege.Game.Battle;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>The corn's burst: it hurts what it covers and scatters three popcorn kernels round it.</summary>
public sealed class CornArms : BlastArms
{
    public const float PopcornJumpPower = 0.5f;
    public const int PopcornJumps = 2;
    private static readonly float[] BaseAngles = [20f, 100f, 180f];

    /// <summary>The pooled popcorn template.</summary>
    public string popcornArms = "";

    protected override void Hit(Enemy enemy)
    {
        PlayHit(enemy);
        enemy.SetBlood(_towerData.hurt);
    }

    /// <summary>Run by the corn's "Boom": three kernels hop out to the scatter radius, then the cob goes.</summary>
    public void Boom()
    {
        var center = Transform.Position;
        var r = Tools.GetRangeRadius(_towerData.hurtRange);
        foreach (var angle in BaseAngles)
        {
            var landing = Battle.Maps.View.MapSorting.OnField(Tools.GetAglePosition(center, r, angle + Random.Range(-35, 35)));
            var d = Tools.GetArmsDration(center, landing);
            var copy = World.Resources.Instantiate(popcornArms);
            Global.mapObject?.AddArms(copy);
            copy.Name = Arms.ObjectName;
            copy.GetComponent<PopcornArms>()!.Init(_towerData);
            copy.SetActive(true);
            copy.Transform.Position = center;
            var shot = copy.GetComponent<Arms>()!;
            shot.sorting = Global.itemSorting;
            var popcorn = copy.GetComponent<PopcornArms>()!;
            shot.sequence = World.Tweens.Sequence()
                .Append(copy.Transform.JumpTo(landing, PopcornJumpPower, PopcornJumps, 1.5f * d))
                .AppendInterval(Random.Range(0.3f, 1f))
                .AppendCallback(popcorn.PopStep);
        }
        GetComponent<Arms>()?.DestroyItem();
    }
}
