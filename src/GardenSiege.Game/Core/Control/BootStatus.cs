using System.Security.Cryptography;
using System.Text.Json;

namespace GardenSiege.Game.Control;

/// <summary>
/// How the boot went, for the host that runs the game: the reason it stopped (the process then
/// exits with a failure code) and whether the player asked to quit from the error panel.
/// </summary>
public static class BootStatus
{
    private static Action<string> _sink = Console.Error.WriteLine;

    /// <summary>Why the boot stopped; null while it has not.</summary>
    public static string? Failure { get; private set; }

    public static bool QuitRequested { get; private set; }

    /// <summary>Where the failure is printed; standard error unless a host or a test points it elsewhere.</summary>
    public static Action<string> Sink
    {
        get => _sink;
        set => _sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// The failures of shipped data and of the data folder: a resource missing, undecipherable or
    /// unparsable, a broken cipher setting, a folder the game may not write. Anything else is a
    /// fault of the code and is left to surface as one.
    /// </summary>
    public static bool IsDataFailure(Exception e) =>
        e is IOException or InvalidDataException or UnauthorizedAccessException
            or JsonException or CryptographicException or FormatException;

    public static void Fail(string message)
    {
        Failure = message;
        _sink("Garden Siege cannot start: " + message);
    }

    public static void Quit() => QuitRequested = true;

    public static void Reset()
    {
        Failure = null;
        QuitRequested = false;
    }
}
