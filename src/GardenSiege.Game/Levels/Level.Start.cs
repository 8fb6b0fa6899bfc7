using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.GameStruct;
using GardenSiege.Game.Shell;

namespace GardenSiege.Game.Levels;

public sealed partial class Level
{
    public const string TutorialId = "0";

    /// <summary>The start button: the level the figure stands on, unless its star gate holds.</summary>
    public void StartPoint()
    {
        Global.audioManager.Play(AudioName.UI_SelectPointStartButton);
        StopWalk();
        if (GamePoints.CheckLevel(Global.gamePointsId))
        {
            Global.beforeUserPointsId = User.data.lastPointsId;
            KolScenes.GoTo(Global.mainScene);
            return;
        }
        var need = GamePoints.GetLevelNeedStar(Global.gamePointsId);
        tips.Init(Lstring.Get("tips_sorry"), Lstring.Get("tips_need_star", [new LanFormatArgs("v", LevelMarkers.IdText(need))]));
        tips.Show();
    }

    /// <summary>The training button: the tutorial battle, at any time.</summary>
    public void GoToGuid()
    {
        Global.gamePointsId = TutorialId;
        StartPoint();
    }

    /// <summary>Seconds past the quiet time since the last tap on the rate prompt; positive once it is due again.</summary>
    public void CheckReview() =>
        review.SetFloat(Review, Tools.GetTimestampToSeconds() - User.data.lastReviewTimer - Global.reviewExTime);

    /// <summary>
    /// The rate prompt's button: remembers the tap (it reaches the file with the next save) and
    /// opens the game's store page in the browser.
    /// </summary>
    public void OpenReview()
    {
        User.data.lastReviewTimer = Tools.GetTimestampToSeconds();
        CheckReview();
        StoreLink.Open(World);
    }

    /// <summary>A rate button that asks the device's store application instead of the browser.</summary>
    public void OnRateToStore() => RateToOther(StoreLink.AppPackage, StoreLink.MarketPackage);

    /// <summary>
    /// Hands the store's deep link to the store application through an Android intent. Only an
    /// Android host can start one; everywhere else there is nothing to do.
    /// </summary>
    public void RateToOther(string appPkg, string marketPkg)
    {
        if (!OperatingSystem.IsAndroid()) return;
        // This build carries no Android host activity to start the intent from.
    }
}
