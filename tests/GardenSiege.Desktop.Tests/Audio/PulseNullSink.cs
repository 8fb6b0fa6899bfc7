using System.Diagnostics;
using System.Runtime.InteropServices;

namespace GardenSiege.Desktop.Tests.Audio;

/// <summary>
/// A PulseAudio null sink for one test, with a recorder on its monitor: what the game plays can be
/// captured and measured without speakers. Starts the sound server when none runs, and puts
/// everything back afterwards. The sink is not made the server's default, since other tests run
/// games at the same time whose sound must not reach it: this process's own streams are sent to
/// it (PULSE_SINK in the native environment, read when a sound connection is made), and a game
/// started by the test is sent there with <see cref="Apply"/>.
/// </summary>
internal sealed partial class PulseNullSink : IDisposable
{
    private const string SinkVariable = "PULSE_SINK";

    public const int SampleRate = 44100;

    private readonly string _sinkName = $"gs_test_{Environment.ProcessId}_{Guid.NewGuid():N}"[..24];
    private readonly string _module;
    private readonly bool _startedServer;
    private Process? _recorder;
    private MemoryStream? _captured;
    private Task? _reader;

    private PulseNullSink()
    {
        if (Run("pactl", "info").code != 0)
        {
            // As root the daemon warns that it is meant for a user session, but runs.
            var start = Run("pulseaudio", "-D", "--exit-idle-time=-1");
            _startedServer = true;
            if (!WaitFor(() => Run("pactl", "info").code == 0))
                throw new InvalidOperationException($"PulseAudio is installed but its server did not start: {start.error.Trim()}");
        }
        var load = Run("pactl", "load-module", "module-null-sink", $"sink_name={_sinkName}", $"rate={SampleRate}");
        if (load.code != 0) throw new InvalidOperationException($"could not load a null sink: {load.error.Trim()}");
        _module = load.output.Trim();
        // .NET keeps its own copy of the environment; the sound library reads the C one.
        if (setenv(SinkVariable, _sinkName, 1) != 0) throw new InvalidOperationException("could not set PULSE_SINK for this process");
    }

    /// <summary>Sends the sound of a game started with <paramref name="start"/> to this sink.</summary>
    public void Apply(ProcessStartInfo start) => start.Environment[SinkVariable] = _sinkName;

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int unsetenv(string name);

    /// <summary>Skips the test, with the reason, when PulseAudio or its tools are not installed.</summary>
    public static PulseNullSink Open()
    {
        foreach (var tool in new[] { "pulseaudio", "pactl", "parec" })
            Skip.If(FindOnPath(tool) == null,
                $"'{tool}' is not installed, so sound output cannot be recorded (apt-get install pulseaudio pulseaudio-utils)");
        return new PulseNullSink();
    }

    /// <summary>Starts recording the sink's monitor as 16-bit mono.</summary>
    public void StartRecording()
    {
        var info = new ProcessStartInfo("parec")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-d", _sinkName + ".monitor", "--format=s16le", $"--rate={SampleRate}", "--channels=1", "--raw", "--latency-msec=20" })
            info.ArgumentList.Add(arg);
        _recorder = Process.Start(info)!;
        _captured = new MemoryStream();
        _reader = _recorder.StandardOutput.BaseStream.CopyToAsync(_captured);
        // Let the recorder attach before anything plays.
        Thread.Sleep(300);
    }

    /// <summary>Stops recording and returns the samples, -1 to 1.</summary>
    public float[] StopRecording()
    {
        if (_recorder == null || _captured == null || _reader == null) throw new InvalidOperationException("not recording");
        Thread.Sleep(200);
        _recorder.Kill();
        _recorder.WaitForExit(5000);
        _reader.Wait(5000);
        _recorder.Dispose();
        _recorder = null;
        var bytes = _captured.ToArray();
        var samples = new float[bytes.Length / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, i * 2) / 32768f;
        return samples;
    }

    /// <summary>Suspends the sink (or resumes it), as the server does with an idle output: its streams hear nothing from it meanwhile.</summary>
    public void Suspend(bool suspended)
    {
        var run = Run("pactl", "suspend-sink", _sinkName, suspended ? "1" : "0");
        if (run.code != 0) throw new InvalidOperationException($"could not suspend the null sink: {run.error.Trim()}");
    }

    public void Dispose()
    {
        if (_recorder != null)
        {
            _recorder.Kill();
            _recorder.Dispose();
        }
        unsetenv(SinkVariable);
        Run("pactl", "unload-module", _module);
        if (_startedServer) Run("pulseaudio", "--kill");
    }

    private static (int code, string output, string error) Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(10_000))
        {
            process.Kill();
            return (-1, "", $"{file} did not finish");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    private static bool WaitFor(Func<bool> condition)
    {
        for (var i = 0; i < 50; i++)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    private static string? FindOnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, tool);
            if (dir.Length > 0 && File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
