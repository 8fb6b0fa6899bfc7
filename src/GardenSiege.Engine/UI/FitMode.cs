namespace GardenSiege.Engine;

public enum FitMode
{
    /// <summary>The size along this axis is left as it is.</summary>
    Unconstrained,

    /// <summary>The size along this axis follows the text's preferred size plus padding.</summary>
    PreferredSize,
}
