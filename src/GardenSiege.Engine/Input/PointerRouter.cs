using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Sends a pointer's gesture to the objects it concerns. A press goes to the top-most interface
/// element under it; only when no element is hit does it reach the world, where the top-most
/// collider in drawing order gets <see cref="Component.OnPointerPressed"/>. Handler interfaces are
/// looked up from the hit object towards the root, so a child image can carry its parent's button.
/// The object a drag began on keeps every drag event until the pointer comes up, wherever it goes.
/// </summary>
internal sealed class PointerRouter
{
    private readonly World _world;
    private readonly List<RaycastResult> _hits = new(16);
    private readonly List<Collider> _colliders = new(16);
    private readonly List<GameObject> _candidates = new(16);

    public PointerRouter(World world) => _world = world;

    /// <summary>Replaces the world's point test (tests use it to stand in for colliders).</summary>
    public Action<Vector2, List<GameObject>>? WorldPickOverride { get; set; }

    /// <summary>Layers whose colliders take presses.</summary>
    public int WorldLayers { get; set; } = ~0;

    public void Press(Pointer p, InputSystem input)
    {
        var e = p.Event;
        e.BeginGesture(p.Position, _world.Time.UnscaledTime);
        e.WorldPosition = WorldPoint(p.Position);

        var hit = TopUIHit(p.Position);
        if (hit != null)
        {
            e.PressedOnUI = true;
            e.PressHit = hit;
        }
        else
        {
            e.PressHit = TopWorldHit(p.Position);
        }

        var focus = input.KeyboardFocus;
        if (focus != null && (e.PressHit == null || !IsSelfOrAncestor(focus.GameObject, e.PressHit)))
            focus.DeactivateInputField();

        if (e.PressHit == null) return;
        var target = e.PressHit;

        if (!e.PressedOnUI)
        {
            // The world's own hook first: the press notification of colliders.
            var components = target._components;
            var count = components.Count;
            for (var i = 0; i < count && i < components.Count; i++)
                if (components[i].IsActiveAndEnabled) components[i].OnPointerPressed(e);
        }

        var down = FindHandler<IPointerDownHandler>(target);
        e.ClickTarget = FindHandler<IPointerClickHandler>(target);
        e.PointerPress = down ?? e.ClickTarget;
        e.PointerDrag = FindDragHandler(target);
        if (down != null) Execute<IPointerDownHandler>(down, e, static (h, d) => h.OnPointerDown(d));
    }

    public void Move(Pointer p, float dragThreshold)
    {
        var e = p.Event;
        e.ScreenPosition = p.Position;
        e.Delta = p.Delta;
        e.WorldPosition = WorldPoint(p.Position);
        if (!e.IsDragging && Vector2.Distance(p.Position, e.PressPosition) >= dragThreshold)
        {
            e.IsDragging = true;
            e.EligibleForClick = false;
            if (e.PointerDrag != null)
                Execute<IBeginDragHandler>(e.PointerDrag, e, static (h, d) => h.OnBeginDrag(d));
        }
        if (e.IsDragging && e.PointerDrag != null && p.Delta != Vector2.Zero)
            Execute<IDragHandler>(e.PointerDrag, e, static (h, d) => h.OnDrag(d));
    }

    public void Release(Pointer p)
    {
        var e = p.Event;
        e.ScreenPosition = p.Position;
        e.WorldPosition = WorldPoint(p.Position);
        if (e.PointerPress != null)
            Execute<IPointerUpHandler>(e.PointerPress, e, static (h, d) => h.OnPointerUp(d));

        if (e.EligibleForClick && e.ClickTarget != null)
        {
            // A click needs the release over the same control the press went to.
            var over = e.PressedOnUI ? TopUIHit(p.Position) : TopWorldHit(p.Position);
            if (over != null && FindHandler<IPointerClickHandler>(over) == e.ClickTarget)
                Execute<IPointerClickHandler>(e.ClickTarget, e, static (h, d) => h.OnPointerClick(d));
        }

        if (e.IsDragging && e.PointerDrag != null)
            Execute<IEndDragHandler>(e.PointerDrag, e, static (h, d) => h.OnEndDrag(d));
        e.PointerPress = e.PointerDrag = e.ClickTarget = null;
    }

    private GameObject? TopUIHit(Vector2 screen)
    {
        _world.UI.Raycast(screen, _hits);
        var top = _hits.Count > 0 ? _hits[0].GameObject : null;
        _hits.Clear();
        return top;
    }

    /// <summary>The top-most collider under the point, by the drawing order of what it (or its nearest drawn parent) draws.</summary>
    private GameObject? TopWorldHit(Vector2 screen)
    {
        var camera = _world.Rendering.MainCamera;
        if (camera == null || !_world.Rendering.Viewport.Contains(screen)) return null;
        var point = camera.ScreenToWorldOnPlane(screen);
        _candidates.Clear();
        if (WorldPickOverride != null)
        {
            WorldPickOverride(new Vector2(point.X, point.Y), _candidates);
        }
        else
        {
            _colliders.Clear();
            _world.Triggers.OverlapPoint(new Vector2(point.X, point.Y), _colliders);
            for (var i = 0; i < _colliders.Count; i++) _candidates.Add(_colliders[i].GameObject);
            _colliders.Clear();
        }

        GameObject? best = null;
        DrawKey? bestKey = null;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var obj = _candidates[i];
            if (!obj.ActiveInHierarchy || (WorldLayers & (1 << obj.Layer)) == 0) continue;
            var key = KeyOf(obj);
            if (best == null || Above(key, bestKey))
            {
                best = obj;
                bestKey = key;
            }
        }
        _candidates.Clear();
        return best;
    }

    private DrawKey? KeyOf(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var key = _world.Rendering.KeyOf(t.GameObject);
            if (key != null) return key;
        }
        return null;
    }

    /// <summary>Objects that draw nothing lie below those that do; ties keep the first found.</summary>
    private static bool Above(DrawKey? a, DrawKey? b)
    {
        if (a == null) return false;
        if (b == null) return true;
        return a.Value.CompareTo(b.Value) > 0;
    }

    private Vector3 WorldPoint(Vector2 screen) => _world.Rendering.MainCamera?.ScreenToWorldOnPlane(screen) ?? Vector3.Zero;

    private static bool IsSelfOrAncestor(GameObject candidate, GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.GameObject == candidate) return true;
        return false;
    }

    /// <summary>The nearest object, from <paramref name="start"/> up, with an enabled component implementing <typeparamref name="T"/>.</summary>
    private static GameObject? FindHandler<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject._components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    private static GameObject? FindDragHandler(GameObject start)
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject._components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is (IBeginDragHandler or IDragHandler or IEndDragHandler) && c.IsActiveAndEnabled) return t.GameObject;
            }
        }
        return null;
    }

    /// <summary>Calls every enabled handler of <typeparamref name="T"/> on the object (a handler may change the object's components).</summary>
    private static void Execute<T>(GameObject target, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        if (!target.ActiveInHierarchy) return;
        var components = target._components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
            if (components[i] is T handler && components[i].IsActiveAndEnabled) call(handler, e);
    }
}
