using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Place of an object in the hierarchy and in space: local position, a rotation about z in
/// degrees and a scale (a negative x mirrors the object). World values are derived lazily.
/// </summary>
public sealed class Transform
{
    internal readonly List<Transform> _children = new(2);
    private Vector3 _localPosition;
    private float _localRotationZ;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _dirty = true;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Bumped on every change of this transform or of one above it; renderers and colliders use it to skip recomputation.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (_localPosition != value) { _localPosition = value; MarkDirty(); } }
    }

    /// <summary>Rotation about the z axis, degrees, counter-clockwise.</summary>
    public float LocalRotationZ
    {
        get => _localRotationZ;
        set { if (_localRotationZ != value) { _localRotationZ = value; MarkDirty(); } }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (_localScale != value) { _localScale = value; MarkDirty(); } }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty) Recompute();
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>
    /// World rotation about z: the local rotations summed up the hierarchy. Under a mirrored
    /// parent (an odd number of negative x or y scales above) a local turn shows the other way.
    /// </summary>
    public float RotationZ
    {
        get => Parent == null ? _localRotationZ : Parent.RotationZ + Parent.Handedness * _localRotationZ;
        set => LocalRotationZ = Parent == null ? value : (value - Parent.RotationZ) * Parent.Handedness;
    }

    /// <summary>-1 when this transform's world space is mirrored, else 1.</summary>
    private float Handedness
    {
        get
        {
            var s = LossyScale;
            return s.X * s.Y < 0 ? -1f : 1f;
        }
    }

    /// <summary>The product of the scales up the hierarchy (exact while no rotated parent scales unevenly).</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        if (!Matrix4x4.Invert(LocalToWorld, out var inverse))
        {
            // A zero scale cannot be inverted; fall back to the offset alone.
            return world - Position;
        }
        return Vector3.Transform(world, inverse);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? GameObject.World.Scenes.RootIndexOf(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        GameObject.World.Lifecycle.RefreshActive(GameObject);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the scene root).</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{GameObject.Name} cannot become a child of its own descendant");

        // Templates parent every node without keeping world values: skip reading them there.
        var world = keepWorldPosition ? (position: Position, rotation: RotationZ, scale: LossyScale) : default;

        if (Parent != null) Parent._children.Remove(this);
        else GameObject.World.Scenes.RemoveRoot(GameObject);

        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else GameObject.World.Scenes.AddRoot(GameObject);

        if (keepWorldPosition)
        {
            Position = world.position;
            RotationZ = world.rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                SafeDivide(world.scale.X, parentScale.X),
                SafeDivide(world.scale.Y, parentScale.Y),
                SafeDivide(world.scale.Z, parentScale.Z));
        }
        MarkDirty();
        GameObject.World.Lifecycle.RefreshActive(GameObject);
    }

    /// <summary>
    /// Hangs a root that is in no scene's list (a pooled copy being taken) under <paramref name="parent"/>,
    /// without the scene-list search and the activation pass of <see cref="SetParent"/>: the caller
    /// refreshes activation once the copy is in place.
    /// </summary>
    internal void AttachUnder(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
        MarkDirty();
    }

    /// <summary>Forgets the parent of a dead pooled root (which no longer lists it) before its next life.</summary>
    internal void DetachForReuse()
    {
        Parent = null;
        MarkDirty();
    }

    /// <summary>Finds a descendant by a name path such as "a/b".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
                if (child.GameObject.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    private static float SafeDivide(float a, float b) => b == 0 ? a : a / b;

    private void MarkDirty()
    {
        Version++;
        _dirty = true;
        foreach (var child in _children) child.MarkDirty();
    }

    private void Recompute()
    {
        var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateRotationZ(_localRotationZ * (MathF.PI / 180f))
                    * Matrix4x4.CreateTranslation(_localPosition);
        _localToWorld = Parent == null ? local : local * Parent.LocalToWorld;
        _dirty = false;
    }
}
