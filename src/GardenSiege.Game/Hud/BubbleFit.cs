using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>How the speech bubbles and the toast size themselves around their text.</summary>
internal static class BubbleFit
{
    /// <summary>
    /// A wrapping bubble is <paramref name="wrapWidth"/> wide and as tall as its lines; any other is
    /// <paramref name="minSize"/> tall and as wide as its one line.
    /// </summary>
    public static void Fit(RectTransform bubble, ContentSizeFitter fitter, bool wrap, float wrapWidth, float minSize)
    {
        if (wrap)
        {
            bubble.SizeDelta = new Vector2(wrapWidth, minSize);
            fitter.HorizontalFit = FitMode.Unconstrained;
            fitter.VerticalFit = FitMode.PreferredSize;
        }
        else
        {
            bubble.SizeDelta = new Vector2(minSize, minSize);
            fitter.HorizontalFit = FitMode.PreferredSize;
            fitter.VerticalFit = FitMode.Unconstrained;
        }
        fitter.Apply();
    }
}
