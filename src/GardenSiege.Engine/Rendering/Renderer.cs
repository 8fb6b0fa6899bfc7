namespace GardenSiege.Engine;

/// <summary>
/// Base of the world's renderers: a tint, a sorting order, registration with the render system
/// while enabled, and a draw key that is recomputed only when the transform, the hierarchy or a
/// sorting group has changed.
/// </summary>
public abstract class Renderer : Component, IDrawable, IColored
{
    private int _sortingOrder;
    private DrawKey _key;
    private SortingGroup? _group;
    private bool _keyValid;
    private bool _groupValid;
    private int _keyTransformVersion;
    private int _groupHierarchyVersion;
    private int _groupStamp;
    // The render system's stamp of this renderer's registration; -1 while not registered. Kept here
    // rather than in a table, so joining and leaving the draw list is no lookup.
    internal int _drawStamp = -1;

    /// <summary>Order among renderers of the same group; higher draws on top.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            _keyValid = false;
        }
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>The outermost enabled sorting group above this renderer (or on its own object), if any.</summary>
    public SortingGroup? SortingGroup
    {
        get
        {
            RefreshGroup();
            return _group;
        }
    }

    public abstract bool IsVisible { get; }

    public DrawKey Key
    {
        get
        {
            var transformVersion = Transform.Version;
            var groupChanged = RefreshGroup();
            if (_keyValid && !groupChanged && transformVersion == _keyTransformVersion) return _key;

            var depth = Transform.Position.Z;
            var group = _group;
            _key = group == null
                ? new DrawKey(_sortingOrder, 0, depth) { UnitDepth = depth }
                : new DrawKey(group.SortingOrder, _sortingOrder, depth)
                {
                    UnitDepth = group.Transform.Position.Z,
                    Unit = group.GameObject.InstanceId,
                };
            _keyTransformVersion = transformVersion;
            _keyValid = true;
            return _key;
        }
    }

    public abstract void Draw(DrawContext context);

    protected internal sealed override void OnEnabled() => World.Rendering.Add(this);

    protected internal sealed override void OnDisabled() => World.Rendering.Remove(this);

    internal override void ForgetCopiedState() => _drawStamp = -1;

    protected internal override void OnCloned(Component original)
    {
        _keyValid = false;
        _groupValid = false;
        _group = null;
    }

    /// <summary>Looks the group up again after a hierarchy or sorting-group change; true when it did, as the group's order may have changed too.</summary>
    private bool RefreshGroup()
    {
        var hierarchy = World.Lifecycle.HierarchyVersion;
        var stamp = SortingGroup.ChangeStamp;
        if (_groupValid && hierarchy == _groupHierarchyVersion && stamp == _groupStamp) return false;

        SortingGroup? outermost = null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject._components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is SortingGroup g && g.IsRegistered) { outermost = g; break; }
        }
        _groupHierarchyVersion = hierarchy;
        _groupStamp = stamp;
        _groupValid = true;
        _group = outermost;
        return true;
    }
}
