using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>One interface element under a screen point.</summary>
public readonly record struct RaycastResult(Graphic Graphic, Canvas Canvas, Vector2 ScreenPosition)
{
    public GameObject GameObject => Graphic.GameObject;
}
