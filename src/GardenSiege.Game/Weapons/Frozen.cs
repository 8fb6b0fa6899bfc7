using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Battle;
using GlobalWeaponItem = GardenSiege.Game.GameStruct.GlobalWeaponItem;

namespace GardenSiege.Game.Weapons;

/// <summary>The freeze's effect: its burst's animation calls these at the moments it shows them.</summary>
public sealed class Frozen : Component
{
    public const float ShakeTime = 2f;
    public static readonly Vector3 ShakeRange = new(0.24f, 0.24f, 0.24f);

    private GlobalWeaponItem _data;
    private GlobalWeapon? _weapon;

    protected override void OnFirstFrame() => Take();

    // An event at the clip's first moment may come before the first frame of a child just shown.
    private void Take()
    {
        if (_weapon != null) return;
        _weapon = Transform.Parent!.GameObject.GetComponent<GlobalWeapon>()!;
        _data = _weapon.Data;
    }

    public void Shake()
    {
        Global.audioManager?.Play(AudioName.UI_GlobalWeaponFrozen);
        Global.cameraControl?.Shake(ShakeTime, ShakeRange);
    }

    /// <summary>Hurts and slows every living enemy inside the area now, oldest first, and shows each one iced over.</summary>
    public void Attack()
    {
        Take();
        var list = _weapon!.enemyList;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            var obj = list[i];
            if (obj == null || obj.IsDestroyed) continue;
            var enemy = obj.GetComponent<Enemy>();
            if (enemy == null || !enemy.alive) continue;
            enemy.SetBlood(_data.hurt);
            enemy.SlowDown(_data.slowDown.value, _data.slowDown.time, Enemy.SlowDownType.Null);
            enemy.ShowFrost(_data.slowDown.time);
        }
    }

    public void DestroyItem()
    {
        Take();
        _weapon!.DestroyItem();
    }
}
