using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Lays an interface element out inside its parent's rectangle and drives its object's local
/// position. Units are reference pixels (the canvas is 1080 × 1920) with y pointing up, like the
/// world; a pivot or anchor of (0, 0) is the lower-left corner and (1, 1) the upper right.
/// <para>The element's size is the parent's size times (<see cref="AnchorMax"/> − <see cref="AnchorMin"/>)
/// plus <see cref="SizeDelta"/>; its pivot sits <see cref="AnchoredPosition"/> away from the anchor
/// reference point (the anchors interpolated by the pivot).</para>
/// <para>The transform's local position stays the one truth, so position tweens keep working:
/// changing anchors, pivot or the parent's size moves the element to keep its anchored position,
/// while re-parenting keeps whatever local position the re-parenting left.</para>
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Reference pixels per world unit of a sprite at native size.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _appliedReference;
    private Transform? _referenceParent;
    private bool _hasReference;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetLayout(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetLayout(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => SetLayout(ref _pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetLayout(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Refresh();
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - _appliedReference;
        }
        set
        {
            Refresh();
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(_appliedReference + value, p.Z);
        }
    }

    /// <summary>Distance of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Distance of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition += offset * _pivot;
        }
    }

    /// <summary>Width and height in reference pixels.</summary>
    public Vector2 Size => RootCanvasOnSelf is { } canvas ? canvas.Size : LaidOutSize;

    /// <summary>The element's rectangle in its own local space: x, y of the lower-left corner relative to the pivot.</summary>
    public RectF Rect => RootCanvasOnSelf is { } canvas ? canvas.LocalRect : AroundPivot(LaidOutSize, _pivot);

    private Vector2 LaidOutSize => ParentRect().Size * (_anchorMax - _anchorMin) + _sizeDelta;

    internal static RectF AroundPivot(Vector2 size, Vector2 pivot) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>Stretches the element over its parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float right = 0, float bottom = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>Sets the width (axis 0) or height (axis 1) whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size) => SetSizeWithCurrentAnchors(axis, size, ParentRect());

    /// <summary>The rectangle's corner (or any normalised point in it) in world space.</summary>
    public Vector3 WorldPointAt(Vector2 normalized)
    {
        var r = Rect;
        return Transform.TransformPoint(new Vector3(r.x + r.width * normalized.X, r.y + r.height * normalized.Y, 0));
    }

    /// <summary>
    /// The screen-rectangle hit test: whether a window-pixel point falls inside this element as its
    /// canvas shows it (rotation and scale included). False when the element is on no canvas.
    /// </summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!TryGetMapping(out var mapping) || !mapping.TryScreenToWorld(screenPoint, out var world)) return false;
        var local = Transform.InverseTransformPoint(world);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>The screen-aligned bounds of the element in window pixels (empty on no canvas).</summary>
    public RectF GetScreenRect()
    {
        if (!TryGetMapping(out var mapping)) return default;
        var r = Rect;
        var m = Transform.LocalToWorld;
        var a = mapping.WorldToScreen(Vector3.Transform(new Vector3(r.x, r.y, 0), m));
        var b = mapping.WorldToScreen(Vector3.Transform(new Vector3(r.xMax, r.y, 0), m));
        var c = mapping.WorldToScreen(Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m));
        var d = mapping.WorldToScreen(Vector3.Transform(new Vector3(r.x, r.yMax, 0), m));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The middle of the element in window pixels, for taps in tests and scripted input.</summary>
    public Vector2 ScreenCenter => GetScreenRect().Center;

    protected internal override void OnCreated() => Refresh();

    /// <summary>
    /// Moves the element to keep its anchored position when the anchors, the pivot or the parent's
    /// rectangle changed. A move from one parent to another keeps the local position instead (the
    /// caller placed it); an element built at the root and then parented keeps its anchored position,
    /// so a template may be laid out before it is attached.
    /// </summary>
    internal void Refresh()
    {
        if (RootCanvasOnSelf != null) return;
        Follow(ParentRect());
    }

    /// <summary>
    /// <see cref="Refresh"/> with the parent's rectangle and this object's canvas already known: the
    /// layout walk goes down from the canvas, so it hands each element what it just laid out above.
    /// </summary>
    internal void Refresh(in RectF parentRect, Canvas? canvasOnSelf)
    {
        if (canvasOnSelf != null && canvasOnSelf.IsRootCanvas) return;
        Follow(parentRect);
    }

    /// <summary><see cref="Rect"/> inside a parent rectangle already known; <paramref name="canvasOnSelf"/> is this object's canvas, if any.</summary>
    internal RectF RectWithin(in RectF parentRect, Canvas? canvasOnSelf) =>
        canvasOnSelf != null && canvasOnSelf.IsRootCanvas
            ? canvasOnSelf.LocalRect
            : AroundPivot(parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta, _pivot);

    /// <summary><see cref="SetSizeWithCurrentAnchors(int, float)"/> inside a parent rectangle already known.</summary>
    internal void SetSizeWithCurrentAnchors(int axis, float size, in RectF parentRect)
    {
        var stretch = parentRect.Size * (_anchorMax - _anchorMin);
        var delta = _sizeDelta;
        if (axis == 0) delta.X = size - stretch.X;
        else delta.Y = size - stretch.Y;
        SizeDelta = delta;
    }

    private void Follow(in RectF parentRect)
    {
        var parent = Transform.Parent;
        var reference = AnchorReference(parentRect);
        if (!_hasReference || (parent != _referenceParent && _referenceParent != null))
        {
            _hasReference = true;
            _referenceParent = parent;
            _appliedReference = reference;
            return;
        }
        _referenceParent = parent;
        if (reference == _appliedReference) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + reference.X - _appliedReference.X, p.Y + reference.Y - _appliedReference.Y, p.Z);
        _appliedReference = reference;
    }

    /// <summary>Sets a layout value with the element kept at its anchored position before and after.</summary>
    private void SetLayout(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        Refresh();
        field = value;
        UISystem.LayoutChanged(this);
        RefreshTree();
    }

    private void RefreshTree()
    {
        Refresh();
        var children = Transform._children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponent<RectTransform>()?.RefreshTree();
    }

    private Vector2 AnchorReference(in RectF parent)
    {
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(parent.x, parent.y) + parent.Size * anchor;
    }

    private RectF ParentRect()
    {
        var parent = Transform.Parent;
        if (parent == null) return default;
        var rt = parent.GameObject.GetComponent<RectTransform>();
        if (rt != null) return rt.Rect;
        var canvas = parent.GameObject.GetComponent<Canvas>();
        return canvas != null ? canvas.LocalRect : default;
    }

    /// <summary>A root canvas sizes and places its own object; its rectangle is the canvas's.</summary>
    private Canvas? RootCanvasOnSelf
    {
        get
        {
            var canvas = GameObject.GetComponent<Canvas>();
            return canvas != null && canvas.IsRootCanvas ? canvas : null;
        }
    }

    private bool TryGetMapping(out CanvasMapping mapping)
    {
        var canvas = GameObject.GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            mapping = default;
            return false;
        }
        mapping = canvas.RootCanvas.ComputeMapping();
        return mapping.IsValid;
    }
}
