namespace GardenSiege.Engine;

/// <summary>Raw pointer, wheel and keyboard state of the platform, read once per frame.</summary>
public interface IInputBackend
{
    /// <summary>
    /// Fills <paramref name="frame"/> (already cleared) with this frame's state: every pointer that is
    /// down, went down or came up since the last poll (a mouse may also report itself while hovering),
    /// positions in window pixels from the top left, the wheel, the keys pressed and the characters typed.
    /// </summary>
    void Poll(InputFrame frame);
}
