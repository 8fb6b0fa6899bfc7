using GardenSiege.Engine;
using GardenSiege.Game;

namespace GardenSiege;

/// <summary>The window's title and icon.</summary>
public static class WindowLook
{
    public const string IconPath = "Sprites/App/GameIcon.svg";

    /// <summary>Side of the icon in pixels; window systems scale it down for their bars.</summary>
    public const int IconSide = 128;

    /// <summary>The game's name and the version the start screen shows, so the two never disagree.</summary>
    public static string Title => "Garden Siege v" + Global.version;

    /// <summary>Names the icon's file among the cached sprites.</summary>
    public const string IconCacheName = "Window/Icon";

    /// <summary>
    /// The icon drawn from its SVG in the resources folder, or read from <paramref name="cacheFolder"/>
    /// (the sprites' disk cache) when it was drawn there before; null when it is missing or cannot be
    /// drawn, as a window without it still plays.
    /// </summary>
    public static RasterImage? LoadIcon(string resourcesFolder, string? cacheFolder = null)
    {
        try
        {
            var svg = File.ReadAllText(Path.Combine(resourcesFolder, IconPath));
            return CachedSvgPicture.Fitted(IconCacheName, svg, IconSide, cacheFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException or System.Xml.XmlException)
        {
            return null;
        }
    }
}
