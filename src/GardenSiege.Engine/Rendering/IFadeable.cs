namespace GardenSiege.Engine;

/// <summary>Something with an alpha of its own that fade tweens can drive (canvas groups).</summary>
public interface IFadeable
{
    float Alpha { get; set; }
}
