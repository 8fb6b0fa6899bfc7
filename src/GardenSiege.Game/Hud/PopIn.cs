using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>Pops its object up from a little smaller each time it is shown, so a dialog arrives instead of appearing.</summary>
public sealed class PopIn : Component
{
    public float from = 0.85f;
    public float seconds = 0.22f;

    private Tween _pop;

    protected override void OnEnabled()
    {
        _pop.Kill();
        Transform.LocalScale = new Vector3(from, from, 1);
        _pop = Transform.ScaleTo(new Vector3(1, 1, 1), seconds).SetEase(Ease.OutBack);
    }

    protected override void OnDisabled()
    {
        _pop.Kill();
        Transform.LocalScale = Vector3.One;
    }
}
