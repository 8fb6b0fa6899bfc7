using System.Numerics;
using System.Text;
using Raylib_cs;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// The mouse as pointer 0 (its left button is the finger), the wheel, the keyboard and typed
/// characters, through raylib. A press released again before the next frame still arrives as a
/// press (and its release): keys come from raylib's queue of presses rather than its key states,
/// and the button from the presses the window system reported (see <see cref="GlfwButtonPresses"/>).
/// </summary>
public sealed class RaylibInput : IInputBackend
{
    private static readonly (Key Key, KeyboardKey Raylib)[] _keys =
    {
        (Key.Space, KeyboardKey.Space),
        (Key.Digit0, KeyboardKey.Zero),
        (Key.Digit1, KeyboardKey.One),
        (Key.Digit2, KeyboardKey.Two),
        (Key.Digit3, KeyboardKey.Three),
        (Key.Digit4, KeyboardKey.Four),
        (Key.Digit5, KeyboardKey.Five),
        (Key.Digit6, KeyboardKey.Six),
        (Key.Digit7, KeyboardKey.Seven),
        (Key.Digit8, KeyboardKey.Eight),
        (Key.Digit9, KeyboardKey.Nine),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Enter, KeyboardKey.KpEnter),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Delete, KeyboardKey.Delete),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.F11, KeyboardKey.F11),
        (Key.F12, KeyboardKey.F12),
        (Key.Q, KeyboardKey.Q),
        (Key.W, KeyboardKey.W),
        (Key.E, KeyboardKey.E),
        (Key.R, KeyboardKey.R),
        (Key.T, KeyboardKey.T),
        (Key.Z, KeyboardKey.Z),
        (Key.X, KeyboardKey.X),
        (Key.U, KeyboardKey.U),
    };

    private ButtonEdges _left;

    /// <summary>Made once the window is open, so the button's presses can be counted from the start.</summary>
    public RaylibInput()
    {
        GlfwButtonPresses.Install();
        GlfwScreenshotKey.Install();
    }

    /// <summary>Whether a press released within one frame is seen on this system (keys always are).</summary>
    public bool SeesQuickClicks => GlfwButtonPresses.Installed;

    public void Poll(InputFrame frame)
    {
        if (!Raylib_cs.Raylib.IsWindowReady()) return;
        Vector2 position = Raylib_cs.Raylib.GetMousePosition();
        var (pressed, held, released) = _left.Next(Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left), GlfwButtonPresses.Take());
        frame.AddPointer(0, position, pressed, held, released);
        frame.Wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Right)) frame.AddKey(Key.MouseRight);

        // The queue keeps every press of the frame, also one whose key is already up again.
        for (var code = Raylib_cs.Raylib.GetKeyPressed(); code != 0; code = Raylib_cs.Raylib.GetKeyPressed())
            if (TryMap((KeyboardKey)code, out var key)) frame.AddKey(key);
        // F12 is kept from raylib, so its own screenshot never fires; the game hears it here.
        if (GlfwScreenshotKey.Take() > 0) frame.AddKey(Key.F12);
        foreach (var (key, raylibKey) in _keys)
        {
            // Held keys repeat where repeating edits text.
            var repeats = key is Key.Backspace or Key.Delete or Key.Left or Key.Right;
            if (repeats && Raylib_cs.Raylib.IsKeyPressedRepeat(raylibKey)) frame.AddKey(key);
        }

        // Past the basic plane a character arrives as a surrogate pair, split here without a string.
        Span<char> pair = stackalloc char[2];
        for (var codepoint = Raylib_cs.Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib_cs.Raylib.GetCharPressed())
        {
            if (codepoint <= 0xFFFF)
            {
                frame.AddChar((char)codepoint);
            }
            else if (codepoint <= 0x10FFFF)
            {
                new Rune(codepoint).EncodeToUtf16(pair);
                frame.AddChar(pair[0]);
                frame.AddChar(pair[1]);
            }
        }
    }

    private static bool TryMap(KeyboardKey raylibKey, out Key key)
    {
        foreach (var (k, r) in _keys)
        {
            if (r != raylibKey) continue;
            key = k;
            return true;
        }
        key = default;
        return false;
    }
}
