namespace GardenSiege.Engine;

/// <summary>
/// Sizes its element around a text: its own, or else the first one below it. The text is expected
/// to stretch inside the element inset by the same <see cref="Padding"/>, so a vertical fit wraps
/// the text at the element's width less the side padding. Applied in the canvas's layout pass each
/// frame, or at once with <see cref="Apply"/>.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    private FitMode _horizontalFit = FitMode.Unconstrained;
    private FitMode _verticalFit = FitMode.Unconstrained;
    private UIPadding _padding;
    private Text? _source;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            _horizontalFit = value;
            UISystem.LayoutChanged(this);
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            _verticalFit = value;
            UISystem.LayoutChanged(this);
        }
    }

    public UIPadding Padding
    {
        get => _padding;
        set
        {
            _padding = value;
            UISystem.LayoutChanged(this);
        }
    }

    /// <summary>The text measured; found on first use when not set.</summary>
    public Text? Source
    {
        get => _source;
        set
        {
            _source = value;
            UISystem.LayoutChanged(this);
        }
    }

    public void Apply() => Fit(false, default, null);

    /// <summary>The layout walk's <see cref="Apply"/>: the parent's rectangle and this object's canvas are known.</summary>
    internal void Apply(in RectF parentRect, Canvas? canvasOnSelf) => Fit(true, parentRect, canvasOnSelf);

    private void Fit(bool parentKnown, in RectF parentRect, Canvas? canvasOnSelf)
    {
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained) return;
        var text = _source is { IsDestroyed: false } ? _source : _source = GetComponentInChildren<Text>();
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
