namespace GardenSiege.Engine;

/// <summary>Where a screen canvas is drawn: on the game view, or on one of the bands around it.</summary>
public enum CanvasBand
{
    /// <summary>On the letterboxed 9:16 view, like every other canvas.</summary>
    None,

    /// <summary>The band left of the view in a wide window, above it in a narrow one.</summary>
    First,

    /// <summary>The band right of the view in a wide window, below it in a narrow one.</summary>
    Second,
}
