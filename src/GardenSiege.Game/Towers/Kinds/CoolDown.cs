namespace GardenSiege.Game.Towers.Kinds;

/// <summary>The count-down of a kind's time between attacks.</summary>
public static class CoolDown
{
    /// <summary>
    /// Counts <paramref name="left"/> down by <paramref name="delta"/> while it is above 0. A kind
    /// attacks once it is below 0; landing on 0 exactly (a cool-down of whole frames) would hold it
    /// there for good, as 0 is neither, so it goes just below. Only a record with no cool-down at
    /// all is meant to stop at 0.
    /// </summary>
    public static void Tick(ref float left, float delta)
    {
        if (!(left > 0)) return;
        left -= delta;
        if (left == 0) left = -float.Epsilon;
    }
}
