using GardenSiege.Engine;

namespace GardenSiege.ResourceTool.Drafts;

/// <summary>The game's seeded generator with the few draws the drafts need: the same seed gives the same draft.</summary>
public sealed class DraftRandom(int seed)
{
    private readonly GameRandom _random = new(seed);

    /// <summary>A double in [0, 1).</summary>
    public double Next() => _random.Value;

    /// <summary>An int in [min, max], both ends included.</summary>
    public int Between(int min, int max) => _random.Range(min, max + 1);

    /// <summary>A normal draw (Box–Muller).</summary>
    public double Gauss(double mean, double spread)
    {
        // The game's draw is a float, which can round up to 1: keep the logarithm finite.
        var u = Math.Max(1.0 - Next(), 1e-12);
        var v = Next();
        return mean + spread * Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2 * Math.PI * v);
    }

    public T Choice<T>(IReadOnlyList<T> items) => items[_random.Range(0, items.Count)];

    public void Shuffle<T>(IList<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = _random.Range(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    /// <summary>A pick weighted by <paramref name="weights"/>.</summary>
    public T Weighted<T>(IReadOnlyList<T> items, IReadOnlyList<double> weights)
    {
        var total = weights.Sum();
        var r = Next() * total;
        for (var i = 0; i < items.Count; i++)
        {
            r -= weights[i];
            if (r < 0) return items[i];
        }
        return items[^1];
    }
}
