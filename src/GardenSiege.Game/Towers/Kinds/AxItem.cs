using GardenSiege.Engine;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>Throws a spinning ax through its target and far beyond; a target lost in the wind-up gives way to the next.</summary>
public sealed class AxItem : PiercingKind
{
    protected override void Fire(GameObject enemy, float facing)
    {
        StartCoolDown();
        Throw(enemy, facing);
    }

    protected override void Release(Arms shot)
    {
        var enemy = Retarget(shot);
        if (!Exists(enemy))
        {
            Drop(shot);
            return;
        }
        shot.GameObject.SetActive(true);
        _tower.audioItem?.Play(AudioName.Towers_Ax, -1f, false, false);
        var from = Transform.Position;
        var end = from + Reach * (enemy!.Transform.Position - from);
        Send(shot, from, end);
    }
}
