using System.Numerics;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.Tests.Battle;
using GardenSiege.Game.Tests.Data;

namespace GardenSiege.Game.Tests.Camera;

public sealed class CameraStartViewTests
{
    public static TheoryData<string> Levels => new(Enumerable.Range(0, 33).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Every battle opens with its base and farm between the HUD's bars: on maps whose base sits at
    /// the bottom, a view centred on the field would hide both under the card tray.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void a_battle_opens_on_its_base_and_farm(string level)
    {
        var reader = MapLoader.ReadText;
        LevelLayout layout;
        try
        {
            MapLoader.ReadText = MapLoader.ReadFiles(ShippedData.ResourcesFolder);
            layout = LevelLayout.From(MapLoader.Load(level));
        }
        finally
        {
            MapLoader.ReadText = reader;
        }

        using var battle = new BattleWorld(level, layout);
        var control = Global.cameraControl;
        control.GetViewportToWorldPoint();
        foreach (var point in new[] { layout.basePos, layout.farmPos })
        {
            Assert.InRange(point.X, control.leftBottomPos.X, control.rightTopPos.X);
            Assert.InRange(point.Y, control.leftBottomPos.Y + 1, control.rightTopPos.Y - 1);
        }

        // Still inside the map, at the scene's zoom.
        Assert.InRange(control.leftBottomPos.Y, -Global.gameHeight - 1e-3f, 0);
        Assert.InRange(control.rightTopPos.Y, -Global.gameHeight, 1e-3f);
        Assert.Equal(Global.cameraMinZ, control.m_selfTrans!.Position.Z);
    }
}
