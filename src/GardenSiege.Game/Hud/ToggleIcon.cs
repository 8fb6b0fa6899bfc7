using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>Shows one glyph while its toggle is off and another while it is on.</summary>
public sealed class ToggleIcon : Component
{
    public Toggle toggle = null!;
    public Image glyph = null!;
    public Sprite off = null!;
    public Sprite on = null!;

    protected override void OnUpdate()
    {
        var want = toggle.IsOn ? on : off;
        if (glyph.Sprite != want) glyph.Sprite = want;
    }
}
