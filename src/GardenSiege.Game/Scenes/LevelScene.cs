using GardenSiege.Engine;

namespace GardenSiege.Game.Scenes;

/// <summary>The level-select scene "Level"; a placeholder until the level select is built.</summary>
public static class LevelScene
{
    public static void Build(World world) => PlaceholderScreen.Build(world);
}
