namespace GardenSiege.Engine;

/// <summary>Operating-system services: folders, language, links. (Being built.)</summary>
public interface IPlatformBackend
{
}
