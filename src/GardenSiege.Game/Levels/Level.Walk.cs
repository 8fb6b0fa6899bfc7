using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Levels;

public sealed partial class Level
{
    /// <summary>Seconds the figure takes from one marker to the next.</summary>
    public const float StepSeconds = 0.15f;

    /// <summary>Walks the figure to level <paramref name="id"/>, marker by marker; a level beyond the next to win is refused.</summary>
    public void GoToGamePoints(string id)
    {
        var t = GamePoints.ParseId(id);
        if (t > MarkerLooks.HighestWon() + 1 || t < 1 || t > LevelMarkers.Count) return;
        arrowItem.SetBool(In, t == MarkerLooks.HighestWon() + 1);
        subscript.Transform.Position = LevelMarkers.PositionOf(t);
        var path = GetGamePointsPath(id);
        Global.gamePointsId = id;
        Global.lastPlayPointsId = id;
        playerItem.SetBool(Run, true);
        StopWalk();
        _tweenID = NextTweenId();
        _tween = player.Transform.PathTo(path, (path.Length - 1) * StepSeconds)
            .SetEase(Ease.Linear)
            .SetId((int)_tweenID)
            .OnWaypoint(OnWaypointChange)
            .OnComplete(() => playerItem.SetBool(Run, false));
        mapScroll?.Follow(player.Transform);
    }

    /// <summary>The marker positions from the figure's level to <paramref name="id"/>, both ends included.</summary>
    public Vector3[] GetGamePointsPath(string id)
    {
        var t = GamePoints.ParseId(id);
        var s = LevelMarkers.Clamp(Global.lastPlayPointsId);
        _targetId = t - s;
        var step = s < t ? 1 : -1;
        var path = new Vector3[Math.Abs(t - s) + 1];
        for (var i = 0; i < path.Length; i++) path[i] = LevelMarkers.PositionOf(s + step * i);
        return path;
    }

    /// <summary>Turns the figure the way the path runs on the row of the waypoint it reached.</summary>
    public void OnWaypointChange(int index)
    {
        var dir = _targetId < 0 ? -1 : 1;
        var level = GamePoints.ParseId(Global.gamePointsId) + dir * index - _targetId;
        var row = (level - 1) / LevelMarkers.PerRow;
        player.Transform.LocalScale = new Vector3(row % 2 == 0 ? dir : -dir, 1, 1);
    }

    /// <summary>A walk under way jumps to its end (its completion runs) and stops.</summary>
    private void StopWalk()
    {
        if (_tweenID != 0) World.Tweens.Kill((int)_tweenID, complete: true);
    }

    // Id 0 means "no walk yet" here, so it is never handed out.
    private static uint NextTweenId()
    {
        var id = Tools.GetID();
        return id == 0 ? Tools.GetID() : id;
    }
}
