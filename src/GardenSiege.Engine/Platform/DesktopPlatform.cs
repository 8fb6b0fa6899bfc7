namespace GardenSiege.Engine;

/// <summary>Operating-system services on Linux, Windows and macOS. (Being built.)</summary>
public sealed class DesktopPlatform : IPlatformBackend
{
}
