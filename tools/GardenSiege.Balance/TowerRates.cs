using GardenSiege.Game.GameStruct;

namespace GardenSiege.Balance;

/// <summary>
/// Each kind's damage per second at its three levels, worked out from the tower table with the
/// kind's attack rule (not simulated) against a standard wave: enemies in file two cells apart
/// (the spawn spacing), on a straight road through the tower's centre, always one in range to
/// shoot at. A blast of radius R cells centred on one of them also takes the neighbours nearer than R.
/// </summary>
public static class TowerRates
{
    /// <summary>Enemies follow each other this many cells apart: the spawn gap 2 / speed at that speed.</summary>
    public const float Spacing = 2f;

    public sealed record Rate(string Kind, int Level, float Dps, int Cost, string Rule, float CoinsPerSecond)
    {
        public float DpsPerCoin => Cost > 0 ? Dps / Cost : 0;
    }

    public static IEnumerable<Rate> All(IEnumerable<Tower> kinds)
    {
        foreach (var kind in kinds)
        {
            var cost = 0;
            foreach (var item in kind.data)
            {
                cost += item.price;
                var (dps, rule, coins) = Of(kind.id, item);
                yield return new Rate(kind.id, item.level, dps, cost, rule, coins);
            }
        }
    }

    /// <summary>Enemies of the file a blast of <paramref name="radius"/> cells round one of them reaches: those nearer than the radius.</summary>
    public static int InBlast(float radius) => 1 + 2 * Math.Max(0, (int)MathF.Ceiling(radius / Spacing) - 1);

    /// <summary>Enemies of the file inside a range circle of <paramref name="range"/> cells the road crosses through its centre.</summary>
    public static int InRange(float range) => Math.Max(1, (int)MathF.Floor(2 * range / Spacing));

    private static (float Dps, string Rule, float Coins) Of(string kind, TowerItem t)
    {
        var per = t.attackSpeed > 0 ? 1f / t.attackSpeed : 0f;
        switch (kind)
        {
            case "corn":
                // the cob hits its target and three kernels land round it; one of them is counted a hit
                return (2 * t.hurt * per, "cob and one kernel", 0);
            case "durian":
                return (InBlast(t.slowDown.range) * t.hurt * per, $"blast r {t.slowDown.range}, slows", 0);
            case "hammer":
                return (InBlast(t.slowDown.range) * t.hurt * per, $"strike r {t.slowDown.range}, hop", 0);
            case "gasoline" or "greenpepper" or "snowball" or "watermelon" or "magician":
                return (InBlast(t.hurtRange) * t.hurt * per, $"blast r {t.hurtRange}" + (t.slowerDoenEffect > 0 ? ", slows" : ""), 0);
            case "banana":
                // one banana a throw at the first level, two and then three in a fan
                return (t.level * t.hurt * per, t.level == 1 ? "one banana a throw" : $"a fan of {t.level} bananas", 0);
            case "pianist":
                return (3 * t.hurt * per, "a note every third of the cool-down", 0);
            case "sunflower":
                var seeds = Math.Min(t.armsCount, InRange(t.attackRange));
                return (seeds * t.hurt * per, seeds == 1 ? "one seed a volley" : $"{seeds} seeds a volley", seeds * t.attackIncome * per);
            case "laser":
                return (t.hurt * per, "beam, hurt over its life", 0);
            case "mushroom":
                // a poisoned enemy ignores the next spray until its poison has run out
                var poison = t.hurtInterval * t.hurtCount;
                var period = t.attackSpeed * (MathF.Floor(poison / t.attackSpeed) + 1);
                return (t.hurt * t.hurtCount / period, $"poison every {period:0.#} s, one enemy", 0);
            case "lightning":
                var hit = InRange(t.attackRange);
                return (hit * t.hurt * t.hurtCount * per, $"{t.hurtCount} strikes on {hit} in range", 0);
            case "crystal":
                return (0, $"no attack: +{t.hurtBuff:P0} to towers in range", 0);
            default:
                // carrot, icecream and the piercing ax: one enemy a shot on a road that crosses the throw
                return (t.hurt * per, t.slowerDoenEffect > 0 ? "one enemy, slows" : "one enemy", 0);
        }
    }
}
