/*
 * Pins down how pinch and wheel change the camera's Z and how the view is kept on the map
 * afterwards. Each test builds a CameraRig at a known position, sends input through its host or
 * calls ScaleCamere directly, and reads back the position and the view's corners. Z stays between
 * -10 (far) and -5 (near), and the map spans X from 0 to w and Y from -h to 0.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Tests.Camera;

public sealed class CameraZoomTests
{
    private static readonly Vector3 Middle = new(6.72f, -11.52f, -8f);

    [Fact]
    public void a_hundred_pixels_of_spread_is_one_unit_of_z_and_the_first_sample_only_sets_the_reference()
    {
        using var rig = new CameraRig(Middle);
        var input = rig.Host.Backend.Input;
        var c = rig.ViewCentre;
        // Both fingers go down 100 pixels either side of the centre, so the first frame records a
        // spread of 200 and leaves the camera alone.
        input.Press(c - new Vector2(100, 0), 0);
        input.Press(c + new Vector2(100, 0), 1);
        rig.Host.Frame();
        Assert.Equal(Middle, rig.Position);
        Assert.Equal(200f, rig.Control.m_twoFingerLastDistance, 3);

        // The spread grows from 200 to 300, and those 100 pixels move Z by 1, from -8 to -7.
        input.MoveTo(c - new Vector2(150, 0), 0);
        input.MoveTo(c + new Vector2(150, 0), 1);
        rig.Host.Frame();
        Assert.Equal(Middle.Z + 1f, rig.Position.Z, CameraRig.Tolerance);

        // Lifting one finger puts the distance back to -1, so the next pinch starts with a fresh
        // reference.
        input.Release(1);
        rig.Host.Frame();
        Assert.Equal(-1f, rig.Control.m_twoFingerLastDistance);
    }

    [Theory]
    [InlineData(100f, 1500f)]   // spread far past the near limit
    [InlineData(1500f, 100f)]   // pinch far past the far limit
    public void the_camera_depth_never_leaves_its_limits(float fromDistance, float toDistance)
    {
        using var rig = new CameraRig(Middle, 1600, 1600);
        var seen = new List<float>();
        var input = rig.Host.Backend.Input;
        var c = rig.ViewCentre;
        var steps = 40;
        input.Press(c - new Vector2(fromDistance / 2, 0), 0);
        input.Press(c + new Vector2(fromDistance / 2, 0), 1);
        rig.Host.Frame();
        for (var i = 1; i <= steps; i++)
        {
            // Each of the 40 steps is 35 pixels, or 0.35 of Z; all 1400 pixels would be 14 units,
            // far more than the 5 between the limits.
            var d = fromDistance + (toDistance - fromDistance) * i / steps;
            input.MoveTo(c - new Vector2(d / 2, 0), 0);
            input.MoveTo(c + new Vector2(d / 2, 0), 1);
            rig.Host.Frame();
            seen.Add(rig.Position.Z);
        }

        Assert.All(seen, z => Assert.InRange(z, -10f, -5f));
        Assert.Equal(toDistance > fromDistance ? -5f : -10f, rig.Position.Z);
        rig.AssertViewInsideMap();
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(0, -1)]
    [InlineData(-1, 1)]
    [InlineData(1, -1)]
    public void zooming_out_at_an_edge_slides_the_view_back_by_exactly_the_overshoot(int sideX, int sideY)
    {
        using var rig = new CameraRig(CameraRig.Touching(sideX, sideY, -6f));
        // The view grows as the camera backs off, so a camera touching an edge at -6 would show
        // ground beyond it at -8 unless it is moved inwards.
        rig.Control.ScaleCamere(-20f); // two units of z out, to -8

        Assert.Equal(CameraRig.Touching(sideX, sideY, -8f).X, rig.Position.X, CameraRig.Tolerance);
        Assert.Equal(CameraRig.Touching(sideX, sideY, -8f).Y, rig.Position.Y, CameraRig.Tolerance);
        Assert.Equal(-8f, rig.Position.Z, CameraRig.Tolerance);
        rig.AssertViewInsideMap();
        if (sideX < 0) Assert.Equal(0f, rig.Control.leftBottomPos.X, CameraRig.Tolerance);
        if (sideX > 0) Assert.Equal(rig.Control.w, rig.Control.rightTopPos.X, CameraRig.Tolerance);
        if (sideY > 0) Assert.Equal(0f, rig.Control.rightTopPos.Y, CameraRig.Tolerance);
        if (sideY < 0) Assert.Equal(-rig.Control.h, rig.Control.leftBottomPos.Y, CameraRig.Tolerance);
    }

    [Fact]
    public void a_view_larger_than_the_map_is_centred_on_it()
    {
        using var rig = new CameraRig(new Vector3(1f, -1f, -8f));
        rig.Control.w = 4f;  // the view is 5.2 × 9.2 at this depth
        rig.Control.h = 6f;

        // A change of zero keeps Z but still applies the bounds: the centre of a 4 by 6 map is (2,
        // -3).
        rig.Control.ScaleCamere(0f);

        Assert.Equal(2f, rig.Position.X, CameraRig.Tolerance);
        Assert.Equal(-3f, rig.Position.Y, CameraRig.Tolerance);
        // And a pan cannot push it off centre.
        rig.DragBy(new Vector2(-80, 80));
        Assert.Equal(2f, rig.Position.X, CameraRig.Tolerance);
        Assert.Equal(-3f, rig.Position.Y, CameraRig.Tolerance);
    }

    [Fact]
    public void the_wheel_zooms_six_tenths_of_a_unit_a_notch_within_the_limits()
    {
        using var rig = new CameraRig(CameraRig.Touching(-1, 1, -8f));

        rig.Host.Scroll(1);
        Assert.Equal(-7.4f, rig.Position.Z, CameraRig.Tolerance);
        rig.Host.Scroll(-2);
        Assert.Equal(-8.6f, rig.Position.Z, CameraRig.Tolerance);
        rig.AssertViewInsideMap();
        Assert.Equal(0f, rig.Control.leftBottomPos.X, CameraRig.Tolerance);

        // From -8.6, 20 notches out would reach -20.6, and 30 in from -10 would reach 8, so both
        // end exactly on a limit.
        rig.Host.Scroll(-20);
        Assert.Equal(-10f, rig.Position.Z);
        rig.Host.Scroll(30);
        Assert.Equal(-5f, rig.Position.Z);
        rig.AssertViewInsideMap();
    }

    [Fact]
    public void the_limits_are_copied_when_the_controller_is_made()
    {
        var (max, min, w, h) = (Global.cameraMaxZ, Global.cameraMinZ, Global.gameWidth, Global.gameHeight);
        try
        {
            using var rig = new CameraRig(Middle);
            // The statics change only after the rig exists. 100 notches are 60 units, enough to
            // reach the new limits if the controller read them again.
            Global.cameraMaxZ = -1f;
            Global.cameraMinZ = -50f;
            rig.Host.Scroll(100);
            Assert.Equal(-5f, rig.Position.Z);
            rig.Host.Scroll(-100);
            Assert.Equal(-10f, rig.Position.Z);
        }
        finally
        {
            (Global.cameraMaxZ, Global.cameraMinZ, Global.gameWidth, Global.gameHeight) = (max, min, w, h);
        }
    }
}
