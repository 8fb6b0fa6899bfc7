using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>A finger or the mouse as game code sees it in the current frame.</summary>
public sealed class Pointer
{
    internal Pointer(int id)
    {
        Id = id;
        Event.PointerId = id;
    }

    public int Id { get; }

    /// <summary>Window pixels, origin at the top left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition => Event.PressPosition;

    /// <summary>Went down this frame.</summary>
    public bool IsDown { get; internal set; }

    /// <summary>Is down now.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>Came up this frame.</summary>
    public bool IsUp { get; internal set; }

    /// <summary>Moved this frame.</summary>
    public bool Moved => Delta != Vector2.Zero;

    /// <summary>Moved past the drag threshold since it went down.</summary>
    public bool IsDragging => Event.IsDragging;

    /// <summary>Its press began on an interface element.</summary>
    public bool PressedOnUI => Event.PressedOnUI;

    internal PointerEventData Event { get; } = new();
    internal bool Seen;
}
