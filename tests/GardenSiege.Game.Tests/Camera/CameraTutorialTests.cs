/*
 * Drives a camera rig with drag, pinch and wheel while the level id is "0" and expects no
 * movement, then sets the id to "1" on the same rig, where a drag changes X and the wheel Z.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Tests.Camera;

public sealed class CameraTutorialTests
{
    [Fact]
    public void in_the_tutorial_level_no_gesture_moves_the_camera()
    {
        var start = new Vector3(6.72f, -11.52f, -8f);
        using var rig = new CameraRig(start, gamePointsId: "0");

        rig.DragBy(new Vector2(-120, 90), times: 3);
        rig.Host.Pinch(rig.ViewCentre, 100, 600, frames: 10);
        rig.Host.Scroll(3);

        Assert.Equal(start, rig.Position);

        // The same gestures move it in a regular level.
        Global.gamePointsId = "1";
        rig.DragBy(new Vector2(-120, 90));
        rig.Host.Scroll(3);
        Assert.NotEqual(start.X, rig.Position.X);
        Assert.NotEqual(start.Z, rig.Position.Z);
    }
}
