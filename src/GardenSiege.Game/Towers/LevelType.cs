/*
 * Shows the sprite at the zero-based level; a level outside levelSprite, or no SpriteRenderer,
 * leaves the picture unchanged.
 */
using GardenSiege.Engine;

namespace GardenSiege.Game.Towers;

/// <summary>The tower's level badge.</summary>
public sealed class LevelType : Component
{
    public Sprite[] levelSprite = [];

    public void SetLevel(int level)
    {
        var r = GameObject.GetComponent<SpriteRenderer>();
        if (r != null && level >= 0 && level < levelSprite.Length) r.Sprite = levelSprite[level];
    }
}
