namespace GardenSiege.Engine;

/// <summary>
/// Sizes its element around a text: its own, or else the first one below it. The text is expected
/// to stretch inside the element inset by the same <see cref="Padding"/>, so a vertical fit wraps
/// the text at the element's width less the side padding. Applied in the canvas's layout pass each
/// frame, or at once with <see cref="Apply"/>.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    public UIPadding Padding { get; set; }

    /// <summary>The text measured; found on first use when not set.</summary>
    public Text? Source { get; set; }

    public void Apply() => Fit(false, default, null);

    /// <summary>The layout walk's <see cref="Apply"/>: the parent's rectangle and this object's canvas are known.</summary>
    internal void Apply(in RectF parentRect, Canvas? canvasOnSelf) => Fit(true, parentRect, canvasOnSelf);

    private void Fit(bool parentKnown, in RectF parentRect, Canvas? canvasOnSelf)
    {
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained) return;
        var text = Source is { IsDestroyed: false } ? Source : Source = GetComponentInChildren<Text>();
        if (text == null) return;
        var rt = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        var p = Padding;
        float textWidth;
        if (HorizontalFit == FitMode.PreferredSize)
        {
            textWidth = text.PreferredWidth;
            if (parentKnown) rt.SetSizeWithCurrentAnchors(0, textWidth + p.Left + p.Right, parentRect);
            else rt.SetSizeWithCurrentAnchors(0, textWidth + p.Left + p.Right);
        }
        else
        {
            textWidth = (parentKnown ? rt.RectWithin(parentRect, canvasOnSelf) : rt.Rect).width - p.Left - p.Right;
        }
        if (VerticalFit == FitMode.PreferredSize)
        {
            var height = text.GetPreferredHeight(textWidth) + p.Top + p.Bottom;
            if (parentKnown) rt.SetSizeWithCurrentAnchors(1, height, parentRect);
            else rt.SetSizeWithCurrentAnchors(1, height);
        }
    }
}
