namespace GardenSiege.Engine.Raylib;

/// <summary>
/// Marks of the start-up milestones for the whole-process measurements under bench/startup:
/// when GARDEN_SIEGE_TRACE is set, each milestone prints once to standard error as
/// "trace NAME UNIX-MILLISECONDS", a clock the measuring script shares with the process it started.
/// </summary>
internal static class StartupTrace
{
    private static readonly bool _enabled = Environment.GetEnvironmentVariable("GARDEN_SIEGE_TRACE") is { Length: > 0 };
    private static bool _firstFrame;
    private static bool _music;

    public static void FirstFrame() => Mark(ref _firstFrame, "first-frame");

    public static void Music() => Mark(ref _music, "music");

    private static void Mark(ref bool done, string name)
    {
        if (!_enabled || done) return;
        done = true;
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        Console.Error.WriteLine($"trace {name} {now}");
    }
}
