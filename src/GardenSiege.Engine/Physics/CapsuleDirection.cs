namespace GardenSiege.Engine;

/// <summary>Which local axis of a capsule carries its rounded ends.</summary>
public enum CapsuleDirection
{
    /// <summary>Rounded at the top and bottom: the width is the diameter.</summary>
    Vertical,

    /// <summary>Rounded at the left and right: the height is the diameter.</summary>
    Horizontal,
}
