using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>
/// The short message bubble that pops up and fades away by itself. One toast serves the whole
/// game: it is made with the start screen, kept across scene loads and reached as
/// <see cref="Global.toast"/>. Its timer runs on game time, so a paused game keeps it up.
/// </summary>
public sealed class Toast : Component
{
    /// <summary>Text at least this wide wraps inside a bubble of this width.</summary>
    public const float WrapWidth = 600f;
    public const float MinSize = 100f;
    public const float PopScale = 0.8f;
    public const float PopSeconds = 0.25f;
    public const float FadeSeconds = 0.25f;

    public GameObject toast = null!;
    public Text toastText = null!;
    public CanvasGroup canvasGroup = null!;

    private float _alertTimer = -1f;
    private ContentSizeFitter _fitter = null!;
    private RectTransform _bubble = null!;
    private Tween _pop;
    private Tween _fade;

    /// <summary>Seconds left before the toast closes; −1 while closed.</summary>
    public float AlertTimer => _alertTimer;

    /// <summary>Shown or showing; false once it has begun to fade.</summary>
    public bool IsShown => _alertTimer >= 0;

    protected override void OnCreated()
    {
        Global.toast = this;
        canvasGroup = toast.GetComponent<CanvasGroup>()!;
        _fitter = toast.GetComponent<ContentSizeFitter>()!;
        _bubble = toast.GetComponent<RectTransform>()!;
        GameObject.KeepAcrossLoads(GameObject);
    }

    /// <summary>Shows <paramref name="s"/> for <paramref name="alertShowTime"/> seconds (0 or less: the usual time), replacing any toast up now.</summary>
    public void Show(string s, float alertShowTime = 0f)
    {
        _pop.Kill();
        _fade.Kill();
        toast.Transform.LocalScale = new Vector3(PopScale, PopScale, 1);
        canvasGroup.Alpha = 1;
        _alertTimer = alertShowTime > 0 ? alertShowTime : Global.toasttShowTime;

        toastText.Value = s;
        BubbleFit.Fit(_bubble, _fitter, toastText.PreferredWidth >= WrapWidth, WrapWidth, MinSize);
        _pop = toast.Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack);
    }

    public void Close()
    {
        _alertTimer = -1f;
        _fade.Kill();
        _fade = canvasGroup.FadeTo(0f, FadeSeconds);
    }

    protected override void OnUpdate()
    {
        if (_alertTimer <= 0) return;
        _alertTimer -= Time.DeltaTime;
        // At or below zero: a timer that lands on exactly 0 would otherwise stay up for good.
        if (_alertTimer <= 0) Close();
    }
}
