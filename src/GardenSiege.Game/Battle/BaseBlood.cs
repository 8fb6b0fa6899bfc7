using System.Globalization;
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Battle;

/// <summary>The base's blood bar and its pop-up with the blood left, which shows while enemies are near.</summary>
public sealed class BaseBlood : Component
{
    public const float HideDelay = 5f;
    public const float PopTime = 0.25f;

    public Image blood = null!;
    public GameObject bloodTrough = null!;
    public float hideTimer = -1f;
    /// <summary>The pop-up; its object carries the canvas group that shows and hides it.</summary>
    public Image pop = null!;
    public Image heart = null!;
    public Text popBlood = null!;
    /// <summary>Blood left rounded up, as the pop-up shows it.</summary>
    public int value;

    private CanvasGroup _popGroup = null!;

    public bool IsPopShown => _popGroup.Alpha >= 0.01f;

    protected override void OnCreated() => _popGroup = pop.GetComponent<CanvasGroup>()!;

    public void SetBloodScale(float scale) => blood.FillAmount = scale > 0 ? scale : 0;

    public void ShowPop()
    {
        if (!IsPopShown) PopFrom(0.2f);
        ShowValue();
    }

    /// <summary>Pops the pop-up up, or makes a shown one pulse.</summary>
    public void HitPop()
    {
        PopFrom(IsPopShown ? 0.6f : 0.2f);
        ShowValue();
    }

    public void ClosePop()
    {
        hideTimer = -1f;
        _popGroup.Alpha = 0;
    }

    protected override void OnUpdate()
    {
        if (hideTimer <= 0) return;
        hideTimer -= Time.DeltaTime;
        if (hideTimer <= 0) ClosePop();
    }

    /// <summary>Opens the pop-up at <paramref name="scale"/> and grows it to full size, cutting short any grow under way.</summary>
    private void PopFrom(float scale)
    {
        var t = pop.Transform;
        t.KillTweens();
        t.LocalScale = new Vector3(scale, scale, 1);
        _popGroup.Alpha = 1;
        t.ScaleTo(1f, PopTime).SetEase(Ease.OutBack);
    }

    private void ShowValue() => popBlood.Value = value.ToString(CultureInfo.InvariantCulture);
}
