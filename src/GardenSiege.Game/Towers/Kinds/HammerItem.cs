using GardenSiege.Engine;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// Brings its mallet down on the target after a long wind-up: the strike hurts and makes every
/// enemy under it hop. A target lost in the wind-up gives way to the next one in range.
/// </summary>
public sealed class HammerItem : StrikingKind
{
    public const float WindUp = 1.6f;
    public const string HitState = "Hit";

    protected override void Fire(GameObject enemy, float facing)
    {
        StartCoolDown();
        var shot = NewShot(enemy, facing);
        shot.sorting = Global.itemSorting;
        shot.Init(_tower.data);
        shot.GetComponent<HammerArms>()!.Init(_tower.data);
        // Under the enemies: the shock ring runs round their feet.
        shot.sorting = Global.itemSorting - 1;
        shot.sequence = World.Tweens.Sequence().AppendInterval(WindUp).AppendCallback(shot.LaunchStep);
    }

    protected override void Release(Arms shot)
    {
        var enemy = Retarget(shot);
        var copy = shot.GameObject;
        _armsList.Remove(copy);
        if (shot.IsDestroyRequested || !Exists(enemy))
        {
            shot.DestroyItem();
            return;
        }
        copy.SetActive(true);
        _tower.audioItem?.Play(AudioName.Towers_Hammer, -1f, false, false);
        copy.Transform.Position = enemy!.Transform.Position;
        copy.GetComponent<Animator>()?.Play(HitState);
        MultiplyScale(copy.Transform, _tower.data.slowDown.range);
    }
}
