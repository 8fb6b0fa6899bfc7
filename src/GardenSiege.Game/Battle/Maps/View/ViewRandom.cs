namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>
/// The scatter of the map's art: seeded from the level, so a level looks the same every time it
/// is shown, and apart from the world's generator, so drawing a map never shifts a battle's draws.
/// </summary>
internal struct ViewRandom
{
    private ulong _state;

    public ViewRandom(string seed, int salt = 0)
    {
        // FNV-1a: string.GetHashCode differs between runs.
        var h = 14695981039346656037UL;
        foreach (var ch in seed)
        {
            h ^= ch;
            h *= 1099511628211UL;
        }
        _state = h ^ (ulong)(uint)salt * 0x9E3779B97F4A7C15UL;
    }

    /// <summary>A value in [0, 1).</summary>
    public float Next() => (NextBits() >> 40) / (float)(1 << 24);

    public float Range(float min, float max) => min + Next() * (max - min);

    /// <summary>An int in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextBits() % (ulong)(max - min));

    public bool Chance(float p) => Next() < p;

    /// <summary>A stable value in [0, 1) for one cell, whatever was drawn before.</summary>
    public static float Cell(string seed, int x, int y, int salt)
    {
        var r = new ViewRandom(seed, salt * 92821 + x * 7919 + y * 104729);
        return r.Next();
    }

    // SplitMix64.
    private ulong NextBits()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
