namespace GardenSiege.Engine;

/// <summary>Input fed by a script instead of a mouse. (Being built.)</summary>
public sealed class HeadlessInput : IInputBackend
{
}
