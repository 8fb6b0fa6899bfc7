namespace GardenSiege.Game.Towers;

/// <summary>The one tower panel open at a time, so a click elsewhere or Escape can close it.</summary>
public static class TowerPanels
{
    public static TowerPlace? Open { get; private set; }

    internal static void Opened(TowerPlace place)
    {
        if (Open != null && Open != place && Open.PanelOpen) Open.ExitSelectItem();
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
