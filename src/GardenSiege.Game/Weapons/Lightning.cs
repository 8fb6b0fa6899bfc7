/*
 * Fills in what the lightning adds to AreaStrike: its sound, its shake values, a second shake in
 * OnAttack and the damage dealt to an enemy passed to Strike.
 */
using System.Numerics;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Battle;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.Weapons;

/// <summary>The lightning's effect: hurts what its strike covers, with a harder shake at the strike.</summary>
public sealed class Lightning : AreaStrike
{
    public const float ShakeTime = 1f;
    public static readonly Vector3 ShakeRange = new(0.12f, 0.12f, 0.12f);
    public static readonly Vector3 AttackShakeRange = new(0.24f, 0.24f, 0.24f);

    protected override AudioPath Sound => AudioName.UI_GlobalWeaponLightning;
    protected override float ShakeSeconds => ShakeTime;
    protected override Vector3 ShakeSize => ShakeRange;

    /// <summary>
    /// Twice the first shake's size, 0.24 against 0.12; without a camera control it is skipped.
    /// </summary>
    protected override void OnAttack() => Global.cameraControl?.Shake(ShakeTime, AttackShakeRange);

    protected override void Strike(Enemy enemy) => enemy.SetBlood(_data.hurt);
}
