using System.Runtime.CompilerServices;
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Battle;

public sealed partial class Enemy
{
    public const float JumpHeight = 0.5f;
    public const float JumpHalfTime = 0.5f;
    private const float JumpDrift = 0.005f;

    private Action _jumpDown = null!;
    private Action _jumpEnd = null!;

    /// <summary>Takes <paramref name="v"/> blood in full; true when the enemy is (now) dead. A dead enemy takes nothing.</summary>
    public bool SetBlood(float v)
    {
        if (!alive) return true;
        _bloodValue -= v;
        blood.SetBloodScale(_bloodValue / _data.blood);
        if (!_tween2.IsPlaying) _tween2.Restart();
        if (_bloodValue >= DeathThreshold) return false;

        Global.lastEnemyDelPos = enemyItem.Transform.Position;
        alive = false;
        // In mid-hop the death waits for the landing.
        if (!_jump) Del();
        return true;
    }

    /// <summary>Only a stronger slow than the current one takes over (with its time); an ice-cream slow always shows the frost.</summary>
    public void SlowDown(float slowDown, float slowDownTime, SlowDownType type)
    {
        if (slowDown < _slowDown)
        {
            _slowDownEffect = true;
            _slowDownTime = slowDownTime;
            _slowDown = slowDown;
            _tween.TimeScale = slowDown + 0.001f;
            _animator.Speed = slowDown;
        }
        if (type == SlowDownType.Icecream)
        {
            _icecreamHitEffect = true;
            _icecreamHitTimer = slowDownTime;
        }
    }

    /// <summary>Shows the ice crust for at least <paramref name="time"/> s, whatever slowed the enemy (the freeze's look).</summary>
    public void ShowFrost(float time)
    {
        if (!alive) return;
        _icecreamHitEffect = true;
        if (time > _icecreamHitTimer) _icecreamHitTimer = time;
    }

    /// <summary><paramref name="count"/> ticks of <paramref name="hurt"/>, the first <paramref name="hurtInterval"/> s from now; ignored while ticks remain.</summary>
    public void SustainedHurt(float hurt, float hurtInterval, float count)
    {
        if (_sustainedHurtCount >= 1) return;
        _sustainedHurt = hurt;
        _sustainedHurtTimer = hurtInterval;
        _sustainedHurtInterval = hurtInterval;
        _sustainedHurtCount = count;
    }

    /// <summary>
    /// A hop up and down that pauses the walk; <paramref name="time"/> does not change it. An enemy
    /// already dying does not hop: its landing would start the death a second time.
    /// </summary>
    public void Jump(float time)
    {
        if (_jump || !alive) return;
        World.Tweens.Pause(Id(_tweenID));
        _jump = true;
        var p = Transform.Position;
        var s = enemyItem.Transform.LocalScale.X;
        _tween4 = Transform.MoveTo(new Vector3(p.X + s * JumpDrift, p.Y + JumpHeight, p.Z), JumpHalfTime)
            .SetEase(Ease.OutQuad).SetId(Id(_tweenID4)).OnComplete(_jumpDown);
    }

    private void JumpDown()
    {
        var p = Transform.Position;
        var s = enemyItem.Transform.LocalScale.X;
        _tween4 = Transform.MoveTo(new Vector3(p.X + s * JumpDrift, p.Y - JumpHeight, p.Z), JumpHalfTime)
            .SetEase(Ease.InQuad).SetId(Id(_tweenID4)).OnComplete(_jumpEnd);
    }

    private void JumpEnd()
    {
        World.Tweens.Play(Id(_tweenID));
        _jump = false;
        if (!alive) Del();
    }

    // Made on each instance, so callbacks never point at the object a copy was made from.
    private void CreateCallbacks()
    {
        _jumpDown = JumpDown;
        _jumpEnd = JumpEnd;
        _topple = Topple;
        _showDelAni = ShowDelAni;
        _destroyEnemy = DestroyEnemy;
    }

    private static readonly ConditionalWeakTable<Enemy, Callbacks> _lives = new();

    /// <summary>The callbacks a pooled enemy made for itself, kept across its lives.</summary>
    private sealed class Callbacks(Enemy enemy)
    {
        private readonly Action _jumpDown = enemy._jumpDown;
        private readonly Action _jumpEnd = enemy._jumpEnd;
        private readonly Action<float> _topple = enemy._topple;
        private readonly Action _showDelAni = enemy._showDelAni;
        private readonly Action _destroyEnemy = enemy._destroyEnemy;

        public void Restore(Enemy e)
        {
            e._jumpDown = _jumpDown;
            e._jumpEnd = _jumpEnd;
            e._topple = _topple;
            e._showDelAni = _showDelAni;
            e._destroyEnemy = _destroyEnemy;
        }
    }
}
