using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// The laser's beam object: its line between the lens and the target, and the light drawn over
/// it (a glowing strip with a white-hot core, and a flare where it meets the target), kept on the
/// line's two points. The strip and flare flicker by the beam's animator.
/// </summary>
public sealed class LaserBeam : Component
{
    /// <summary>Length of the strip picture at scale 1: one cell.</summary>
    public const float PictureLength = 0.48f;
    /// <summary>Height of the strip's white core at scale 1 (world units).</summary>
    public const float PictureCore = 0.08f;
    /// <summary>The white core covers this share of the line's width, so a red rim shows round it.</summary>
    public const float CoreShare = 0.6f;
    /// <summary>The line width the flare at the target is drawn for at scale 1.</summary>
    public const float FlareWidth = 0.08f;
    /// <summary>The light is drawn just nearer than the line, so over it.</summary>
    private const float Lift = -0.001f;

    public Transform glow = null!;
    public Transform flare = null!;
    /// <summary>The burn value already dealt, from 0 to 1.</summary>
    public float previous;

    private LineRenderer? _line;

    public LineRenderer Line => _line ??= GetComponent<LineRenderer>()!;

    /// <summary>Lays the light along the line's points, which are world positions.</summary>
    public void Layout()
    {
        var line = Line;
        if (line.PositionCount < 2) return;
        var from = line.GetPosition(0);
        var d = line.GetPosition(1) - from;
        var length = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
        var width = line.StartWidth;
        Transform.Position = from;
        glow.LocalPosition = new Vector3(0f, 0f, Lift);
        glow.LocalRotationZ = length > 0 ? MathF.Atan2(d.Y, d.X) * 180f / MathF.PI : 0f;
        glow.LocalScale = new Vector3(length / PictureLength, width * CoreShare / PictureCore, 1f);
        flare.LocalPosition = new Vector3(d.X, d.Y, 2 * Lift);
        var size = width / FlareWidth;
        flare.LocalScale = new Vector3(size, size, 1f);
    }
}
