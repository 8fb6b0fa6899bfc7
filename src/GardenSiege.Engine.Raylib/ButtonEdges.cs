namespace GardenSiege.Engine.Raylib;

/// <summary>
/// A button's edges for one frame, from whether it is down now and how many presses the window
/// system reported since the last frame. A press whose release came before the frame still counts:
/// the frame then has the press and the release both, and the button is not held.
/// </summary>
internal struct ButtonEdges
{
    private bool _wasDown;

    public (bool Pressed, bool Held, bool Released) Next(bool down, int presses)
    {
        var pressed = !_wasDown && (down || presses > 0);
        var released = !down && (_wasDown || presses > 0);
        _wasDown = down;
        return (pressed, down, released);
    }
}
