using GardenSiege.Engine;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// Casts a star burst on its target after a wind-up. The spell needs its own target: one that
/// died in the meantime loses it.
/// </summary>
public sealed class MagicianItem : StrikingKind
{
    public const float WindUp = 1f;

    protected override void Fire(GameObject enemy, float facing)
    {
        StartCoolDown();
        var shot = NewShot(enemy, facing);
        shot.sorting = Global.itemSorting + 1;
        shot.Init(_tower.data);
        shot.GetComponent<MagicianArms>()!.Init(_tower.data);
        shot.sequence = World.Tweens.Sequence().AppendInterval(WindUp).AppendCallback(shot.LaunchStep);
    }

    protected override void Release(Arms shot)
    {
        var enemy = shot.Enemy;
        if (shot.IsDestroyRequested || Models.Enemy.CheckLive(enemy))
        {
            shot.DestroyItem();
            return;
        }
        var copy = shot.GameObject;
        copy.SetActive(true);
        _tower.audioItem?.Play(AudioName.Towers_Magician, -1f, false, false);
        copy.Transform.Position = enemy!.Transform.Position;
        copy.GetComponent<Animator>()?.SetTrigger(TowerKind.BoomTrigger);
        MultiplyScale(copy.Transform, _tower.data.hurtRange);
    }
}
