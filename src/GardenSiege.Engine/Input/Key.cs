namespace GardenSiege.Engine;

/// <summary>The keys the game listens to. Values are bit positions in a frame's key mask, so keep them below 64.</summary>
public enum Key
{
    Space,
    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    Escape,
    Enter,
    Backspace,
    Tab,
    Delete,
    Left,
    Right,
    Up,
    Down,
    F11,
    /// <summary>The mouse's right button, pressed this frame.</summary>
    MouseRight,
    Q,
    W,
    E,
    R,
    T,
    Z,
    X,
    U,
    F12,
}
