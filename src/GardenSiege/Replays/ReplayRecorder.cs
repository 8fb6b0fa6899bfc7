using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using GardenSiege.Engine;

namespace GardenSiege.Replays;

/// <summary>
/// Writes a recording while the game runs: it sits between the platform's input and the engine,
/// so whatever fed the frame (a mouse, keys, a script) is written as the engine saw it, with the
/// frame's step and the window's size and focus whenever they change. <see cref="Finish"/> seals
/// the file with its frame count and a hash of every line before it.
/// </summary>
public sealed class ReplayRecorder : IInputBackend, IDisposable
{
    private readonly IInputBackend _inner;
    private readonly StreamWriter _file;
    private readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private readonly StringBuilder _line = new(64);
    private byte[] _bytes = new byte[256];
    private long _frame;
    private float _step = float.NaN;
    private (int Width, int Height, bool Focused, bool Minimized)? _window;

    private ReplayRecorder(IInputBackend inner, StreamWriter file)
    {
        _inner = inner;
        _file = file;
    }

    /// <summary>Creates the file and writes the header; throws IOException or UnauthorizedAccessException when it cannot be written.</summary>
    public static ReplayRecorder Start(string path, ReplayHeader header, IInputBackend inner)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        var recorder = new ReplayRecorder(inner, new StreamWriter(full, false, new UTF8Encoding(false)));
        recorder._line.Append(JsonSerializer.Serialize(header with { Format = ReplayFile.Format }, ReplayJsonContext.Default.ReplayHeader));
        recorder.WriteLine();
        return recorder;
    }

    /// <summary>Call before each frame is stepped, with the step it is given.</summary>
    public void BeginFrame(long frame, float step, IWindowBackend window)
    {
        _frame = frame;
        if (BitConverter.SingleToInt32Bits(step) != BitConverter.SingleToInt32Bits(_step))
        {
            _step = step;
            Start('t').Append(Invariant, $" {step:R}");
            WriteLine();
        }
        var state = (window.Width, window.Height, window.IsFocused, window.IsMinimized);
        if (_window != state)
        {
            _window = state;
            Start('w').Append(Invariant, $" {state.Width} {state.Height} {(state.IsFocused ? 1 : 0)} {(state.IsMinimized ? 1 : 0)}");
            WriteLine();
        }
    }

    public void Poll(InputFrame frame)
    {
        _inner.Poll(frame);
        for (var i = 0; i < frame.PointerCount; i++)
        {
            var p = frame.PointerAt(i);
            var flags = (p.Pressed ? 1 : 0) | (p.Held ? 2 : 0) | (p.Released ? 4 : 0);
            Start('p').Append(Invariant, $" {p.Id} {p.Position.X:R} {p.Position.Y:R} {flags}");
            WriteLine();
        }
        if (frame.Wheel != 0)
        {
            Start('s').Append(Invariant, $" {frame.Wheel:R}");
            WriteLine();
        }
        for (var k = 0; k < ReplayFile.KeyCount; k++)
        {
            if (!frame.HasKey((Key)k)) continue;
            Start('k').Append(Invariant, $" {k}");
            WriteLine();
        }
        foreach (var c in frame.Chars)
        {
            Start('c').Append(Invariant, $" {(int)c}");
            WriteLine();
        }
    }

    /// <summary>A line of the run's own (a script's refusal) kept with its frame, so a replay can tell it too.</summary>
    public void Note(string text)
    {
        Start('n').Append(' ').Append(text.ReplaceLineEndings(" "));
        WriteLine();
    }

    /// <summary>Seals the recording after <paramref name="frames"/> frames.</summary>
    public void Finish(long frames)
    {
        _file.Write("end ");
        _file.Write(frames.ToString(CultureInfo.InvariantCulture));
        _file.Write(' ');
        _file.Write(Convert.ToHexStringLower(_hash.GetHashAndReset()));
        _file.Write('\n');
        _file.Flush();
    }

    public void Dispose()
    {
        _file.Dispose();
        _hash.Dispose();
    }

    private static CultureInfo Invariant => CultureInfo.InvariantCulture;

    private StringBuilder Start(char kind) => _line.Append(kind).Append(Invariant, $" {_frame}");

    private void WriteLine()
    {
        _line.Append('\n');
        var length = Encoding.UTF8.GetMaxByteCount(_line.Length);
        if (_bytes.Length < length) _bytes = new byte[length * 2];
        var n = 0;
        foreach (var chunk in _line.GetChunks()) n += Encoding.UTF8.GetBytes(chunk.Span, _bytes.AsSpan(n));
        _hash.AppendData(_bytes, 0, n);
        foreach (var chunk in _line.GetChunks()) _file.Write(chunk.Span);
        _line.Clear();
    }
}
