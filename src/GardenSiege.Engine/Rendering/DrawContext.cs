using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>What a drawable needs to draw itself: the backend, the camera and the game view.</summary>
public sealed class DrawContext
{
    internal DrawContext(IRenderBackend backend) => Backend = backend;

    public IRenderBackend Backend { get; }

    /// <summary>The camera of this frame, if any.</summary>
    public Camera? Camera { get; internal set; }

    /// <summary>The letterboxed game view in window pixels.</summary>
    public RectF Viewport { get; internal set; }

    /// <summary>Window pixels per pixel of the 1080 × 1920 interface reference.</summary>
    public float ReferenceScale { get; internal set; }

    public Vector2 WorldToScreen(Vector3 world) => Camera?.WorldToScreenPoint(world) ?? new Vector2(world.X, world.Y);

    public float PixelsPerUnitAt(float z) => Camera?.PixelsPerUnitAt(z) ?? 1f;
}
