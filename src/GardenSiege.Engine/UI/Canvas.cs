using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// The root of a tree of interface elements, drawn as one block in the drawing order: its
/// <see cref="DrawKey"/> group is its <see cref="SortingOrder"/> (screen-overlay canvases add
/// <see cref="OverlayGroupBase"/>, so they stay above the world), and within it the graphics are
/// drawn in hierarchy order, parents before children. A canvas inside another canvas draws its own
/// subtree with its own sorting order (the dropdown list uses one to cover everything else).
/// </summary>
public sealed class Canvas : Component, IDrawable
{
    /// <summary>Screen-overlay canvases sort above every world sorting group that stays below this.</summary>
    public const int OverlayGroupBase = 1 << 24;

    private static readonly Vector2 _referenceSize = new(RenderSystem.ReferenceWidth, RenderSystem.ReferenceHeight);

    internal readonly List<Graphic> _graphics = new(64);
    internal readonly List<float> _alphas = new(64);
    internal readonly List<bool> _raycastable = new(64);
    private Canvas? _root;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            UISystem.LayoutChanged(this);
        }
    }

    private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenOverlay;

    public int SortingOrder { get; set; }

    private CanvasBand _band;

    /// <summary>
    /// Draws this root screen canvas on a band beside (or above and below) the game view instead of
    /// on the view: its rectangle is the band's, measured in the view's reference pixels, and it never
    /// takes the pointer. Nested canvases inside it are not supported.
    /// </summary>
    public CanvasBand Band
    {
        get => _band;
        set
        {
            if (_band == value) return;
            var registered = IsActiveAndEnabled;
            if (registered) OnDisabled();
            _band = value;
            if (registered) OnEnabled();
        }
    }

    internal bool OnBand => _band != CanvasBand.None && RenderMode == CanvasRenderMode.ScreenOverlay;

    /// <summary>The canvas whose mapping this one uses: itself, or the outermost enabled canvas above it.</summary>
    public Canvas RootCanvas => _root ?? FindRoot();

    public bool IsRootCanvas => RootCanvas == this;

    /// <summary>Size in reference pixels: the 1080 × 1920 reference, or a world canvas's own size.</summary>
    public Vector2 Size
    {
        get
        {
            if (RenderMode == CanvasRenderMode.World && GetComponent<RectTransform>() is { } rt) return rt.SizeDelta;
            if (OnBand)
            {
                var bands = World.Rendering.Bands;
                return bands.Scale > 0 ? bands[_band].Size / bands.Scale : Vector2.Zero;
            }
            return _referenceSize;
        }
    }

    internal Vector2 Pivot => RenderMode == CanvasRenderMode.World && GetComponent<RectTransform>() is { } rt ? rt.Pivot : new Vector2(0.5f, 0.5f);

    /// <summary>The canvas rectangle in its object's local space (centred on the pivot).</summary>
    internal RectF LocalRect => RectTransform.AroundPivot(Size, Pivot);

    internal int RegistrationOrder { get; set; }

    public bool IsVisible => IsActiveAndEnabled && _graphics.Count > 0 && RootCanvas.ComputeMapping().IsValid;

    public DrawKey Key
    {
        get
        {
            var root = RootCanvas;
            var group = root.RenderMode == CanvasRenderMode.ScreenOverlay ? OverlayGroupBase + SortingOrder : SortingOrder;
            var depth = root.RenderMode == CanvasRenderMode.ScreenOverlay ? 0 : Transform.Position.Z;
            return new DrawKey(group, 0, depth);
        }
    }

    /// <summary>Maps a window-pixel point to this canvas's own local plane (reference pixels, y up).</summary>
    public bool TryScreenToCanvasPoint(Vector2 screen, out Vector2 canvasPoint)
    {
        var mapping = RootCanvas.ComputeMapping();
        if (!mapping.IsValid || !mapping.TryScreenToWorld(screen, out var world))
        {
            canvasPoint = default;
            return false;
        }
        var local = Transform.InverseTransformPoint(world);
        canvasPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Maps a point of this canvas's local plane (reference pixels, y up) to window pixels.</summary>
    public Vector2 CanvasPointToScreen(Vector2 canvasPoint)
        => RootCanvas.ComputeMapping().WorldToScreen(Transform.TransformPoint(new Vector3(canvasPoint, 0)));

    protected internal override void OnCreated()
    {
        if (GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnabled()
    {
        World.UI.Register(this);
        if (OnBand) World.Rendering.AddBand(this);
        else World.Rendering.Add(this);
    }

    protected internal override void OnDisabled()
    {
        World.UI.Unregister(this);
        World.Rendering.Remove(this);
        World.Rendering.RemoveBand(this);
        ClearCollected();
    }

    protected internal override void OnCloned(Component original) => _root = null;

    public void Draw(DrawContext context)
    {
        var root = RootCanvas;
        var mapping = root.ComputeMapping();
        var backend = context.Backend;
        var onView = !root.OnBand && root.RenderMode == CanvasRenderMode.ScreenOverlay;
        for (var i = 0; i < _graphics.Count; i++)
        {
            var g = _graphics[i];
            if (!g.IsActiveAndEnabled) continue;
            var alpha = _alphas[i] * g.Color.a;
            if (alpha <= 0) continue;
            g.DrawGraphic(backend, mapping, _alphas[i]);
            if (onView && g is Image { CoversBands: true }) context.CoverBands(g.DrawColor(_alphas[i]));
        }
    }

    /// <summary>The mapping of this root canvas for the current camera and window.</summary>
    internal CanvasMapping ComputeMapping()
    {
        if (OnBand)
        {
            var bands = World.Rendering.Bands;
            return CanvasMapping.Band(Transform.LocalToWorld, bands[_band], bands.Scale);
        }
        var view = World.Rendering.Viewport;
        var camera = World.Rendering.MainCamera;
        return RenderMode switch
        {
            CanvasRenderMode.World => CanvasMapping.Perspective(camera, Transform.LocalToWorld, view),
            CanvasRenderMode.Camera when camera != null => CanvasMapping.Perspective(camera, Transform.LocalToWorld, view),
            _ => CanvasMapping.Overlay(Transform.LocalToWorld, view),
        };
    }

    /// <summary>A camera canvas puts its reference rectangle exactly over the camera's view of the plane z = 0.</summary>
    internal void FollowCamera()
    {
        if (RenderMode != CanvasRenderMode.Camera) return;
        var camera = World.Rendering.MainCamera;
        if (camera == null) return;
        var cam = camera.Transform.Position;
        var distance = -cam.Z;
        if (distance <= 1e-5f) return;
        var scale = 2 * camera.HalfHeightAt(distance) / RenderSystem.ReferenceHeight;
        Transform.LocalRotationZ = 0;
        Transform.LocalScale = new Vector3(scale, scale, scale);
        Transform.Position = new Vector3(cam.X, cam.Y, 0);
    }

    internal void BeginCollect(Canvas root)
    {
        _root = root;
        ClearCollected();
    }

    internal void Collect(Graphic graphic, float alpha, bool raycastable)
    {
        _graphics.Add(graphic);
        _alphas.Add(alpha);
        _raycastable.Add(raycastable);
    }

    private void ClearCollected()
    {
        _graphics.Clear();
        _alphas.Clear();
        _raycastable.Clear();
    }

    private Canvas FindRoot()
    {
        var root = this;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null && c.IsActiveAndEnabled) root = c;
        }
        return root;
    }
}
