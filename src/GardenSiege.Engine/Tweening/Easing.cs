/*
 * Shapes a tween's progress: Evaluate settles both ends first, then picks one formula by ease. In
 * curves start slowly, Out curves mirror them by running on 1 - t, and InOut curves join two
 * half-size copies at t = 0.5.
 */
namespace GardenSiege.Engine;

/// <summary>The ease curves: each maps progress 0..1 to a shaped value that is exactly 0 at 0 and 1 at 1.</summary>
public static class Easing
{
    private const float Overshoot = 1.70158f;
    /// <summary>
    /// Larger than Overshoot because InOutBack halves each copy; this keeps its dip near 0.1 (about
    /// -0.1 at t = 0.25).
    /// </summary>
    private const float OvershootInOut = Overshoot * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        // Pinning the ends keeps float noise in the formulas from leaving a tween a hair off its end value.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // The formulas see only t strictly between 0 and 1, which keeps the circular square roots
        // off negative numbers.
        switch (ease)
        {
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return (1f - MathF.Cos(t * MathF.PI)) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The second half mirrors the first: t = 0.25 gives 0.125 and t = 0.75 gives 1 - 0.5²
            // / 2 = 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - Pow(-2f * t + 2f, 4) / 2f;
            // The power alone would give 2^-10, about 0.001, at t = 0, so the exponential curves
            // rely on the pinned ends.
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;
            // Goes below 0 first, to about -0.1 near t = 0.42, so callers must accept results
            // outside 0..1.
            case Ease.InBack: return (Overshoot + 1f) * t * t * t - Overshoot * t * t;
            case Ease.OutBack:
            {
                var u = t - 1f;
                return 1f + (Overshoot + 1f) * u * u * u + Overshoot * u * u;
            }
            case Ease.InOutBack:
                return t < 0.5f
                    ? 4f * t * t * ((OvershootInOut + 1f) * 2f * t - OvershootInOut) / 2f
                    : (Pow(2f * t - 2f, 2) * ((OvershootInOut + 1f) * (2f * t - 2f) + OvershootInOut) + 2f) / 2f;
            // Linear lands here, as does a value outside the enum.
            default: return t;
        }
    }

    /// <summary>
    /// Multiplies x by itself n - 1 times, so n must be at least 1.
    /// </summary>
    private static float Pow(float x, int n)
    {
        var r = x;
        for (var i = 1; i < n; i++) r *= x;
        return r;
    }
}
