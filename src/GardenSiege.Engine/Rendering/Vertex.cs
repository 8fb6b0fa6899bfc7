using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>A corner of a drawn triangle: a screen position in pixels and a texture coordinate (0..1).</summary>
public readonly record struct Vertex(Vector2 Position, Vector2 Uv);
