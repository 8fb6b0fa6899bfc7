/*
 * Plays an enemy's death as one tween sequence, entered through Del once alive is false: from
 * SetBlood at once, or from JumpEnd when the enemy was in mid-hop. Del fixes the pivot, side and
 * angle that Topple then reads at each step and ShowDelAni uses to place the puff. The sequence
 * ends in DestroyEnemy, which only hides the object and records the time.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Battle;

public sealed partial class Enemy
{
    public const float ToppleTime = 0.6f;
    public const float DelAniDelay = 0.1f;
    public const float LieTime = 1f;
    public const float FadeTime = 0.3f;
    public const float FadeAlpha = 0.2f;

    /// <summary>
    /// Filled by CreateCallbacks or Callbacks.Restore before any death, so Del passes stored
    /// delegates instead of creating new ones.
    /// </summary>
    private Action<float> _topple = null!;
    private Action _showDelAni = null!;
    private Action _destroyEnemy = null!;

    // The topple of the current death: the edge it turns about and which way.
    private Vector3 _pivot;
    private float _halfWidth;
    private float _facing;
    private float _side;
    private float _angle;

    /// <summary>Starts the death: the picture topples over its edge, a puff shows, it fades and the enemy leaves the field.</summary>
    public void Del()
    {
        World.Tweens.Kill(Id(_tweenID));
        _animator.Speed = 0;

        var p = enemyItem.Transform.Position;
        // With no sprite the half width is 0 and the picture turns on the spot; Abs is needed
        // because CheckDirection mirrors by a negative x scale.
        var sprite = _renderer.Sprite;
        // Half the drawn width serves for both offsets, as the pictures are about square.
        _halfWidth = sprite == null ? 0 : sprite.WorldSize.X * MathF.Abs(enemyItem.Transform.LossyScale.X) / 2;
        _facing = _direction < 0 ? -1f : 1f;
        _side = Random.Range(0, 10) > 5 ? -1f : 1f;
        _angle = _facing * 90f;
        _pivot = new Vector3(p.X - _facing * _halfWidth * _side, p.Y, 0);

        _audio.Play(AudioName.GetEnemyDelAudio(_data.id));

        var tweens = World.Tweens;
        // The puff shows at 0.6 + 0.1 = 0.7 s and the enemy is hidden at 2.0 s.
        _sequence = tweens.Sequence()
            .Append(tweens.Value(0f, 1f, ToppleTime, _topple).SetEase(Ease.InQuart))
            .AppendInterval(DelAniDelay)
            .AppendCallback(_showDelAni)
            .AppendInterval(LieTime)
            .Append(_renderer.FadeTo(FadeAlpha, FadeTime))
            .OnComplete(_destroyEnemy)
            .SetTarget(this);

        del.Invoke();
    }

    private void Topple(float u)
    {
        // For facing 1, side 1, half width 0.5 and a start at (3, -2), the pivot is (2.5, -2); u =
        // 1 ends at (2.5, -1.5), turned 90 degrees.
        var theta = _angle * u * (-MathF.PI / 180f);
        var t = enemyItem.Transform;
        t.Position = new Vector3(
            _pivot.X + _side * _facing * _halfWidth * MathF.Cos(theta),
            _pivot.Y - _facing * _halfWidth * MathF.Sin(theta),
            0);
        t.RotationZ = _angle * u * _side;
    }

    private void ShowDelAni()
    {
        // Ends the flash and slow pulse before the fade, so they don't write the colour against
        // it; the death sequence itself runs on.
        StopTween();
        var puff = GameObject.Instantiate(delAni, Transform);
        puff.Transform.LocalPosition = new Vector3(-(_halfWidth + _halfWidth) * _facing * _side, 2 * _halfWidth, 0);
        foreach (var c in puff.Components)
            if (c is Renderer r) r.SortingOrder = Global.itemSorting + 1;
        puff.SetActive(true);
    }
}
