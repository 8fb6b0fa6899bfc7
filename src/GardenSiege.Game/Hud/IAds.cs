namespace GardenSiege.Game.Hud;

/// <summary>The advert wrapper, told when the application is paused or resumed.</summary>
public interface IAds
{
    void OnPause(bool paused);
}
