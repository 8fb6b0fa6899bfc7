namespace GardenSiege.Engine;

public enum FillMethod
{
    /// <summary>A bar growing from the left or the right edge.</summary>
    Horizontal,

    /// <summary>A pie sweeping around the centre from an edge's middle.</summary>
    Radial360,
}
