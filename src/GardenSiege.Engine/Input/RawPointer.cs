using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// One pointer as the platform reports it for a frame: a press and a release may both happen
/// within one frame, so they are flags of their own rather than derived from <see cref="Held"/>.
/// </summary>
public readonly record struct RawPointer(int Id, Vector2 Position, bool Pressed, bool Held, bool Released);
