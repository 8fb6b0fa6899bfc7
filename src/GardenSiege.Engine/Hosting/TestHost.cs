namespace GardenSiege.Engine;

/// <summary>
/// Plays a world frame by frame on the headless backend with a fixed step, faster than real time.
/// Tests read as steps: build a scene, <see cref="Frames"/>, <see cref="Seconds"/>, assert.
/// </summary>
public sealed class TestHost : IDisposable
{
    /// <param name="render">Draws in place of the headless renderer, for a test that watches what is drawn.</param>
    public TestHost(int seed = 1, float fixedStep = 1f / 60f, IRenderBackend? render = null)
    {
        Backend = new HeadlessBackend();
        Backend.Window.FrameTime = fixedStep;
        World = new World(render == null ? Backend : new SwappedBackend(Backend, render, ownsInner: false), seed);
    }

    public HeadlessBackend Backend { get; }
    public World World { get; }
    public float FixedStep => Backend.Window.FrameTime;

    /// <summary>
    /// False plays frames as a simulation nobody watches: no drawing work at all (no layout for
    /// drawing, no sort, no draw calls, so the draw counts stay 0). The logic is the same either way:
    /// the input phase lays the interface out for the frame's logic on its own.
    /// </summary>
    public bool Drawing { get; set; } = true;

    /// <summary>Runs one frame: logic, then drawing.</summary>
    public void Frame()
    {
        World.Step(Backend.Window.FrameTime);
        if (Drawing) World.Draw();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs as many frames as cover <paramref name="seconds"/> of real time.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FixedStep - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void Until(Func<bool> condition, float maxSeconds = 60f)
    {
        var limit = (int)MathF.Ceiling(maxSeconds / FixedStep);
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return;
            Frame();
        }
        if (!condition()) throw new TimeoutException($"condition still false after {maxSeconds} s of game frames");
    }

    public void Dispose()
    {
        World.Dispose();
        Backend.Dispose();
    }
}
