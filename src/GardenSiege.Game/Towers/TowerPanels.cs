using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Towers;

/// <summary>The one tower panel open at a time, so a click elsewhere or Escape can close it.</summary>
public static class TowerPanels
{
    public static TowerPlace? Open { get; private set; }

    /// <summary>Closes the open panel after a tap that was neither on it nor on its tower.</summary>
    public static void CloseOnTapElsewhere(World world)
    {
        var input = world.Input;
        var open = Open;
        if (!input.Tapped || open == null || open.IsDestroyed || !open.PanelOpen) return;
        var screen = input.TapPosition;
        var panel = open.updateCanvas.GetComponent<RectTransform>();
        if (panel != null && panel.ContainsScreenPoint(screen)) return;
        var camera = world.Rendering.MainCamera;
        var box = open.GetComponent<BoxCollider>();
        if (camera != null && box != null)
        {
            var p = camera.ScreenToWorldOnPlane(screen);
            if (box.OverlapPoint(new Vector2(p.X, p.Y))) return;
        }
        open.ExitSelectItem();
    }

    internal static void Opened(TowerPlace place)
    {
        // One left from an earlier battle world is simply forgotten.
        if (Open != null && Open != place && !Open.IsDestroyed && Open.World == place.World && Open.PanelOpen) Open.ExitSelectItem();
        Open = place;
    }

    internal static void Closed(TowerPlace place)
    {
        if (Open == place) Open = null;
    }

    /// <summary>Closes the open panel; false when none was open.</summary>
    public static bool CloseOpen()
    {
        var open = Open;
        if (open == null || open.IsDestroyed || !open.PanelOpen) { Open = null; return false; }
        open.ExitSelectItem();
        return true;
    }
}
