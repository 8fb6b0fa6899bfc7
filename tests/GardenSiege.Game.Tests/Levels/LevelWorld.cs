using GardenSiege.Engine;
using GardenSiege.Game.Levels;
using GardenSiege.Game.Shell;
using GardenSiege.Game.Tests.Boot;
using GardenSiege.Game.Tests.Data;

namespace GardenSiege.Game.Tests.Levels;

/// <summary>
/// The booted game taken to the level select by its start button, over a save written as the
/// game writes it. Markers are tapped through the real pointer path, on screen.
/// </summary>
internal sealed class LevelWorld : IDisposable
{
    public LevelWorld(Action<User.Data> save, string? standOn = null, string? before = null, GameOptions? options = null)
    {
        Global.beforeUserPointsId = "0";
        Game = new GameWorld(options: options);
        WriteSave(save);
        Game.Boot();
        if (standOn != null) Global.lastPlayPointsId = standOn;
        // Unless a test asks for a fresh win, the battle "began" with the progress the save has.
        Global.beforeUserPointsId = before ?? User.data.lastPointsId;
        Game.Tap("start button");
        WaitForLevelSelect();
    }

    public GameWorld Game { get; }
    public TestHost Host => Game.Host;
    public Level Level => Global.levelObject;

    /// <summary>A save that won levels 1, 2, … with these stars (its highest won level is the last of them).</summary>
    public static Action<User.Data> Won(params int[] stars) => d =>
    {
        d.lastPointsId = stars.Length.ToString();
        for (var i = 0; i < stars.Length; i++)
        {
            var id = (i + 1).ToString();
            d.gamePointsIds[id] = new User.GamePoint { id = id, pass = 1, baseDamaged = GamePoints.MaxStar - stars[i] };
        }
    };

    public static int[] Stars(int count, int each) => Enumerable.Repeat(each, count).ToArray();

    public void WaitForLevelSelect()
    {
        Host.Until(() => Game.World.Scenes.Active.Name == Global.levelScene && Global.levelObject is { IsDestroyed: false } l
            && l.levelTypeList.Count == LevelMarkers.Count, 5);
        Host.Seconds(0.5f);
    }

    public UI.LevelType Marker(int id) => Level.levelTypeList[id.ToString()];

    /// <summary>Scrolls the marker into view and taps it.</summary>
    public void TapMarker(int id)
    {
        Level.mapScroll!.Show(LevelMarkers.PositionOf(id));
        Host.Frame();
        Host.TapWorld(LevelMarkers.PositionOf(id));
    }

    public System.Numerics.Vector3 Figure => Level.player.Transform.Position;
    public float Facing => Level.player.Transform.LocalScale.X;

    private static void WriteSave(Action<User.Data> save)
    {
        DataTools.Cipher = CipherSettings.Load(ShippedData.CipherSettingPath);
        User.data = new User.Data();
        save(User.data);
        User.Save();
        User.data = new User.Data();
    }

    public void Dispose()
    {
        Game.Dispose();
        Global.beforeUserPointsId = "0";
        Global.levelObject = null!;
    }
}
