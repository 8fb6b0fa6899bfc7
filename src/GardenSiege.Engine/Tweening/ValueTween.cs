using System.Numerics;
using System.Runtime.CompilerServices;

namespace GardenSiege.Engine;

/// <summary>A float, vector or colour carried from a start to an end value and handed to a setter each step.</summary>
internal sealed class ValueTween<T> : Tweener where T : struct
{
    internal T _from;
    internal T _to;
    internal Func<T>? _getter;
    internal Action<T> _setter = null!;

    /// <summary>Hands the running state to the manager's slot, which steps it from now on while nothing touches this tween (float tweens only).</summary>
    internal void MoveIntoSlot(ref TweenSlot slot)
    {
        slot.Setter = Unsafe.As<Action<float>>(_setter);
        slot.From = Unsafe.As<T, float>(ref _from);
        slot.To = Unsafe.As<T, float>(ref _to);
        slot.Duration = _duration;
        slot.LoopTime = _loopTime;
        slot.LoopIndex = _loopIndex;
        slot.TimeScale = _timeScale;
        slot.Unscaled = _unscaled;
        slot.Ease = _ease;
        slot.Yoyo = _loopType == LoopType.Yoyo;
        slot.Steady = true;
    }

    protected override void Startup()
    {
        if (_getter != null) _from = _getter();
    }

    protected override void Apply(float t) => _setter(Lerp(_from, _to, t));

    protected override void ClearKind()
    {
        _getter = null;
        _setter = null!;
        _from = _to = default;
    }

    // The type tests fold away when the JIT specialises the class, so this costs no boxing.
    private static T Lerp(T a, T b, float t)
    {
        if (typeof(T) == typeof(float))
        {
            var r = TweenMath.Lerp(Unsafe.As<T, float>(ref a), Unsafe.As<T, float>(ref b), t);
            return Unsafe.As<float, T>(ref r);
        }
        if (typeof(T) == typeof(Vector3))
        {
            var r = TweenMath.Lerp(Unsafe.As<T, Vector3>(ref a), Unsafe.As<T, Vector3>(ref b), t);
            return Unsafe.As<Vector3, T>(ref r);
        }
        if (typeof(T) == typeof(Color))
        {
            var r = TweenMath.Lerp(Unsafe.As<T, Color>(ref a), Unsafe.As<T, Color>(ref b), t);
            return Unsafe.As<Color, T>(ref r);
        }
        throw new NotSupportedException($"no interpolation for {typeof(T).Name}");
    }
}
