using GardenSiege.Engine;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Shell;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Scenes;

/// <summary>The three objects that live for the whole process, made with the start screen: the sound player, the scene loader and the toast.</summary>
public static class ShellObjects
{
    /// <summary>Makes whichever of them this world does not have yet.</summary>
    public static void Ensure(World world)
    {
        if (!Alive(Global.audioManager, world)) new GameObject("AudioManager", world).AddComponent<AudioManager>();
        if (!Alive(Global.scenesLoader, world)) ScenesLoaderTemplate.Build(world);
        if (!Alive(Global.toast, world)) ToastTemplate.Build(world);
    }

    private static bool Alive(Component? component, World world) =>
        component != null && !component.IsDestroyed && component.World == world;
}
