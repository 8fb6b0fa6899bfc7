using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// What a pointer hook learns about the press, drag or release. One instance per pointer is reused
/// for the whole gesture, so keep the values, not the object.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    /// <summary>Position in window pixels, origin at the top left.</summary>
    public Vector2 ScreenPosition { get; set; }

    /// <summary>Movement since the last frame, window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down, window pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Unscaled game time of the press, seconds.</summary>
    public double PressTime { get; internal set; }

    /// <summary>The point of the plane z = 0 under the pointer, through the main camera (zero without a camera).</summary>
    public Vector3 WorldPosition { get; internal set; }

    /// <summary>True once the pointer has moved past the drag threshold since the press.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The press began on an interface element (and not on the world).</summary>
    public bool PressedOnUI { get; internal set; }

    /// <summary>The object hit by the press: the top-most interface element or world collider.</summary>
    public GameObject? PressHit { get; internal set; }

    /// <summary>The object that received the press (the nearest one up from <see cref="PressHit"/> with a press or click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that receives the drag events of this gesture.</summary>
    public GameObject? PointerDrag { get; internal set; }

    internal GameObject? ClickTarget;
    internal bool EligibleForClick;

    internal void BeginGesture(Vector2 position, double time)
    {
        ScreenPosition = position;
        PressPosition = position;
        PressTime = time;
        Delta = Vector2.Zero;
        IsDragging = false;
        PressedOnUI = false;
        PressHit = PointerPress = PointerDrag = ClickTarget = null;
        EligibleForClick = true;
    }
}
