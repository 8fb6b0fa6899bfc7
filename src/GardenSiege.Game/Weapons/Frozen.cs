using System.Numerics;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Battle;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.Weapons;

/// <summary>The freeze's effect: hurts and slows what its burst covers, and shows each one iced over.</summary>
public sealed class Frozen : AreaStrike
{
    public const float ShakeTime = 2f;
    public static readonly Vector3 ShakeRange = new(0.24f, 0.24f, 0.24f);

    protected override AudioPath Sound => AudioName.UI_GlobalWeaponFrozen;
    protected override float ShakeSeconds => ShakeTime;
    protected override Vector3 ShakeSize => ShakeRange;

    protected override void Strike(Enemy enemy)
    {
        enemy.SetBlood(_data.hurt);
        enemy.SlowDown(_data.slowDown.value, _data.slowDown.time, Enemy.SlowDownType.Null);
        enemy.ShowFrost(_data.slowDown.time);
    }
}
