using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Input fed by a script instead of a mouse. Calls are gathered into frames: everything called
/// since the last <see cref="NextFrame"/> happens in one frame, and each poll plays one frame of the
/// script (or nothing once it has run out). A pointer that was pressed stays down, where it was last
/// moved, until it is released.
/// </summary>
public sealed class HeadlessInput : IInputBackend
{
    private enum Kind { Press, Move, Release, Wheel, Key, Char, Hover }

    private readonly record struct Event(Kind Kind, int Pointer, Vector2 Position, float Amount, Key Key, char Char);

    private readonly Queue<List<Event>> _frames = new();
    private readonly Stack<List<Event>> _pool = new();
    private List<Event>? _open;
    private readonly List<(int Id, Vector2 Position, bool Held)> _state = new();
    private Vector2? _hover;

    /// <summary>Frames of script not yet played.</summary>
    public int PendingFrames => _frames.Count + (_open is { Count: > 0 } ? 1 : 0);

    public void Press(Vector2 screen, int pointerId = 0) => Add(new Event(Kind.Press, pointerId, screen, 0, default, default));

    public void MoveTo(Vector2 screen, int pointerId = 0) => Add(new Event(Kind.Move, pointerId, screen, 0, default, default));

    /// <summary>
    /// From now on pointer 0 is a mouse: it reports itself every frame, unpressed, at
    /// <paramref name="screen"/> (and wherever later presses and moves take it).
    /// </summary>
    public void Hover(Vector2 screen) => Add(new Event(Kind.Hover, 0, screen, 0, default, default));

    /// <summary>Releases the pointer where it is.</summary>
    public void Release(int pointerId = 0) => Add(new Event(Kind.Release, pointerId, default, 0, default, default));

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive away from the user).</summary>
    public void Scroll(float notches) => Add(new Event(Kind.Wheel, 0, default, notches, default, default));

    public void KeyPress(Key key) => Add(new Event(Kind.Key, 0, default, 0, key, default));

    /// <summary>Types the characters in this frame.</summary>
    public void Type(string text)
    {
        foreach (var c in text) Add(new Event(Kind.Char, 0, default, 0, default, c));
    }

    /// <summary>Later calls go into the following frame.</summary>
    public void NextFrame()
    {
        _open ??= Rent();
        _frames.Enqueue(_open);
        _open = null;
    }

    public void Poll(InputFrame frame)
    {
        List<Event>? events = null;
        if (_frames.Count > 0) events = _frames.Dequeue();
        else if (_open != null) { events = _open; _open = null; }

        Span<bool> pressed = stackalloc bool[InputFrame.MaxPointers];
        Span<bool> released = stackalloc bool[InputFrame.MaxPointers];
        if (events != null)
        {
            foreach (var e in events)
            {
                switch (e.Kind)
                {
                    case Kind.Hover: _hover = e.Position; break;
                    case Kind.Press:
                        if (e.Pointer == 0 && _hover != null) _hover = e.Position;
                        var p = Hold(e.Pointer, e.Position);
                        if (p >= 0) pressed[p] = true;
                        break;
                    case Kind.Move:
                        if (e.Pointer == 0 && _hover != null) _hover = e.Position;
                        var i = IndexOf(e.Pointer);
                        if (i >= 0) _state[i] = _state[i] with { Position = e.Position };
                        break;
                    case Kind.Release:
                        var r = IndexOf(e.Pointer);
                        if (r >= 0 && _state[r].Held)
                        {
                            _state[r] = _state[r] with { Held = false };
                            released[r] = true;
                        }
                        break;
                    case Kind.Wheel: frame.Wheel += e.Amount; break;
                    case Kind.Key: frame.AddKey(e.Key); break;
                    case Kind.Char: frame.AddChar(e.Char); break;
                }
            }
            events.Clear();
            _pool.Push(events);
        }
        // A held or released report of the same pointer replaces the hovering one.
        if (_hover is { } hover) frame.AddPointer(0, hover, false, false, false);
        for (var i = 0; i < _state.Count; i++)
        {
            var s = _state[i];
            if (s.Held || pressed[i] || released[i]) frame.AddPointer(s.Id, s.Position, pressed[i], s.Held, released[i]);
        }
        // Released pointers are gone, like lifted fingers.
        for (var i = _state.Count - 1; i >= 0; i--)
            if (!_state[i].Held) _state.RemoveAt(i);
    }

    private void Add(Event e)
    {
        _open ??= Rent();
        _open.Add(e);
    }

    // Scripts run for thousands of frames in simulations; reusing the frame lists keeps them allocation-free.
    private List<Event> Rent() => _pool.Count > 0 ? _pool.Pop() : new List<Event>(4);

    private int IndexOf(int id)
    {
        for (var i = 0; i < _state.Count; i++)
            if (_state[i].Id == id) return i;
        return -1;
    }

    /// <summary>Puts the pointer down at <paramref name="position"/>; its index, or -1 when all pointers are taken.</summary>
    private int Hold(int id, Vector2 position)
    {
        var i = IndexOf(id);
        if (i < 0)
        {
            if (_state.Count == InputFrame.MaxPointers) return -1;
            i = _state.Count;
            _state.Add(default);
        }
        _state[i] = (id, position, true);
        return i;
    }
}
