namespace GardenSiege.Game.Audio.Synth;

/// <summary>
/// Seeded white noise (xorshift32). Our own generator rather than System.Random, so a recipe renders
/// the same samples on every runtime, and cheap enough to call once per sample.
/// </summary>
public struct NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed, uint stream)
    {
        // splitmix-style scramble: neighbouring seeds and streams must not give related sequences
        var z = seed * 0x9E3779B9u ^ (stream + 0x7F4A7C15u) * 0x85EBCA6Bu;
        z ^= z >> 16;
        z *= 0x7FEB352Du;
        z ^= z >> 15;
        z *= 0x846CA68Bu;
        z ^= z >> 16;
        _state = z == 0 ? 0x6D2B79F5u : z;
    }

    /// <summary>A uniform value in [-1, 1).</summary>
    public double Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x * (2.0 / 4294967296.0) - 1.0;
    }

    /// <summary>A uniform value in [0, 1).</summary>
    public double NextUnit() => (Next() + 1) * 0.5;
}
