using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Replays;

/// <summary>
/// Plays a recording back at the engine's input seam: each frame gets the step, window state and
/// raw input it had when it was recorded, and the run's notes come back at their frames.
/// </summary>
public sealed class ReplayPlayer(Recording recording) : IInputBackend
{
    private readonly List<string> _notes = new();
    private int _cursor;
    private int _frameStart;
    private int _frameEnd;

    public long Frames => recording.Frames;
    public float Step { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public bool Focused { get; private set; } = true;
    public bool Minimized { get; private set; }

    /// <summary>The notes the recorded run wrote (a script's refusals), up to the current frame.</summary>
    public IReadOnlyList<string> Notes => _notes;

    /// <summary>Call before frame <paramref name="frame"/> is stepped (frames in order from 0); returns its step.</summary>
    public float Advance(long frame)
    {
        var events = recording.Events;
        while (_cursor < events.Count && events[_cursor].Frame < frame) _cursor++;
        _frameStart = _cursor;
        while (_cursor < events.Count && events[_cursor].Frame == frame)
        {
            var e = events[_cursor++];
            switch (e.Kind)
            {
                case 't': Step = e.X; break;
                case 'w':
                    (Width, Height, Focused, Minimized) = (e.A, e.B, e.X != 0, e.Y != 0);
                    break;
                case 'n': _notes.Add(e.Text!); break;
            }
        }
        _frameEnd = _cursor;
        return Step;
    }

    public void Poll(InputFrame frame)
    {
        var events = recording.Events;
        for (var i = _frameStart; i < _frameEnd; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case 'p': frame.AddPointer(e.A, new Vector2(e.X, e.Y), (e.B & 1) != 0, (e.B & 2) != 0, (e.B & 4) != 0); break;
                case 's': frame.Wheel += e.X; break;
                case 'k': frame.AddKey((Key)e.A); break;
                case 'c': frame.AddChar((char)e.A); break;
            }
        }
        // A frame is polled once; a second poll in the same frame sees no input.
        _frameStart = _frameEnd;
    }
}
