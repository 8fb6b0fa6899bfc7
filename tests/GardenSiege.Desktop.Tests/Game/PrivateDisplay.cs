using System.Diagnostics;
using System.Runtime.InteropServices;

namespace GardenSiege.Desktop.Tests.Game;

/// <summary>
/// An Xvfb of its own for one test class outside the display collection, so classes that start the
/// game as a child process run side by side without their windows covering one another. The shared
/// display can end while such a class still runs, and the DISPLAY of this process may name it, so
/// neither is used.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    /// <summary>Classes of one run starting at once take different numbers instead of racing for one.</summary>
    private static int _started;

    private readonly Process? _xvfb;
    private XConnection? _connection;

    public PrivateDisplay()
    {
        var xvfb = DisplayFixture.FindOnPath("Xvfb");
        if (xvfb == null)
        {
            Unavailable = "no display: Xvfb is not installed (apt-get install xvfb)";
            return;
        }
        // Clear of the shared fixture's numbers (400 to 899 and a few steps of 37 beyond).
        var first = 1300 + (Environment.ProcessId + 7 * Interlocked.Increment(ref _started)) % 500;
        for (var attempt = 0; attempt < 10 && Display == null; attempt++)
        {
            var number = first + attempt * 41;
            if (DisplayFixture.IsTaken(number)) continue;
            _xvfb = DisplayFixture.StartXvfb(xvfb, number);
            if (_xvfb != null) Display = ":" + number;
        }
        if (Display == null) Unavailable = "no display: Xvfb did not start within 20 s";
        else _connection = XConnection.Open(Display);
    }

    public string? Display { get; }
    public string? Unavailable { get; }

    public void Apply(ProcessStartInfo start)
    {
        start.Environment["DISPLAY"] = Display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
    }

    public void Dispose()
    {
        _connection?.Dispose();
        DisplayFixture.Stop(_xvfb);
    }
}
