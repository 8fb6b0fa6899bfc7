using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Bands;

/// <summary>
/// The scene's art on one band: painted once for each shape the window asks for (beside the view or
/// above and below it), then scaled to cover the band with the edge that meets the view kept in
/// sight. Nothing is made while the window keeps its shape.
/// </summary>
public sealed class BandBackdrop : Component
{
    public Image image = null!;
    public CanvasBand band = CanvasBand.First;

    /// <summary>The SVG of the picture for a shape, or null while the scene cannot tell yet; called until it gives one per shape.</summary>
    public Func<BandShape, string?> paint = null!;

    private Sprite? _side;
    private Sprite? _edge;
    private int _shown = -1;
    private Vector2 _fitted;

    /// <summary>The shape painted for the band as it is now, once shown.</summary>
    public BandShape? Shown { get; private set; }

    protected override void OnUpdate() => Fit();

    /// <summary>Paints if need be and fits the picture to the band; the host calls it every frame.</summary>
    public void Fit()
    {
        var bands = World.Rendering.Bands;
        if (!bands.HasBands || bands.Scale <= 0) return;
        var beside = bands.Beside ? 1 : 0;
        if (beside != _shown)
        {
            var shape = BandShape.For(band == CanvasBand.Second, bands.Beside);
            ref var sprite = ref bands.Beside ? ref _side : ref _edge;
            sprite ??= Paint(shape, bands.Scale);
            if (sprite == null) return;
            image.Sprite = sprite;
            image.Enabled = true;
            Shown = shape;
            _shown = beside;
            _fitted = default;
        }
        var size = bands[band].Size / bands.Scale;
        if (size == _fitted) return;
        _fitted = size;
        var art = new Vector2(Shown!.Value.Width, Shown.Value.Height);
        var cover = MathF.Max(size.X / art.X, size.Y / art.Y);
        // The inner edge holds to the view; the outer part is what a narrower band crops.
        var anchor = Shown.Value.Inner switch
        {
            BandEdge.Left => new Vector2(0, 0.5f),
            BandEdge.Right => new Vector2(1, 0.5f),
            BandEdge.Top => new Vector2(0.5f, 1),
            _ => new Vector2(0.5f, 0),
        };
        var rt = image.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = anchor;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = art * cover;
    }

    private Sprite? Paint(BandShape shape, float scale)
    {
        if (paint(shape) is not { } svg) return null;
        // Sharp at the window's scale, in steps so a small resize keeps the picture.
        var raster = Math.Clamp(MathF.Ceiling(scale * 8f) / 8f, 0.25f, 2f);
        return SvgSprites.Create(World.Backend.Render, "band " + GameObject.Name, svg, RectTransform.ReferencePixelsPerUnit,
            new Vector2(0.5f, 0.5f), raster);
    }

    protected override void OnDestroyed()
    {
        if (_side != null) World.Backend.Render.DestroyTexture(_side.Texture);
        if (_edge != null) World.Backend.Render.DestroyTexture(_edge.Texture);
        _side = _edge = null;
    }
}
