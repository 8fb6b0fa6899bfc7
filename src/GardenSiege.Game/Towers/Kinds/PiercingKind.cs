using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// The ax and the banana: after a wind-up the shot leaves the hand spinning and flies straight on,
/// ten times as far as its target, hurting every enemy it passes through.
/// </summary>
public abstract class PiercingKind : StrikingKind
{
    public const float WindUp = 0.7f;
    /// <summary>How many times the distance to the target a throw goes.</summary>
    public const float Reach = 10f;
    public const float SpinAngle = -360f;
    public const float SpinTime = 0.3f;
    public const int Spins = 30;

    /// <summary>A shot at the launch point, waiting out the wind-up, then thrown and spinning.</summary>
    protected Arms Throw(GameObject enemy, float facing)
    {
        // The kind object's own mirror already carries the launch point across, so the local point stays put.
        arms.Transform.LocalPosition = new Vector3(_oriArmsLocalPostion.X, _oriArmsLocalPostion.Y, 0f);
        var shot = NewShot(enemy, facing);
        var copy = shot.GameObject;
        copy.Transform.Position = arms.Transform.Position;
        shot.Init(_tower.data);
        copy.GetComponent<PenetrateArms>()!.Init(_tower.data);
        shot.sorting = Global.itemSorting + 1;
        shot.sequence = World.Tweens.Sequence()
            .AppendInterval(WindUp)
            .AppendCallback(shot.LaunchStep)
            .Append(copy.Transform.RotateTo(SpinAngle, SpinTime, RotateMode.FullTurn).SetLoops(Spins));
        return shot;
    }

    /// <summary>Sends the shot off to <paramref name="end"/> at the speed of straight throws, timed from <paramref name="from"/>.</summary>
    protected void Send(Arms shot, Vector3 from, Vector3 end)
    {
        shot.tweener = shot.Transform.MoveTo(end, Vector3.Distance(end, from) / Global.linearArmsSpeed).OnComplete(shot.ArrivalStep);
    }

    protected override void MoveEnded(Arms shot) => Drop(shot);
}
