namespace GardenSiege.Engine;

/// <summary>
/// How a window splits into the 9:16 game view and the two bands the view leaves free: beside it
/// in a wider window, above and below it in a narrower one. A band thinner than a pixel counts as
/// none, so a window of exactly 9:16 (or one pixel off after rounding) has no bands.
/// </summary>
public readonly record struct BandLayout(RectF View, RectF First, RectF Second, bool Beside)
{
    /// <summary>The layout of a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static BandLayout For(float width, float height)
    {
        var w = MathF.Max(1, width);
        var h = MathF.Max(1, height);
        var scale = MathF.Min(w / RenderSystem.ReferenceWidth, h / RenderSystem.ReferenceHeight);
        var vw = RenderSystem.ReferenceWidth * scale;
        var vh = RenderSystem.ReferenceHeight * scale;
        var view = new RectF((w - vw) / 2, (h - vh) / 2, vw, vh);
        var beside = w - vw >= h - vh;
        if (beside)
        {
            var side = view.x < 1f ? 0 : view.x;
            return new BandLayout(view, new RectF(0, 0, side, h), new RectF(w - side, 0, side, h), true);
        }
        var edge = view.y < 1f ? 0 : view.y;
        return new BandLayout(view, new RectF(0, 0, w, edge), new RectF(0, h - edge, w, edge), false);
    }

    /// <summary>True when the window leaves room beside or around the view.</summary>
    public bool HasBands => First.width > 0 && First.height > 0;

    /// <summary>Window pixels per pixel of the 1080 × 1920 reference, in the view and the bands alike.</summary>
    public float Scale => View.width / RenderSystem.ReferenceWidth;

    public RectF this[CanvasBand band] => band switch
    {
        CanvasBand.First => First,
        CanvasBand.Second => Second,
        _ => View,
    };
}
