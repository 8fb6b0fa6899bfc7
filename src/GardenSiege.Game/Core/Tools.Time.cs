using System.Globalization;

namespace GardenSiege.Game;

public static partial class Tools
{
    private static Func<long>? _unixMilliseconds;

    /// <summary>
    /// Milliseconds since 1970-01-01 UTC, from the engine's wall clock. Game code may not read the
    /// system clock itself, so the boot connects this before anything asks for the time.
    /// </summary>
    public static Func<long> UnixMilliseconds
    {
        get => _unixMilliseconds ?? throw new InvalidOperationException("no wall clock is connected to Tools.UnixMilliseconds");
        set => _unixMilliseconds = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Local time and date as "hh:mm:ss yyyy/MM/dd". The clock is read once: reading each part on
    /// its own could join one day's time to the next day's date across midnight.
    /// </summary>
    public static string GetDate()
    {
        var now = DateTimeOffset.FromUnixTimeMilliseconds(UnixMilliseconds()).ToLocalTime();
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2} {3:D4}/{4:D2}/{5:D2}",
            now.Hour, now.Minute, now.Second, now.Year, now.Month, now.Day);
    }

    /// <summary>Unix seconds, rounded to the nearest with ties to even.</summary>
    public static long GetTimestampToSeconds() =>
        (long)Math.Round(UnixMilliseconds() / 1000.0, MidpointRounding.ToEven);

    public static long GetTimeStampToMilliseconds() => UnixMilliseconds();
}
