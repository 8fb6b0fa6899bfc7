using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Hud;

/// <summary>
/// The lucky-multiplier bar: a pointer swings over zones worth x3 (the middle), x2 and x1 (the
/// ends); the advert button stops the game (and the pointer) under a rewarded video, and a video
/// that pays sends that many diamonds flying to the HUD's counter.
/// </summary>
public sealed class LuckAds : Component, ILuckAds
{
    public const float SwingSeconds = 2f;
    /// <summary>Half-width of the x3 zone as a share of the pointer's swing.</summary>
    public const float SliceShare = 0.2f;
    /// <summary>How far round the diamond picture the copies scatter first, in interface units (100 reference pixels each).</summary>
    public const float DiffuseRadius = 1.2f;
    public const float ScatterAt = 0.1f;
    public const float ScatterTime = 0.5f;
    public const float GatherAt = 0.8f;
    public const float GatherTime = 1.2f;
    public const float CopyStagger = 0.02f;
    public const float CoinAddInterval = 0.5f;

    public GameObject arrow = null!;
    public Text ADButtonTextCount = null!;
    public GameObject diamond = null!;
    public Action<int>? rewardCallBack;

    private float _slice;
    private int _currentFactor = 1;
    private bool _waiting;

    public int CurrentFactor => _currentFactor;

    /// <summary>A video is playing for this bar: the outcome is still to come.</summary>
    public bool Waiting => _waiting;

    public void SetRewardCallBack(Action<int> callBack) => rewardCallBack = callBack;

    protected override void OnFirstFrame()
    {
        var start = arrow.Transform.LocalPosition;
        arrow.Transform.LocalMoveTo(new Vector3(-start.X, start.Y, start.Z), SwingSeconds)
            .SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
        _slice = SliceShare * MathF.Abs(start.X);
        UpdateFactor();
    }

    protected override void OnUpdate() => UpdateFactor();

    /// <summary>The factor of a pointer at <paramref name="x"/> on a bar whose x3 half-zone is <paramref name="slice"/> wide.</summary>
    public static int FactorAt(float x, float slice)
    {
        var a = MathF.Abs(x);
        if (a < slice) return 3;
        return a < 3 * slice ? 2 : 1;
    }

    private void UpdateFactor()
    {
        _currentFactor = FactorAt(arrow.Transform.LocalPosition.X, _slice);
        var label = MultiplierLabel(_currentFactor);
        if (ADButtonTextCount.Value != label) ADButtonTextCount.Value = label;
    }

    private static readonly string[] Labels = ["x0", "x1", "x2", "x3"];

    private static string MultiplierLabel(int factor) => factor is >= 0 and <= 3 ? Labels[factor] : "x" + factor;

    /// <summary>
    /// The advert button. With a video, the game stops under it until the outcome; without one the
    /// player is told there is none (the wrapper's toast) and nothing else changes.
    /// </summary>
    public void OnAdButton()
    {
        if (_waiting) return;
        if (!Ads.RewardedVideoAvailable())
        {
            Ads.ShowRewardedVideo(_ => { });
            return;
        }
        // The pointer may have moved since this frame's update: where it stands now decides.
        UpdateFactor();
        World.Time.TimeScale = 0f;
        _waiting = true;
        // Gone between the two questions: nothing will come back, so the game must not stay stopped.
        if (Ads.ShowRewardedVideo(Outcome)) return;
        _waiting = false;
        World.Time.TimeScale = 1f;
    }

    /// <summary>Hands the current factor on without a video.</summary>
    public void RewardCallBack() => rewardCallBack?.Invoke(_currentFactor);

    private void Outcome(bool paid)
    {
        _waiting = false;
        World.Time.TimeScale = 1f;
        if (!paid)
        {
            Global.toast?.Show(Lstring.Get("reward_fail"), 0f);
            return;
        }
        MoveToIcon();
        rewardCallBack?.Invoke(_currentFactor);
    }

    /// <summary>Sends one diamond a multiplier step from the picture, out round it and then to the HUD's counter.</summary>
    public void MoveToIcon()
    {
        var n = _currentFactor;
        var from = diamond.Transform.Position;
        var targets = Tools.DiffuseLayout(n, from, DiffuseRadius * RectTransform.ReferencePixelsPerUnit);
        var end = IconCentre();
        Global.audioManager?.Play(AudioName.UI_ClickCoin);
        for (var i = 0; i < n; i++)
        {
            var copy = GameObject.Instantiate(diamond, diamond.Transform.Parent);
            copy.Transform.Position = from;
            copy.SetActive(true);
            var t = copy.Transform;
            World.Tweens.Sequence()
                .Insert(ScatterAt + CopyStagger * i, t.MoveTo(targets[i], ScatterTime).SetEase(Ease.OutCubic))
                .Insert(GatherAt + CopyStagger * i, t.MoveTo(end, GatherTime).SetEase(Ease.InCubic))
                .OnComplete(() =>
                {
                    Global.audioManager?.Play(AudioName.UI_CoinAdd, CoinAddInterval);
                    GameObject.Destroy(copy);
                })
                .SetTarget(t);
        }
    }

    private Vector3 IconCentre()
    {
        var icon = Global.mainMenu?.diamondIcon;
        if (icon == null) return diamond.Transform.Position;
        return icon.GetComponent<RectTransform>() is { } rt ? rt.WorldPointAt(new Vector2(0.5f, 0.5f)) : icon.Transform.Position;
    }
}
