using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>
/// Shows one picture while its toggle is off; the toggle's checkmark is the picture for on. The
/// sound toggle swaps its speaker for a crossed-out one this way.
/// </summary>
public sealed class ToggleSwap : Component
{
    public Toggle toggle = null!;
    public Graphic whenOff = null!;

    protected override void OnUpdate()
    {
        var show = !toggle.IsOn;
        if (whenOff.Enabled != show) whenOff.Enabled = show;
    }
}
