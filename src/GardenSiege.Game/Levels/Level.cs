using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Levels;

/// <summary>
/// The level-select scene's controller: builds the 32 markers for the save, stands the figure on
/// the level played last and walks it marker by marker to the level tapped, starts the level it
/// stands on behind the star gate, and shows the stars, the diamonds and the rate prompt.
/// </summary>
public sealed partial class Level : Component
{
    public const string Run = "Run";
    public const string In = "In";
    public const string Review = "Review";

    /// <summary>Seconds after the scene opens before the figure sets off for a newly won level.</summary>
    public const float AutoWalkDelay = 1f;
    public const float ReviewFirstCheck = 3f;
    public const float ReviewPeriod = 10f;

    public UI.LevelType levelType = null!;
    public LevelSelect levelSelect = null!;
    public Tips tips = null!;
    public GameObject subscript = null!;
    public GameObject player = null!;
    public Animator playerItem = null!;
    public GameObject arrow = null!;
    public Animator arrowItem = null!;
    public GameObject title = null!;
    public Text startButtonText = null!;
    public Text trainingButtonText = null!;
    public Text starText = null!;
    public Text diamondsText = null!;
    public Animator review = null!;
    public Dictionary<string, UI.LevelType> levelTypeList = new();
    private Tween _tween;
    private uint _tweenID;
    private int _targetId;

    /// <summary>Keeps the figure in view while it walks; null where the scene has no scrolling map.</summary>
    public LevelMapScroll? mapScroll;

    public int TargetId => _targetId;
    public Tween WalkTween => _tween;

    protected override void OnCreated() => Global.levelObject = this;

    protected override void OnApplicationPaused(bool paused) => Ads.OnApplicationPause(paused);

    protected override void OnFirstFrame()
    {
        if (User.data.lastPointsId == "-1")
        {
            // Arriving here counts as having left the tutorial.
            User.data.lastPointsId = "0";
            User.Save();
        }
        if (MarkerLooks.HighestWon() <= 0) Global.lastPlayPointsId = "1";
        // A remembered level past the map (a damaged save, an id from elsewhere) stands on the nearest real one.
        Global.lastPlayPointsId = LevelMarkers.IdText(LevelMarkers.Clamp(Global.lastPlayPointsId));
        Global.audioManager.PlayBGM(AudioName.UI_LevelMenuBg);
        startButtonText.Value = Lstring.Get("start_game");
        trainingButtonText.Value = Lstring.Get("training");
        starText.Value = LevelMarkers.IdText(GamePoints.GetUserStar());
        diamondsText.Value = LevelMarkers.IdText(User.data.diamond);
        CheckReview();
        InvokeRepeating(CheckReview, ReviewFirstCheck, ReviewPeriod);
        Init();
    }

    /// <summary>Builds the markers, stands the figure on its level and points the arrow at the next one.</summary>
    public void Init()
    {
        for (var k = 0; k < LevelMarkers.Count; k++)
        {
            var id = LevelMarkers.IdText(k + 1);
            var marker = GameObject.Instantiate(levelType, levelType.Transform.Parent);
            marker.GameObject.Name = "Level " + id;
            marker.GameObject.SetActive(true);
            marker.Transform.Position = LevelMarkers.Position(k);
            marker.Init(id);
            levelTypeList[id] = marker;
            if (id != Global.lastPlayPointsId) continue;
            title.GetComponent<Text>()!.Value = "1 - " + id;
            subscript.Transform.Position = LevelMarkers.Position(k);
            player.Transform.Position = LevelMarkers.Position(k);
            playerItem.SetBool(Run, false);
            player.Transform.LocalScale = new System.Numerics.Vector3(LevelMarkers.Facing(k + 1), 1, 1);
        }

        var nextId = GamePoints.GetNextPointsId();
        var before = GamePoints.ParseId(Global.beforeUserPointsId);
        if (before + 1 == MarkerLooks.HighestWon())
            World.Tweens.Call(AutoWalkDelay, () => GoToGamePoints(nextId));
        Global.gamePointsId = Global.lastPlayPointsId;
        if (MarkerLooks.HighestWon() < GamePoints.LastLevel)
        {
            arrow.SetActive(true);
            arrow.Transform.Position = levelTypeList[nextId].Transform.Position;
            arrowItem.SetBool(In, true);
        }
        else
        {
            arrow.SetActive(false);
        }
        var last = levelTypeList[LevelMarkers.IdText(LevelMarkers.Count)];
        last.pointName.SetActive(false);
        last.finale.SetActive(true);
        mapScroll?.Show(player.Transform.Position);
    }
}
