/*
 * Runs 60,000 random adds and removes on a PairTable and a Dictionary side by side, and checks
 * that they agree on presence, values and count.
 */
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Physics;

public sealed class PairTableTests
{
    [Fact]
    public void adds_finds_and_removes_like_a_dictionary_through_growth_and_clustered_removals()
    {
        // Few distinct ids make long probe runs, where removal has to pull entries back.
        var random = new Random(3);
        var table = new PairTable();
        var reference = new Dictionary<long, int>();
        for (var step = 0; step < 60_000; step++)
        {
            var key = TriggerPair.MakeKey(1 + random.Next(60), 1 + random.Next(60));
            if (random.Next(3) == 0)
            {
                table.Remove(key);
                reference.Remove(key);
            }
            else
            {
                // GetOrAdd returns a reference to the value's slot, so the assignment stores the
                // step there; exists tells whether the key was present before.
                table.GetOrAdd(key, out var exists) = step;
                Assert.Equal(reference.ContainsKey(key), exists);
                reference[key] = step;
            }
            if (step % 500 == 0)
                foreach (var (k, v) in reference)
                {
                    Assert.True(table.TryGetValue(k, out var found));
                    Assert.Equal(v, found);
                }
        }
        Assert.Equal(reference.Count, table.Count);
        // Ids are drawn from 1 to 60, so a key with 61 was never added.
        Assert.False(table.TryGetValue(TriggerPair.MakeKey(61, 61), out _));
    }
}
