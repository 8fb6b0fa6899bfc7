using System.Numerics;
using System.Text;
using Raylib_cs;

namespace GardenSiege.Engine.Raylib;

/// <summary>The mouse as pointer 0 (its left button is the finger), the wheel, the keyboard and typed characters, through raylib.</summary>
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
    };

    public void Poll(InputFrame frame)
    {
        if (!Raylib_cs.Raylib.IsWindowReady()) return;
        Vector2 position = Raylib_cs.Raylib.GetMousePosition();
        frame.AddPointer(
            0,
            position,
            pressed: Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left),
            held: Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left),
            released: Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left));
        frame.Wheel = Raylib_cs.Raylib.GetMouseWheelMove();

        foreach (var (key, raylibKey) in _keys)
        {
            // Held keys repeat where repeating edits text.
            var repeats = key is Key.Backspace or Key.Delete or Key.Left or Key.Right;
            if (Raylib_cs.Raylib.IsKeyPressed(raylibKey) || (repeats && Raylib_cs.Raylib.IsKeyPressedRepeat(raylibKey)))
                frame.AddKey(key);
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
}
