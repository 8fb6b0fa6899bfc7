using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.Weapons;

/// <summary>
/// The effect under a global weapon's area: its strike's animation calls <see cref="Shake"/>,
/// <see cref="Attack"/> and <see cref="DestroyItem"/> at the moments it shows them. A weapon says
/// only how it sounds, how it shakes the view and what it does to each enemy it strikes.
/// </summary>
public abstract class AreaStrike : Component
{
    protected GlobalWeaponItem _data;
    private GlobalWeapon? _weapon;

    protected abstract AudioPath Sound { get; }
    protected abstract float ShakeSeconds { get; }
    protected abstract Vector3 ShakeSize { get; }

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
        Global.audioManager?.Play(Sound);
        Global.cameraControl?.Shake(ShakeSeconds, ShakeSize);
    }

    /// <summary>Strikes every living enemy inside the area now, oldest first.</summary>
    public void Attack()
    {
        OnAttack();
        Take();
        var list = _weapon!.enemyList;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            var obj = list[i];
            if (obj == null || obj.IsDestroyed) continue;
            var enemy = obj.GetComponent<Enemy>();
            if (enemy != null && enemy.alive) Strike(enemy);
        }
    }

    /// <summary>What the attack moment does besides striking, before it strikes.</summary>
    protected virtual void OnAttack() { }

    protected abstract void Strike(Enemy enemy);

    public void DestroyItem()
    {
        Take();
        _weapon!.DestroyItem();
    }
}
