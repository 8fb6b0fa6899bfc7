/*
 * Holds one level id and acts on it. Init has to store the id before the other methods read it.
 * GoToMain then loads the battle or shows a tip with the number of stars needed.
 */
using GardenSiege.Engine;
using GardenSiege.Game.GameStruct;
using GardenSiege.Game.Shell;

namespace GardenSiege.Game.Levels;

/// <summary>A second way to pick a level: a selector that stands on one marker and starts its level behind the star gate.</summary>
public sealed class LevelSelect : Component
{
    public const string Idle = "Idle";

    public GameObject item = null!;
    private string _pointId = "";

    public string PointId => _pointId;

    public void Init(string id)
    {
        _pointId = id;
        item.GetComponent<Animator>()!.Play(Idle);
    }

    public void GoToMain()
    {
        // Written before the gate check, so the battle scene finds the chosen level already set
        // when it loads.
        Global.gamePointsId = _pointId;
        if (GamePoints.CheckLevel(_pointId))
        {
            KolScenes.GoTo(Global.mainScene);
            return;
        }
        var need = GamePoints.GetLevelNeedStar(_pointId);
        var tips = Global.levelObject.tips;
        tips.Init(Lstring.Get("tips_sorry"), Lstring.Get("tips_needStar", [new LanFormatArgs("v", LevelMarkers.IdText(need))]));
        tips.Show();
    }

    public void GoToGamePoints(string id)
    {
        var markers = Global.levelObject.levelTypeList;
        Transform.Position = markers[id].Transform.Position;
        // This move does not change the stored id; when that id has no marker, item is not placed.
        if (markers.TryGetValue(_pointId, out var selected)) item.Transform.Position = selected.Transform.Position;
    }
}
