namespace GardenSiege.Engine;

/// <summary>Raw pointer, wheel and keyboard state of the platform, read once per frame. (Being built.)</summary>
public interface IInputBackend
{
}
