/*
 * Checks the pinch and one-finger drag deltas that the input system reports, as a component sees
 * them during its update. The constructor adds a probe before each test, so _pinch gains one entry
 * for each update that the simulated gestures run.
 */
using System.Numerics;
using GardenSiege.Engine.Tests.UI;

namespace GardenSiege.Engine.Tests.Input;

public sealed class GestureTests : IDisposable
{
    private readonly UiScene _scene = new();
    /// <summary>
    /// NaN marks a frame without a pinch, because 0 is a real delta: the first sample of a pinch
    /// reports it.
    /// </summary>
    private readonly List<float> _pinch = new();

    public GestureTests()
    {
        var probe = new GameObject("probe", _scene.World).AddComponent<PointerRoutingTests.GestureProbe>();
        probe.OnFrame = input => _pinch.Add(input.IsPinching ? input.PinchDelta : float.NaN);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void the_wheel_stands_in_for_a_pinch()
    {
        _scene.Host.Scroll(1);
        _scene.Host.Scroll(-2);
        _scene.Host.Frame();

        var perNotch = _scene.World.Input.WheelPinchPixels;
        // The entries are one notch forward, two notches back, and a frame in which the wheel
        // rests and the pinch is over.
        Assert.Equal(new[] { perNotch, -2 * perNotch, float.NaN }, _pinch.TakeLast(3));
    }

    [Fact]
    public void a_two_finger_pinch_reports_the_change_of_distance_from_its_first_sample()
    {
        _scene.Host.Pinch(new Vector2(270, 480), fromDistance: 100, toDistance: 200, frames: 4);

        // Press frame: first sample, no change; then four steps of 25 px; then the fingers lift.
        Assert.Equal(new[] { 0f, 25f, 25f, 25f, 25f, float.NaN }, _pinch);
    }

    [Fact]
    public void one_finger_drag_delta_follows_the_pointer_once_past_the_threshold()
    {
        var deltas = new List<Vector2>();
        var probe = new GameObject("drag probe", _scene.World).AddComponent<PointerRoutingTests.GestureProbe>();
        probe.OnFrame = input => { if (input.IsOneFingerDrag) deltas.Add(input.DragDelta); };

        _scene.Host.Drag(new Vector2(100, 100), new Vector2(100, 160), frames: 6);

        // Every one of the six steps of 10 px counts: the first reaches the 10 px threshold.
        Assert.Equal(6, deltas.Count);
        // The path is 60 px along y in six frames, so each delta is (0, 10), compared with a small
        // tolerance for float rounding.
        Assert.All(deltas, d => Assert.True(Vector2.Distance(new Vector2(0, 10), d) < 1e-3f, d.ToString()));
    }
}
