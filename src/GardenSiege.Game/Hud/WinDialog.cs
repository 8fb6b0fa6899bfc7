using System.Globalization;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Hud;

/// <summary>
/// The win dialog: the stars of the win appear one by one, the base diamond reward is shown, and
/// the lucky-multiplier bar offers a video that pays it several times over. Closing pays nothing:
/// diamonds come only through the video. The continue button fades in after the stars.
/// </summary>
public sealed class WinDialog : Component, IWinDialog
{
    public const float StarStep = 0.3f;
    public const float ContinueDelay = 1f;
    public const float ContinueFadeTime = 0.25f;

    public LuckAds luckAds = null!;
    public Button continueButton = null!;
    public GameObject[] star = [];
    public Text countText = null!;
    public Text ADButtonTextCount = null!;
    public int diamond;

    private Sequence _sequence;
    private CanvasGroup? _continueGroup;

    protected override void OnFirstFrame() => luckAds.rewardCallBack = RewardCallBack;

    public void Show()
    {
        GameObject.SetActive(true);
        diamond = GamePoints.GetWinDiamond(Global.gamePointsId);
        countText.Value = "x" + diamond.ToString(CultureInfo.InvariantCulture);
    }

    public void Close() => GameObject.SetActive(false);

    /// <summary>Shows <paramref name="s"/> stars at 0.3 s steps, each with its sound; the button is usable once it has faded in.</summary>
    public void SetStar(int s)
    {
        foreach (var item in star) item.SetActive(false);
        _sequence.Kill();
        var group = ContinueGroup();
        continueButton.Interactable = false;
        group.Alpha = 0f;

        var count = Math.Clamp(s, 0, star.Length);
        _sequence = World.Tweens.Sequence().SetTarget(this);
        for (var i = 0; i < count; i++)
        {
            var item = star[i];
            _sequence.InsertCallback(StarStep * (i + 1), () =>
            {
                Global.audioManager?.Play(AudioName.UI_StarRotation);
                item.SetActive(true);
            });
        }
        _sequence.Insert(ContinueDelay, group.FadeTo(1f, ContinueFadeTime));
        _sequence.OnComplete(() => continueButton.Interactable = true);
    }

    /// <summary>The advert's pay-out while the dialog is in use: saved at once, counted up as the diamonds land.</summary>
    public void RewardCallBack(int count) => Global.mainMenu.AddDiamond(count, 2f);

    protected override void OnDestroyed()
    {
        _sequence.Pause();
        _sequence.Kill();
    }

    private CanvasGroup ContinueGroup() => _continueGroup ??= continueButton.GetComponent<CanvasGroup>()!;
}
