namespace GardenSiege.Engine;

public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Only a part, set by the fill amount (bars, cool-down shades).</summary>
    Filled,

    /// <summary>Nine slices: corners keep their size, edges and middle stretch (panels, bubbles).</summary>
    Sliced,
}
