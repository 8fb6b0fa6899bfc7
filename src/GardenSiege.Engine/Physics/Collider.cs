using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Base of the 2D trigger colliders. A collider follows its object's world transform (position,
/// z rotation, scale, mirroring) and, while enabled on an active object, takes part in the
/// world's trigger pass: the components of its object get
/// <see cref="Component.OnTriggerEntered"/> and <see cref="Component.OnTriggerLeft"/>.
/// Every collider is a trigger; nothing pushes anything.
/// </summary>
public abstract class Collider : Component
{
    private Vector2 _offset;
    private int _shapeVersion;
    private bool _shapeDirty = true;
    internal WorldShape _shape;

    // Owned by the trigger system: the slot in its list (-1 while not registered) and an id that is
    // new at every registration, so a collider enabled again meets its neighbours afresh.
    internal int _index = -1;
    internal int _id;

    private protected Collider() { }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The axis-aligned world rectangle around the shape.</summary>
    public RectF Bounds
    {
        get
        {
            RefreshShape();
            return new RectF(_shape.MinX, _shape.MinY, _shape.MaxX - _shape.MinX, _shape.MaxY - _shape.MinY);
        }
    }

    /// <summary>Whether the world point lies in the shape (its edge included).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        RefreshShape();
        return ShapeOverlap.Contains(in _shape, point);
    }

    /// <summary>Whether the two shapes overlap now, whatever their layers or enabled state.</summary>
    public bool Overlaps(Collider other)
    {
        RefreshShape();
        other.RefreshShape();
        return ShapeOverlap.Overlaps(in _shape, in other._shape);
    }

    /// <summary>Builds the world shape from the world centre of the offset, the object's world x axis (unit) and the lengths of its world axes.</summary>
    private protected abstract void BuildShape(Vector2 center, Vector2 axis, float scaleX, float scaleY, ref WorldShape shape);

    private protected void MarkShapeDirty() => _shapeDirty = true;

    internal void RefreshShape()
    {
        var transform = GameObject.Transform;
        var version = transform.Version;
        if (!_shapeDirty && version == _shapeVersion) return;

        var m = transform.LocalToWorld;
        var center = new Vector2(
            _offset.X * m.M11 + _offset.Y * m.M21 + m.M41,
            _offset.X * m.M12 + _offset.Y * m.M22 + m.M42);
        // The matrix rows are the world images of the local axes: their lengths are the scale, and
        // a mirrored x only flips the axis, which symmetric shapes do not notice.
        var ux = new Vector2(m.M11, m.M12);
        var uy = new Vector2(m.M21, m.M22);
        var scaleX = ux.Length();
        var scaleY = uy.Length();
        var axis = scaleX > 0 ? ux / scaleX
            : scaleY > 0 ? new Vector2(uy.Y, -uy.X) / scaleY
            : Vector2.UnitX;
        BuildShape(center, axis, scaleX, scaleY, ref _shape);
        _shapeVersion = version;
        _shapeDirty = false;
    }

    protected internal override void OnEnabled()
    {
        MarkShapeDirty();
        World.Triggers.Register(this);
    }

    protected internal override void OnDisabled() => World.Triggers.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        // The copy shares nothing with the original's registration or cached shape.
        _index = -1;
        _id = 0;
        MarkShapeDirty();
    }

    private protected static float CheckSize(float value, string name) =>
        value >= 0 ? value : throw new ArgumentOutOfRangeException(name, value, "a collider size cannot be negative or NaN");

    /// <summary>Stores a checked width and height in <paramref name="field"/>; the world shape is rebuilt only when they change.</summary>
    private protected void SetSize(ref Vector2 field, Vector2 value, string name)
    {
        var checkedValue = new Vector2(CheckSize(value.X, name), CheckSize(value.Y, name));
        if (field == checkedValue) return;
        field = checkedValue;
        MarkShapeDirty();
    }
}
