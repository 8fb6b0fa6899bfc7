namespace GardenSiege.Engine;

/// <summary>Colour and fade tweens started from what they change: <c>sprite.ColorTo(Color.Red, 0.1f)</c>.
/// Each one targets the coloured thing itself.</summary>
public static class ColorTweens
{
    /// <summary>Tweens the whole colour, alpha included.</summary>
    public static Tween ColorTo(this IColored colored, Color end, float duration)
        => Tweens(colored).Tint(colored, end, duration);

    /// <summary>Tweens the alpha only, leaving the tint as it is at each step.</summary>
    public static Tween FadeTo(this IColored colored, float alpha, float duration)
        => Tweens(colored).Fade(colored, null, alpha, duration);

    public static Tween FadeTo(this IFadeable fadeable, float alpha, float duration)
        => Tweens(fadeable).Fade(null, fadeable, alpha, duration);

    private static TweenManager Tweens(object subject)
    {
        ArgumentNullException.ThrowIfNull(subject);
        return subject is Component c ? c.World.Tweens : World.Current.Tweens;
    }
}
