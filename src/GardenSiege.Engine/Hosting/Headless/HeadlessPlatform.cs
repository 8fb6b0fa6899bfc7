namespace GardenSiege.Engine;

/// <summary>Operating-system services for tests: folders under a temporary directory. (Being built.)</summary>
public sealed class HeadlessPlatform : IPlatformBackend
{
}
