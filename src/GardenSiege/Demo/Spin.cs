using GardenSiege.Engine;

namespace GardenSiege;

/// <summary>Turns its object and makes it breathe, so a still picture shows the frame loop runs.</summary>
public sealed class Spin : Component
{
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float Speed { get; set; } = 30f;

    public float BaseScale { get; set; } = 1f;

    protected override void OnUpdate()
    {
        Transform.LocalRotationZ += Speed * Time.DeltaTime;
        var pulse = BaseScale * (1 + 0.06f * MathF.Sin((float)Time.Time * 3));
        Transform.LocalScale = new System.Numerics.Vector3(pulse, pulse, 1);
    }
}
