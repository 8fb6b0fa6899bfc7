namespace GardenSiege.Game.Hud;

/// <summary>
/// The rewarded-video advert wrapper. (Being built.) Until it is, there is no advert service to
/// register with: the boot's <see cref="Init"/> and the pause forwarding do nothing, and the game
/// runs without adverts.
/// </summary>
public static class Ads
{
    /// <summary>Registers the handlers of the advert service's events; called once by the boot.</summary>
    public static void Init() { }

    /// <summary>Passes the application's pause and resume on to the advert service.</summary>
    public static void OnApplicationPause(bool isPaused) { }
}
