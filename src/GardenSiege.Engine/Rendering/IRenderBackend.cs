namespace GardenSiege.Engine;

/// <summary>Draw calls and textures of the platform. (Being built.)</summary>
public interface IRenderBackend
{
}
