namespace GardenSiege.Engine;

/// <summary>How a control shows that it is pressed or disabled.</summary>
public enum SelectionTransition
{
    None,

    /// <summary>Tints the target graphic.</summary>
    ColorTint,

    /// <summary>Shrinks the control's object while pressed (disabled still tints).</summary>
    Scale,
}
