using GardenSiege.Engine;

namespace GardenSiege.Game.Scenes;

/// <summary>The battle scene "Main"; a placeholder until the battle is built.</summary>
public static class MainScene
{
    public static void Build(World world) => PlaceholderScreen.Build(world, battle: true);
}
