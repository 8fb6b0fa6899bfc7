namespace GardenSiege.Engine;

/// <summary>Something with a tint that colour and fade tweens can drive (sprites, images, texts, lines).</summary>
public interface IColored
{
    Color Color { get; set; }
}
