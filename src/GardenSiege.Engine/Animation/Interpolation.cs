namespace GardenSiege.Engine;

/// <summary>How a curve moves from one keyframe to the next.</summary>
public enum Interpolation
{
    /// <summary>Holds the key's value until the next key (switches, flags).</summary>
    Step,
    Linear,

    /// <summary>A cubic through the neighbouring keys, flat at the first and last key.</summary>
    Smooth,
}
