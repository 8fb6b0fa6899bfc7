using System.Text.Json;
using GardenSiege.Engine;

namespace GardenSiege.Game.Levels;

/// <summary>
/// The game's store listing, kept in resources/Settings/store.json so a release can point it at
/// its own page without a new build. On the desktop the listing is a web page opened in the
/// system browser.
/// </summary>
public sealed class StoreLink
{
    public const string Resource = "Settings/store";

    public string storePage = "";
    public string appPackage = "";
    public string marketPackage = "";

    /// <summary>Where a link that was not opened is reported; standard error unless a test listens.</summary>
    public static Action<string> Log { get; set; } = Console.Error.WriteLine;

    public static string AppPackage => TryRead(out var link) ? link.appPackage : "";
    public static string MarketPackage => TryRead(out var link) ? link.marketPackage : "";

    /// <summary>Opens the store page in the browser; false, with a line in the log, when the setting or the browser fails.</summary>
    public static bool Open(World world)
    {
        if (!TryRead(out var link)) return false;
        if (!IsStorePage(link.storePage))
        {
            Log($"Garden Siege: the store page in {Resource}.json is not an https address: '{link.storePage}'");
            return false;
        }
        if (world.Platform.OpenUrl(link.storePage)) return true;
        Log($"Garden Siege: no browser opened {link.storePage}");
        return false;
    }

    /// <summary>Only an absolute https address goes to the browser.</summary>
    public static bool IsStorePage(string url) => WebLink.TryParse(url, out var uri) && uri.Scheme == Uri.UriSchemeHttps;

    private static bool TryRead(out StoreLink link)
    {
        link = null!;
        try
        {
            link = JsonSerializer.Deserialize<StoreLink>(Tools.ResourceText(Resource), DataTools.JsonOptions)!;
            if (link != null) return true;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log($"Garden Siege: the store setting {Resource}.json cannot be read: {e.Message}");
            return false;
        }
        Log($"Garden Siege: the store setting {Resource}.json is empty");
        return false;
    }
}
