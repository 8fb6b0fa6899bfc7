using GardenSiege.Engine;
using GardenSiege.Game.Levels;

namespace GardenSiege.Game.Shell;

/// <summary>
/// Opens the level select on a made-up progress, for a screenshot of the start, the middle or
/// the end of the path, or of a star gate's refusal. The progress lives in memory only (nothing
/// of it is saved unless the player plays on; use a scratch data folder).
/// </summary>
internal sealed class LevelPreview : Component
{
    public const string Start = "levels-start";
    public const string Middle = "levels-middle";
    public const string End = "levels-end";
    public const string Gate = "levels-gate";

    // Stars of levels 1, 2, 3, …: the middle falls short of level 15's gate (38) by five.
    private static readonly int[] _startStars = [3, 2, 3];
    private static readonly int[] _middleStars = [3, 3, 2, 3, 3, 2, 3, 1, 3, 2, 3, 2, 1, 2];
    private static readonly int[] _endStars = [3, 3, 3, 2, 3, 3, 3, 2, 3, 3, 3, 3, 2, 3, 3, 1, 3, 3, 3, 2, 3, 3, 3, 3, 2, 3, 3, 3, 2, 3, 3];

    public string what = "";
    private bool _shown;

    public static void Add(World world, string what)
    {
        var (stars, standOn) = what switch
        {
            Start => (_startStars, "4"),
            Middle => (_middleStars, "14"),
            Gate => (_middleStars, "15"),
            _ => (_endStars, "32"),
        };
        User.data.lastPointsId = LevelMarkers.IdText(stars.Length);
        User.data.gamePointsIds.Clear();
        for (var i = 0; i < stars.Length; i++)
        {
            var id = LevelMarkers.IdText(i + 1);
            User.data.gamePointsIds[id] = new User.GamePoint { id = id, pass = 1, baseDamaged = GamePoints.MaxStar - stars[i] };
        }
        User.data.diamond = 26;
        Global.lastPlayPointsId = standOn;
        Global.beforeUserPointsId = User.data.lastPointsId;
        var obj = new GameObject("LevelPreview", world);
        obj.AddComponent<LevelPreview>(p => p.what = what);
        GameObject.KeepAcrossLoads(obj);
        KolScenes.GoTo(Global.levelScene);
    }

    protected override void OnUpdate()
    {
        var level = Global.levelObject;
        if (_shown || level == null || level.IsDestroyed || World.Scenes.Active.Name != Global.levelScene) return;
        _shown = true;
        if (what == Gate) level.StartPoint();
    }
}
