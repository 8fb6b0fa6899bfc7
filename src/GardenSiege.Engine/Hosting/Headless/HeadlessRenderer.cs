namespace GardenSiege.Engine;

/// <summary>Draws nothing and counts the calls, so tests can see what would be drawn. (Being built.)</summary>
public sealed class HeadlessRenderer : IRenderBackend
{
}
