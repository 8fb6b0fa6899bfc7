namespace GardenSiege.Replays;

/// <summary>A recording read back and checked: its header, its frames and their events in frame order.</summary>
public sealed class Recording(ReplayHeader header, long frames, IReadOnlyList<ReplayEvent> events)
{
    public ReplayHeader Header { get; } = header;
    public long Frames { get; } = frames;
    public IReadOnlyList<ReplayEvent> Events { get; } = events;
}
