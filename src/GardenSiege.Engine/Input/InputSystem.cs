using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Turns the backend's raw input into pointer events routed to UI first, then to world colliders
/// (see <see cref="PointerRouter"/>), and keeps this frame's pointer, keyboard and gesture state
/// for game code. The backend is read once per frame, in the input phase.
/// <para>Gestures: one pointer held and moved past the drag threshold is a one-finger drag (the
/// mouse with its left button is that finger); two held pointers pinch, and the wheel stands in for
/// a pinch. A drag whose press began on an interface element belongs to that element and is not a
/// drag gesture.</para>
/// </summary>
public sealed class InputSystem
{
    private readonly World _world;
    private readonly InputFrame _frame = new();
    private readonly List<Pointer> _pointers = new(InputFrame.MaxPointers);
    private readonly List<Pointer> _spare = new(InputFrame.MaxPointers);
    private readonly List<RaycastResult> _hits = new(16);
    private readonly PointerRouter _router;
    private Vector2 _lastPosition;
    private bool _keysCaptured;
    private bool _pinching;
    private float _lastPinchDistance;

    internal InputSystem(World world)
    {
        _world = world;
        _router = new PointerRouter(world);
    }

    /// <summary>Movement, in reference pixels, that turns a press into a drag (and stops it being a tap).</summary>
    public float DragThreshold { get; set; } = 20f;

    /// <summary>Longest press, in real seconds, that still counts as a tap.</summary>
    public float TapMaxSeconds { get; set; } = 0.35f;

    /// <summary>Pinch spread, in window pixels, that one wheel notch stands for.</summary>
    public float WheelPinchPixels { get; set; } = 60f;

    /// <summary>Collision layers whose colliders take presses (all by default).</summary>
    public int WorldPointerLayers
    {
        get => _router.WorldLayers;
        set => _router.WorldLayers = value;
    }

    /// <summary>Every pointer reported this frame: held, just pressed or just released (a mouse also while hovering).</summary>
    public IReadOnlyList<Pointer> Pointers => _pointers;

    /// <summary>Pointers down now: the touch count.</summary>
    public int HeldCount { get; private set; }

    /// <summary>The primary pointer's position (the lowest id reported), kept after it leaves.</summary>
    public Vector2 PointerPosition => Primary?.Position ?? _lastPosition;

    public bool PointerDown => Primary?.IsDown ?? false;
    public bool PointerHeld => Primary?.IsHeld ?? false;
    public bool PointerUp => Primary?.IsUp ?? false;

    /// <summary>The primary pointer's event data, for scripts that follow it (a dragged tower).</summary>
    public PointerEventData? PrimaryEvent => Primary?.Event;

    public float WheelDelta { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public ReadOnlySpan<char> TypedChars => _frame.Chars;

    /// <summary>The input field that has the keyboard, if any.</summary>
    public InputField? KeyboardFocus { get; private set; }

    /// <summary>A press and release close together in time and place, this frame.</summary>
    public bool Tapped { get; private set; }
    public Vector2 TapPosition { get; private set; }

    /// <summary>One pointer held and dragging, not on an interface element.</summary>
    public bool IsOneFingerDrag { get; private set; }

    /// <summary>This frame's movement of the one-finger drag, window pixels.</summary>
    public Vector2 DragDelta { get; private set; }

    /// <summary>Two pointers held, or the wheel turned this frame.</summary>
    public bool IsPinching { get; private set; }

    /// <summary>Change of the distance between the two pointers this frame (0 on the pinch's first frame), plus the wheel's stand-in; positive spreads.</summary>
    public float PinchDelta { get; private set; }

    /// <summary>Distance between the two held pointers, window pixels (0 when not two).</summary>
    public float PinchDistance { get; private set; }

    /// <summary>
    /// A key pressed this frame. While an input field has the keyboard (including the frame whose
    /// Enter or Escape ends the edit) only F11 and F12 are reported, so typing never triggers shortcuts.
    /// </summary>
    public bool GetKeyDown(Key key) => _frame.HasKey(key) && (!_keysCaptured || key is Key.F11 or Key.F12);

    internal bool RawKeyDown(Key key) => _frame.HasKey(key);

    public Pointer? GetPointer(int id)
    {
        for (var i = 0; i < _pointers.Count; i++)
            if (_pointers[i].Id == id) return _pointers[i];
        return null;
    }

    /// <summary>Every raycast-target interface element under a window-pixel point, top-most first.</summary>
    public void RaycastUI(Vector2 screen, List<RaycastResult> results) => _world.UI.Raycast(screen, results);

    /// <summary>Whether any interface element that catches the pointer lies under the point.</summary>
    public bool IsPointerOverUI(Vector2 screen) => _world.UI.IsPointOverUI(screen);

    public bool IsPointerOverUI() => IsPointerOverUI(PointerPosition);

    /// <summary>Number of interface elements under the current pointer.</summary>
    public int CountUIUnderPointer()
    {
        _world.UI.Raycast(PointerPosition, _hits);
        var n = _hits.Count;
        _hits.Clear();
        return n;
    }

    internal Action<Vector2, List<GameObject>>? WorldPickOverride
    {
        get => _router.WorldPickOverride;
        set => _router.WorldPickOverride = value;
    }

    internal void SetKeyboardFocus(InputField? field)
    {
        if (KeyboardFocus == field) return;
        var previous = KeyboardFocus;
        KeyboardFocus = field;
        previous?.DeactivateInputField();
    }

    internal void Process()
    {
        _world.UI.Prepare();
        _frame.Clear();
        _world.Backend.Input.Poll(_frame);
        WheelDelta = _frame.Wheel;
        Tapped = false;

        UpdatePointers();
        var threshold = DragThreshold * _world.Rendering.ReferenceScale;
        for (var i = 0; i < _pointers.Count; i++)
        {
            var p = _pointers[i];
            if (p.IsDown) _router.Press(p, this);
            if (p.IsHeld || p.IsUp) _router.Move(p, threshold);
            if (p.IsUp)
            {
                DetectTap(p, threshold);
                _router.Release(p);
            }
        }

        _keysCaptured = KeyboardFocus != null;
        if (KeyboardFocus is { } focus)
        {
            if (focus.IsDestroyed || !focus.IsActiveAndEnabled) KeyboardFocus = null;
            else focus.ProcessKeyboard(this);
        }
        UpdateGestures();
    }

    private void UpdatePointers()
    {
        // Pointers that were not reported again are gone; a held one that vanished counts as released.
        for (var i = 0; i < _pointers.Count; i++) _pointers[i].Seen = false;
        for (var i = 0; i < _frame.PointerCount; i++)
        {
            var raw = _frame.PointerAt(i);
            var p = GetPointer(raw.Id) ?? AddPointer(raw.Id, raw.Position);
            p.Seen = true;
            p.Delta = raw.Pressed ? Vector2.Zero : raw.Position - p.Position;
            p.Position = raw.Position;
            p.IsDown = raw.Pressed;
            p.IsUp = raw.Released || (p.IsHeld && !raw.Held && !raw.Pressed);
            p.IsHeld = raw.Held;
        }
        for (var i = _pointers.Count - 1; i >= 0; i--)
        {
            var p = _pointers[i];
            if (p.Seen) continue;
            if (p.IsHeld)
            {
                p.IsHeld = p.IsDown = false;
                p.IsUp = true;
                p.Delta = Vector2.Zero;
                continue;
            }
            _pointers.RemoveAt(i);
            _spare.Add(p);
        }
        HeldCount = 0;
        for (var i = 0; i < _pointers.Count; i++)
            if (_pointers[i].IsHeld) HeldCount++;
        if (Primary is { } primary) _lastPosition = primary.Position;
    }

    private Pointer AddPointer(int id, Vector2 position)
    {
        Pointer? p = null;
        for (var i = 0; i < _spare.Count && p == null; i++)
        {
            if (_spare[i].Id != id) continue;
            p = _spare[i];
            _spare.RemoveAt(i);
        }
        p ??= new Pointer(id);
        p.Position = position;
        p.IsHeld = p.IsDown = p.IsUp = false;
        var at = 0;
        while (at < _pointers.Count && _pointers[at].Id < id) at++;
        _pointers.Insert(at, p);
        return p;
    }

    private Pointer? Primary => _pointers.Count > 0 ? _pointers[0] : null;

    private void DetectTap(Pointer p, float threshold)
    {
        var e = p.Event;
        if (e.IsDragging || Vector2.Distance(p.Position, e.PressPosition) >= threshold) return;
        if (_world.Time.UnscaledTime - e.PressTime > TapMaxSeconds) return;
        Tapped = true;
        TapPosition = p.Position;
    }

    private void UpdateGestures()
    {
        Pointer? first = null, second = null;
        for (var i = 0; i < _pointers.Count; i++)
        {
            var p = _pointers[i];
            if (!p.IsHeld) continue;
            if (first == null) first = p;
            else if (second == null) second = p;
        }

        IsOneFingerDrag = HeldCount == 1 && first!.IsDragging && !first.PressedOnUI;
        DragDelta = IsOneFingerDrag ? first!.Delta : Vector2.Zero;

        PinchDelta = 0;
        PinchDistance = 0;
        if (HeldCount == 2)
        {
            var d = Vector2.Distance(first!.Position, second!.Position);
            PinchDelta = _pinching ? d - _lastPinchDistance : 0;
            PinchDistance = d;
            _lastPinchDistance = d;
            _pinching = true;
        }
        else
        {
            _pinching = false;
        }
        PinchDelta += WheelDelta * WheelPinchPixels;
        IsPinching = HeldCount == 2 || WheelDelta != 0;
    }
}
