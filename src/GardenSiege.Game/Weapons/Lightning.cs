using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Battle;
using GlobalWeaponItem = GardenSiege.Game.GameStruct.GlobalWeaponItem;

namespace GardenSiege.Game.Weapons;

/// <summary>The lightning's effect: its strike's animation calls these at the moments it shows them.</summary>
public sealed class Lightning : Component
{
    public const float ShakeTime = 1f;
    public static readonly Vector3 ShakeRange = new(0.12f, 0.12f, 0.12f);
    public static readonly Vector3 AttackShakeRange = new(0.24f, 0.24f, 0.24f);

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
        Global.audioManager?.Play(AudioName.UI_GlobalWeaponLightning);
        Global.cameraControl?.Shake(ShakeTime, ShakeRange);
    }

    /// <summary>Hurts every living enemy inside the area now, oldest first.</summary>
    public void Attack()
    {
        Global.cameraControl?.Shake(ShakeTime, AttackShakeRange);
        Take();
        var list = _weapon!.enemyList;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            var obj = list[i];
            if (obj == null || obj.IsDestroyed) continue;
            var enemy = obj.GetComponent<Enemy>();
            if (enemy != null && enemy.alive) enemy.SetBlood(_data.hurt);
        }
    }

    public void DestroyItem()
    {
        Take();
        _weapon!.DestroyItem();
    }
}
