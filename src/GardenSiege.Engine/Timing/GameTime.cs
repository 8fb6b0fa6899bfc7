namespace GardenSiege.Engine;

/// <summary>
/// Time as the game sees it. The host hands in each frame's real duration; it is capped so that a
/// stall (a minimised window, a debugger pause) does not arrive as one giant step, and then scaled.
/// Components never read the wall clock.
/// </summary>
public sealed class GameTime
{
    /// <summary>Longest real step a frame may take; longer gaps are dropped rather than caught up.</summary>
    public const float MaxFrameStep = 0.1f;

    private float _timeScale = 1f;

    /// <summary>Multiplies game time; 0 freezes everything that runs on game time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>This frame's game-time step (scaled).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>This frame's real step (capped, not scaled).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since the world started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        UnscaledDeltaTime = Math.Min(realDelta, MaxFrameStep);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
