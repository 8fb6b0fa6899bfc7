namespace GardenSiege.Engine.Raylib;

/// <summary>The game window could not be opened, usually because there is no display.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message) : base(message) { }
}
