namespace GardenSiege.Game.Settings;

/// <summary>A window's position and size in desktop pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>The smallest window the game opens: the backend's own minimum.</summary>
    public const int MinWidth = 180;
    public const int MinHeight = 320;

    /// <summary>
    /// The placement shrunk to fit the largest screen and moved onto the screen it overlaps most
    /// (the first screen when it overlaps none), so a window stored on a monitor since unplugged,
    /// or larger than any screen now, opens where the player can reach it. No screens: as it is, sized sensibly.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<WindowPlacement> screens)
    {
        var width = Math.Max(MinWidth, Width);
        var height = Math.Max(MinHeight, Height);
        if (screens.Count == 0) return this with { Width = width, Height = height };
        var screen = screens[0];
        var best = -1L;
        foreach (var candidate in screens)
        {
            var overlap = Overlap(candidate, X, Y, width, height);
            if (overlap > best) (best, screen) = (overlap, candidate);
        }
        width = Math.Min(width, screen.Width);
        height = Math.Min(height, screen.Height);
        var x = Math.Clamp(X, screen.X, screen.X + screen.Width - width);
        var y = Math.Clamp(Y, screen.Y, screen.Y + screen.Height - height);
        return new WindowPlacement(x, y, width, height);
    }

    private static long Overlap(WindowPlacement screen, int x, int y, int width, int height)
    {
        long across = Math.Min((long)screen.X + screen.Width, (long)x + width) - Math.Max(screen.X, x);
        long down = Math.Min((long)screen.Y + screen.Height, (long)y + height) - Math.Max(screen.Y, y);
        return across <= 0 || down <= 0 ? 0 : across * down;
    }
}
