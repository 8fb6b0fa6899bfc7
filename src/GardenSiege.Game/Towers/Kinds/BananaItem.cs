using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// Throws bananas through its target: one at the first level, a fan of two and then three as the
/// record's level grows. A banana whose target died in the wind-up still flies at where it was.
/// </summary>
public sealed class BananaItem : PiercingKind
{
    /// <summary>Two or three bananas of one attack sound once.</summary>
    public const float SoundThrottle = 0.05f;

    protected override void Fire(GameObject enemy, float facing)
    {
        switch (_tower.data.level)
        {
            case 1:
                Hit(enemy, 0f, facing);
                break;
            case 2:
                Hit(enemy, 7.5f, facing);
                Hit(enemy, -7.5f, facing);
                break;
            default:
                Hit(enemy, 15f, facing);
                Hit(enemy, 0f, facing);
                Hit(enemy, -15f, facing);
                break;
        }
    }

    /// <summary>One banana, turned <paramref name="angle"/> degrees off the line to the target.</summary>
    public void Hit(GameObject enemy, float angle, float facing)
    {
        StartCoolDown();
        Throw(enemy, facing).GetComponent<PenetrateArms>()!.FanAngle = angle;
    }

    protected override void Release(Arms shot)
    {
        var enemy = shot.Enemy;
        if (!Exists(enemy))
        {
            Drop(shot);
            return;
        }
        shot.GameObject.SetActive(true);
        _tower.audioItem?.Play(AudioName.Towers_Banana, SoundThrottle, false, false);
        var from = arms.Transform.Position;
        var far = from + Reach * (EnemyTarget.HitPoint(enemy!) - from);
        var end = RotateRound(far, from, Vector3.UnitZ, shot.GetComponent<PenetrateArms>()!.FanAngle);
        Send(shot, Transform.Position, end);
    }

    /// <summary><paramref name="position"/> turned <paramref name="angle"/> degrees about <paramref name="axis"/> through <paramref name="center"/>.</summary>
    public static Vector3 RotateRound(Vector3 position, Vector3 center, Vector3 axis, float angle)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * MathF.PI / 180f);
        return center + Vector3.Transform(position - center, turn);
    }
}
