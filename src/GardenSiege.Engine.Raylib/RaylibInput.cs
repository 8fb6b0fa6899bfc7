namespace GardenSiege.Engine.Raylib;

/// <summary>Mouse and keyboard through raylib. (Being built.)</summary>
public sealed class RaylibInput : IInputBackend
{
}
