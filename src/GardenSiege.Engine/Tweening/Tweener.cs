namespace GardenSiege.Engine;

/// <summary>A tween of one value: each step eases the loop's progress and applies it to the subject.</summary>
internal abstract class Tweener : TweenCore
{
    protected sealed override void Body(float from, float to)
    {
        // Never touch a destroyed subject, also when a callback destroyed it earlier in this very update.
        if (SubjectGone) return;
        var progress = _duration > 0f ? Math.Clamp(to / _duration, 0f, 1f) : 1f;
        Apply(Easing.Evaluate(_ease, progress));
    }

    protected override void ResetBody() => Apply(0f);

    /// <summary>Sets the subject to its state at eased progress <paramref name="t"/> (0 = start, 1 = end).</summary>
    protected abstract void Apply(float t);
}
