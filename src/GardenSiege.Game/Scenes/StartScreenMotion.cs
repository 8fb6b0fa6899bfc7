using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Scenes;

/// <summary>Keeps the start screen alive: the logo floats and the start button breathes.</summary>
public sealed class StartScreenMotion : Component
{
    public Transform title = null!;
    public Transform startButton = null!;

    // Started once the layout has placed them, so the loops swing about where they stand.
    protected override void OnFirstFrame()
    {
        var home = title.LocalPosition;
        title.LocalMoveTo(home + new Vector3(0, 14, 0), 1.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        startButton.ScaleTo(new Vector3(1.05f, 1.05f, 1), 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
