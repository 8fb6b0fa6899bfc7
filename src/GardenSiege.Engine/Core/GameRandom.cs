using System.Diagnostics.CodeAnalysis;

namespace GardenSiege.Engine;

/// <summary>
/// The one source of randomness for engine and game logic. It is seeded, so a battle replays
/// exactly from the same seed and the same input.
/// </summary>
public sealed class GameRandom
{
    private System.Random _random;
    private GameRandom? _aside;

    public GameRandom(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    [MemberNotNull(nameof(_random))]
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new System.Random(seed);
        _aside = null;
    }

    /// <summary>
    /// A second stream from the same seed, for choices that must not move this one (which sound of
    /// a set plays): skipping or muting them leaves the battle as it was. A reseed restarts it too.
    /// </summary>
    public GameRandom Aside => _aside ??= new GameRandom(unchecked(Seed * 31 + 17));

    /// <summary>A float in [min, max], both ends included as the game's tuning assumes.</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>An int in [min, max), the upper end excluded.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [0, 1).</summary>
    public float Value => (float)_random.NextDouble();
}
