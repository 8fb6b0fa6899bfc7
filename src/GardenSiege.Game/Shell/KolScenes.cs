using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Shell;

/// <summary>Where the game changes scenes, and a screen-space hit test for the global-weapon cards.</summary>
public static class KolScenes
{
    /// <summary>Fades out, loads scene <paramref name="s"/> and fades in, through <see cref="Global.scenesLoader"/>.</summary>
    public static void GoTo(string s) => Global.scenesLoader.LoadScenes(s);

    /// <summary>
    /// Whether the screen point lies inside <paramref name="rect"/> as its canvas shows it; the
    /// point's z is ignored. The canvas already knows the camera it is seen through, so
    /// <paramref name="camera"/> is only there for callers that pass one.
    /// </summary>
    public static bool InArea(Vector3 mousePosition, RectTransform rect, Camera? camera) =>
        rect.ContainsScreenPoint(new Vector2(mousePosition.X, mousePosition.Y));
}
