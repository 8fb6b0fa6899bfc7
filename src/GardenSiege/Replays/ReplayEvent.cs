namespace GardenSiege.Replays;

/// <summary>
/// One line of a recording after its header: from frame <see cref="Frame"/>, a step ('t'), the
/// window's state ('w'), a pointer ('p'), the wheel ('s'), a key ('k'), a typed character ('c') or a note ('n').
/// </summary>
public readonly record struct ReplayEvent(long Frame, char Kind, int A, int B, float X, float Y, string? Text);
