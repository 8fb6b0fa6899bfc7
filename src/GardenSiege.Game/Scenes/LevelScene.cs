/*
 * Passes the building of the level scene straight on to LevelSceneTemplate.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Levels;

namespace GardenSiege.Game.Scenes;

/// <summary>The level-select scene "Level".</summary>
public static class LevelScene
{
    public static void Build(World world) => LevelSceneTemplate.Build(world);
}
