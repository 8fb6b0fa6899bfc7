namespace GardenSiege.Engine;

/// <summary>A value of a curve at a clip time; <see cref="Interpolation"/> shapes the way to the next key.</summary>
public readonly record struct Keyframe(float Time, float Value, Interpolation Interpolation = Interpolation.Linear);
