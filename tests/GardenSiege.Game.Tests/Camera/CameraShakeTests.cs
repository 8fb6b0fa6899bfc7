/*
 * Checks where the camera ends up after a shake or a stopped tween. Each test displaces a fresh
 * headless rig's camera from Rest, then lets time run out or calls StopTween. A shake must return
 * exactly to its starting point, while a plain move stays where it was stopped.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Tests.Camera;

public sealed class CameraShakeTests
{
    /// <summary>
    /// The map's centre; at depth 8 the view reaches about 2.6 by 4.6 units each way, so a 0.24
    /// shake stays clear of the edges.
    /// </summary>
    private static readonly Vector3 Rest = new(6.72f, -11.52f, -8f);

    [Fact]
    public void a_shake_moves_the_camera_and_ends_where_it_began()
    {
        using var rig = new CameraRig(Rest);
        rig.Control.Shake(1f, new Vector3(0.24f, 0.24f, 0.24f));
        var farthest = 0f;
        for (var i = 0; i < 30; i++)
        {
            rig.Host.Frame();
            // Keeps the peak, since a shake can pass close to Rest on any single frame.
            farthest = MathF.Max(farthest, Vector3.Distance(Rest, rig.Position));
        }
        Assert.True(farthest > 0.05f, $"the camera hardly shook: {farthest}");

        rig.Host.Seconds(1f);
        Assert.Equal(Rest, rig.Position);
    }

    [Fact]
    public void stop_tween_ends_a_shake_at_its_rest_position()
    {
        using var rig = new CameraRig(Rest);
        rig.Control.Shake(2f, new Vector3(0.24f, 0.24f, 0.24f));
        rig.Host.Frames(7);
        Assert.NotEqual(Rest, rig.Position);

        rig.Control.StopTween();
        Assert.Equal(Rest, rig.Position);
        Assert.False(rig.World.Tweens.IsPlayingTarget(rig.Camera.Transform));
        rig.Host.Frames(10);
        Assert.Equal(Rest, rig.Position);
    }

    [Fact]
    public void stop_tween_kills_other_camera_tweens_where_they_are()
    {
        using var rig = new CameraRig(Rest);
        rig.Camera.Transform.MoveTo(Rest + new Vector3(2, 0, 0), 1f);
        rig.Host.Frames(20);
        var midway = rig.Position;

        rig.Control.StopTween();
        rig.Host.Frames(60);
        Assert.Equal(midway, rig.Position);
    }

    [Fact]
    public void a_shake_started_during_another_still_comes_to_rest_where_the_first_began()
    {
        using var rig = new CameraRig(Rest);
        // The lightning weapon's two shakes may overlap.
        rig.Control.Shake(1f, new Vector3(0.12f, 0.12f, 0.12f));
        rig.Host.Frames(13);
        Assert.NotEqual(Rest, rig.Position);
        // Begins while the camera is displaced, so taking the current position as rest would end
        // it away from Rest.
        rig.Control.Shake(1f, new Vector3(0.24f, 0.24f, 0.24f));
        rig.Host.Seconds(1.5f);

        Assert.Equal(Rest, rig.Position);
    }
}
