/*
 * Checks the timing of delayed calls, repeating calls and routines on a component, and the cap on
 * the frame step. TestHost advances the world by a fixed 0.1 seconds a frame, so a due time turns
 * into a frame count. Counters captured by the callbacks show how often they ran.
 */
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Timing;

public sealed class SchedulerTests : IDisposable
{
    private readonly TestHost _host = new(fixedStep: 0.1f);

    public void Dispose() => _host.Dispose();

    private sealed class Owner : Component { }

    private Owner MakeOwner() => new GameObject("owner", _host.World).AddComponent<Owner>();

    [Fact]
    public void a_delayed_invocation_fires_once_after_its_delay_of_game_time()
    {
        var owner = MakeOwner();
        var fired = 0;
        // Frames end at 0.1, 0.2 and 0.3, so a delay of 0.25 is first passed in the third.
        owner.Invoke(() => fired++, 0.25f);
        _host.Frames(2);
        Assert.Equal(0, fired);
        _host.Frames(1);
        Assert.Equal(1, fired);
        _host.Frames(10);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void time_scale_zero_freezes_invocations_and_routines()
    {
        var owner = MakeOwner();
        var fired = 0;
        var steps = 0;
        owner.InvokeRepeating(() => fired++, 0.1f, 0.1f);
        owner.StartRoutine(Count());
        _host.World.Time.TimeScale = 0;
        _host.Frames(20);
        Assert.Equal(0, fired);
        // The routine runs up to its first yield without waiting for game time, so one step is
        // counted even while time stands still.
        Assert.Equal(1, steps);

        _host.World.Time.TimeScale = 1;
        // Three frames cover 0.3 seconds: the repeating call is due three times, and the wait of
        // 0.25 ends once.
        _host.Frames(3);
        Assert.Equal(3, fired);
        Assert.Equal(2, steps);

        IEnumerator<object?> Count()
        {
            while (true)
            {
                steps++;
                yield return new WaitForSeconds(0.25f);
            }
        }
    }

    [Fact]
    public void invocations_die_with_their_component()
    {
        var owner = MakeOwner();
        var fired = 0;
        owner.InvokeRepeating(() => fired++, 0.1f, 0.1f);
        _host.Frames(2);
        GameObject.Destroy(owner.GameObject);
        _host.Frames(10);
        Assert.Equal(2, fired);
        Assert.False(owner.IsInvoking());
    }

    [Fact]
    public void the_frame_step_is_capped_after_a_stall()
    {
        // A frame of five seconds stands for the stall; the unscaled step and the game clock must
        // both advance by the cap alone.
        _host.Backend.Window.FrameTime = 5f;
        _host.Frame();
        Assert.Equal(GameTime.MaxFrameStep, _host.World.Time.UnscaledDeltaTime);
        Assert.Equal(GameTime.MaxFrameStep, (float)_host.World.Time.Time, 5);
    }
}
