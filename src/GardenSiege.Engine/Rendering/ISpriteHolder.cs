namespace GardenSiege.Engine;

/// <summary>Something that shows a sprite (sprite renderers, images); animators switch frames through it.</summary>
public interface ISpriteHolder
{
    Sprite? Sprite { get; set; }
}
