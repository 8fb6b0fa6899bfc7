namespace GardenSiege.Engine;

/// <summary>A texture owned by the render backend. Id 0 is the backend's plain white texture.</summary>
public readonly record struct TextureHandle(int Id)
{
    public static readonly TextureHandle White = new(0);
}
