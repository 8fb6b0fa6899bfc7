namespace GardenSiege.Game.Hud;

/// <summary>Leaving the battle for another scene (fade out, load, fade in); the scene loader implements it.</summary>
public interface ISceneNavigation
{
    void GoTo(string scene);
}
