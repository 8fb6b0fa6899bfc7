using System.Globalization;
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
        if (!IsPopShown)
        {
            pop.Transform.KillTweens();
            pop.Transform.LocalScale = Scale(0.2f);
            _popGroup.Alpha = 1;
            Grow();
        }
        ShowValue();
    }

    /// <summary>Pops the pop-up up, or makes a shown one pulse.</summary>
    public void HitPop()
    {
        pop.Transform.KillTweens();
        if (!IsPopShown)
        {
            pop.Transform.LocalScale = Scale(0.2f);
            _popGroup.Alpha = 1;
        }
        else
        {
            pop.Transform.LocalScale = Scale(0.6f);
        }
        Grow();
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

    private void Grow() => pop.Transform.ScaleTo(1f, PopTime).SetEase(Ease.OutBack);

    private void ShowValue() => popBlood.Value = value.ToString(CultureInfo.InvariantCulture);

    private static System.Numerics.Vector3 Scale(float s) => new(s, s, 1);
}
