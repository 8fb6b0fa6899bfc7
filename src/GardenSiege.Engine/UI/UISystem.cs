using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Keeps the world's canvases, lays their elements out and answers which interface elements lie
/// under a screen point. Layout runs in the input phase (so hit tests see this frame's layout) and
/// again just before drawing (so everything moved by updates and tweens is drawn where it is now).
/// </summary>
public sealed class UISystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _order = new();
    private readonly List<RaycastResult> _scratch = new(16);
    private int _nextRegistration;
    private int _preparedVersion = -1;
    private long _preparedFrame = -1;
    private int _layoutVersion;
    private LayoutStamp _laidOut;

    internal UISystem(World world) => _world = world;

    public int CanvasCount => _canvases.Count;

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.RegistrationOrder = _nextRegistration++;
        _canvases.Add(canvas);
        _preparedVersion = -1;
        _layoutVersion++;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _preparedVersion = -1;
        _layoutVersion++;
    }

    /// <summary>Something an element's layout or its canvas's graphics depend on changed: the next <see cref="Prepare"/> walks again.</summary>
    internal static void LayoutChanged(Component component)
    {
        // Null while a component is set up before it is added; adding it counts as a change.
        if (component.GameObject is { } obj) obj.World.UI._layoutVersion++;
    }

    /// <summary>
    /// Camera canvases follow the camera, every element is laid out, and each canvas gathers its graphics.
    /// The walk is skipped while nothing it reads has changed since the last one (the hierarchy, the
    /// components, a layout value, a text, a group's alpha, the window), since it would give the same.
    /// </summary>
    internal void Prepare()
    {
        var walk = !CurrentStamp().Equals(_laidOut);
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !IsRoot(canvas)) continue;
            canvas.FollowCamera();
            if (!walk) continue;
            canvas.BeginCollect(canvas);
            Walk(canvas.Transform, canvas, canvas, 1f, true, default);
        }
        // Read again: a fitter that resized an element counted as a change, yet the walk took it in.
        if (walk) _laidOut = CurrentStamp();
        // Insertion sort: a handful of canvases, and List.Sort with a comparer allocates a delegate per call.
        _order.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var at = _order.Count;
            while (at > 0 && IsAbove(canvas, _order[at - 1])) at--;
            _order.Insert(at, canvas);
        }
        _preparedVersion = _world.Lifecycle.HierarchyVersion;
        _preparedFrame = _world.Time.FrameCount;
    }

    /// <summary>
    /// Every raycast-target graphic under a window-pixel point, top-most first (canvases by drawing
    /// order, last drawn first). Points outside the letterboxed view hit nothing.
    /// </summary>
    public void Raycast(Vector2 screen, List<RaycastResult> results)
    {
        results.Clear();
        if (!_world.Rendering.Viewport.Contains(screen)) return;
        // Game code may ask after building or hiding elements this frame.
        if (_preparedVersion != _world.Lifecycle.HierarchyVersion || _preparedFrame != _world.Time.FrameCount) Prepare();
        for (var c = 0; c < _order.Count; c++)
        {
            var canvas = _order[c];
            // Bands only show things; what they show is no target for a pointer meant for the view.
            if (!canvas.IsActiveAndEnabled || canvas._graphics.Count == 0 || canvas.OnBand) continue;
            var mapping = canvas.RootCanvas.ComputeMapping();
            if (!mapping.IsValid || !mapping.TryScreenToWorld(screen, out var world)) continue;
            for (var i = canvas._graphics.Count - 1; i >= 0; i--)
            {
                var g = canvas._graphics[i];
                if (!canvas._raycastable[i] || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
                var local = g.Transform.InverseTransformPoint(world);
                if (g.Raycast(new Vector2(local.X, local.Y))) results.Add(new RaycastResult(g, canvas, screen));
            }
        }
    }

    /// <summary>True when some raycast-target interface element lies under the point.</summary>
    public bool IsPointOverUI(Vector2 screen)
    {
        var hits = _scratch;
        Raycast(screen, hits);
        var over = hits.Count > 0;
        hits.Clear();
        return over;
    }

    private LayoutStamp CurrentStamp()
    {
        var window = _world.Backend.Window;
        return new LayoutStamp(_world.Lifecycle.HierarchyVersion, _world.Lifecycle.ComponentVersion, _layoutVersion, window.Width, window.Height);
    }

    /// <summary>Drawn later: a higher key, or the same key and registered later.</summary>
    private static bool IsAbove(Canvas a, Canvas b)
    {
        var c = a.Key.CompareTo(b.Key);
        return c != 0 ? c > 0 : a.RegistrationOrder > b.RegistrationOrder;
    }

    private static bool IsRoot(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null && c.IsActiveAndEnabled) return false;
        }
        return true;
    }

    /// <summary>Lays out one object and its subtree; <paramref name="parentRect"/> is the rectangle its parent was just given.</summary>
    private static void Walk(Transform t, Canvas owner, Canvas root, float alpha, bool raycast, in RectF parentRect)
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy) return;
        var components = obj._components;
        RectTransform? rect = null;
        Canvas? canvasOnSelf = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c._destroyed) continue;
            if (c is RectTransform r) rect ??= r;
            else if (c is Canvas cv) canvasOnSelf ??= cv;
        }
        // Position first: a fitter sizes the element around where it now stands.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is RectTransform rt && !rt.IsDestroyed) rt.Refresh(parentRect, canvasOnSelf);
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ContentSizeFitter fitter when fitter.IsActiveAndEnabled:
                    fitter.Apply(parentRect, canvasOnSelf);
                    break;
                case CanvasGroup group when group.IsActiveAndEnabled:
                    if (group.IgnoreParentGroups) { alpha = group.Alpha; raycast = group.BlocksRaycasts; }
                    else { alpha *= group.Alpha; raycast &= group.BlocksRaycasts; }
                    break;
                case Canvas nested when nested != owner && nested.IsActiveAndEnabled:
                    owner = nested;
                    owner.BeginCollect(root);
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.IsActiveAndEnabled) owner.Collect(g, alpha, raycast);

        var children = t._children;
        if (children.Count == 0) return;
        // A fitter may have added the element's rectangle just now.
        rect ??= obj.GetComponent<RectTransform>();
        var own = rect != null ? rect.RectWithin(parentRect, canvasOnSelf) : canvasOnSelf != null ? canvasOnSelf.LocalRect : default;
        for (var i = 0; i < children.Count; i++) Walk(children[i], owner, root, alpha, raycast, own);
    }
}
