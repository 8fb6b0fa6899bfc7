using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>What a pointer hook learns about the press, drag or release. (Being built.)</summary>
public sealed class PointerEventData
{
    /// <summary>Position in window pixels, origin at the top left.</summary>
    public Vector2 ScreenPosition { get; set; }
}
