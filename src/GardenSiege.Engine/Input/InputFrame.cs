using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// The platform's raw input for one frame, filled by <see cref="IInputBackend.Poll"/>. One instance
/// is reused every frame, so filling it allocates nothing.
/// </summary>
public sealed class InputFrame
{
    public const int MaxPointers = 10;
    public const int MaxChars = 64;

    private readonly RawPointer[] _pointers = new RawPointer[MaxPointers];
    private readonly char[] _chars = new char[MaxChars];
    private ulong _keys;

    public int PointerCount { get; private set; }
    public int CharCount { get; private set; }

    /// <summary>Wheel movement this frame, in notches; positive away from the user.</summary>
    public float Wheel { get; set; }

    public RawPointer PointerAt(int index) => _pointers[index];

    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, CharCount);

    /// <summary>Reports a pointer; a second report with the same id replaces the first. Extra pointers beyond <see cref="MaxPointers"/> are dropped.</summary>
    public void AddPointer(RawPointer pointer)
    {
        for (var i = 0; i < PointerCount; i++)
        {
            if (_pointers[i].Id != pointer.Id) continue;
            _pointers[i] = pointer;
            return;
        }
        if (PointerCount < MaxPointers) _pointers[PointerCount++] = pointer;
    }

    public void AddPointer(int id, Vector2 position, bool pressed, bool held, bool released)
        => AddPointer(new RawPointer(id, position, pressed, held, released));

    public void AddKey(Key key) => _keys |= 1UL << (int)key;

    public bool HasKey(Key key) => (_keys & (1UL << (int)key)) != 0;

    /// <summary>A typed character; control characters are ignored (keys carry those).</summary>
    public void AddChar(char c)
    {
        if (char.IsControl(c) || CharCount >= MaxChars) return;
        _chars[CharCount++] = c;
    }

    public void Clear()
    {
        PointerCount = 0;
        CharCount = 0;
        Wheel = 0;
        _keys = 0;
    }
}
