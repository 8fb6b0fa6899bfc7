namespace GardenSiege.Engine;

/// <summary>
/// Copies of one registered template, for objects made and destroyed by the hundred. The template is
/// built once into a dormant prototype (never created, outside every scene); each copy is made from it
/// with a plan worked out once. A destroyed copy comes back here after its destruction hooks have run
/// and, once a whole frame has passed (so the tweens and invocations of its last life are swept away),
/// is made into the prototype again: the same field values, children and components as a fresh copy,
/// and its hooks from creation on, in the same order.
/// </summary>
internal sealed class TemplatePool
{
    internal enum Member : byte { None, Object, Transform, Component }

    private readonly World _world;
    private readonly Func<World, GameObject> _build;
    private readonly Queue<PooledCopy> _free = new();
    private readonly Stack<PooledCopy> _reserve = new();
    private readonly Dictionary<object, (Member, int)> _index = new(ReferenceEqualityComparer.Instance);
    private GameObject[] _nodes = [];
    private int[] _parents = [];
    private int[] _firstComponent = [];
    private int[] _childCount = [];
    private Component[] _components = [];
    private ComponentCopier[] _copiers = [];
    private int[] _ownedStart = [];
    private int _ownedCount;
    private bool _rootActive;
    private int _made;
    private bool _cameBack;

    private readonly bool _reuse;

    public TemplatePool(World world, string path, Func<World, GameObject> build, bool reuse)
    {
        _world = world;
        Path = path;
        _build = build;
        _reuse = reuse;
    }

    public string Path { get; }

    /// <summary>Copies waiting in the pool.</summary>
    public int FreeCount => _free.Count;

    /// <summary>Copies made ahead that have never lived.</summary>
    public int ReservedCount => _reserve.Count;

    /// <summary>Reused copies taken and not yet come back: the live ones, and any lost on the way back.</summary>
    public int InUseCount { get; private set; }

    /// <summary>A copy under <paramref name="parent"/>, taken from the pool when one is ready; call inside a build scope.</summary>
    public GameObject Take(Transform? parent)
    {
        if (_nodes.Length == 0) Plan();
        if (_reuse) InUseCount++;
        if (_free.Count > 0 && _free.Peek().ReleasedAt + 2 <= _world.Lifecycle.DestructionPhases) return Renew(_free.Dequeue(), parent);
        if (_reserve.Count > 0) return Wake(_reserve.Pop(), parent);
        var root = Fresh().Nodes[0];
        // A pool whose copies come and go grows by half again at once when it runs dry, as a list
        // does, so a battle's peak is reached early and the frames after it take copies without
        // allocating; copies that pile up and never come back (coins left lying) grow one by one.
        if (_reuse && _cameBack) Reserve(_made / 2);
        if (parent != null) root.Transform.SetParent(parent, keepWorldPosition: false);
        return root;
    }

    /// <summary>Makes copies ahead until <paramref name="count"/> never-used ones wait, so the frames that take them allocate nothing.</summary>
    public void Reserve(int count)
    {
        if (_nodes.Length == 0) Plan();
        while (_reserve.Count < count) _reserve.Push(Dormant());
    }

    internal (Member, int) IndexOf(object original) => _index.TryGetValue(original, out var at) ? at : default;

    internal void Return(PooledCopy copy)
    {
        InUseCount--;
        if (!StillShaped(copy)) return;
        copy.ReleasedAt = _world.Lifecycle.DestructionPhases;
        // Room for every copy made, so the queue grows once rather than at each new peak of returns.
        _free.EnsureCapacity(_made);
        _free.Enqueue(copy);
        _cameBack = true;
    }

    private void Plan()
    {
        GameObject prototype;
        using (_world.Build())
        {
            prototype = _build(_world) ?? throw new InvalidOperationException($"the template '{Path}' built nothing");
            // Inactive before the build ends, so none of its components is ever created.
            _rootActive = prototype.ActiveSelf;
            prototype.SetActive(false);
        }
        if (prototype.Transform.Parent != null) prototype.Transform.SetParent(null, keepWorldPosition: false);
        _world.Scenes.RemoveRoot(prototype);

        var nodes = new List<GameObject>();
        var parents = new List<int>();
        Flatten(prototype, -1, nodes, parents);
        _nodes = nodes.ToArray();
        _parents = parents.ToArray();
        _childCount = new int[_nodes.Length];
        for (var i = 1; i < _parents.Length; i++) _childCount[_parents[i]]++;
        _firstComponent = new int[_nodes.Length + 1];
        var components = new List<Component>();
        for (var i = 0; i < _nodes.Length; i++)
        {
            _firstComponent[i] = components.Count;
            _index[_nodes[i]] = (Member.Object, i);
            _index[_nodes[i].Transform] = (Member.Transform, i);
            foreach (var c in _nodes[i]._components)
                if (!c._destroyed) components.Add(c);
        }
        _firstComponent[_nodes.Length] = components.Count;
        _components = components.ToArray();
        _copiers = new ComponentCopier[_components.Length];
        _ownedStart = new int[_components.Length];
        for (var j = 0; j < _components.Length; j++)
        {
            _index[_components[j]] = (Member.Component, j);
            _copiers[j] = ComponentCopier.For(_components[j].GetType());
            _ownedStart[j] = _ownedCount;
            _ownedCount += _copiers[j].SlotCount;
        }
    }

    private static void Flatten(GameObject obj, int parent, List<GameObject> nodes, List<int> parents)
    {
        var at = nodes.Count;
        nodes.Add(obj);
        parents.Add(parent);
        foreach (var child in obj.Transform._children)
            if (!child.GameObject.IsDestroyed) Flatten(child.GameObject, at, nodes, parents);
    }

    private PooledCopy Fresh()
    {
        var nodes = new GameObject[_nodes.Length];
        for (var i = 0; i < nodes.Length; i++)
        {
            var from = _nodes[i];
            var node = new GameObject(from.Name, _world) { Layer = from.Layer, Tag = from.Tag };
            CopyTransform(from.Transform, node.Transform);
            if (i > 0)
            {
                node.Transform.SetParent(nodes[_parents[i]].Transform, keepWorldPosition: false);
                if (!from.ActiveSelf) node.SetActive(false);
            }
            nodes[i] = node;
        }
        var components = new Component[_components.Length];
        for (var j = 0; j < components.Length; j++) components[j] = _components[j].ShallowCopy();
        var copy = new PooledCopy(this, nodes, components, _ownedCount);
        _made++;
        for (var j = 0; j < components.Length; j++) _copiers[j].FixCopy(components[j], copy, copy.Owned, _ownedStart[j]);
        for (var i = 0; i < nodes.Length; i++)
            for (var j = _firstComponent[i]; j < _firstComponent[i + 1]; j++) nodes[i].AddComponent(components[j]);
        // Marked first, so a component can tell in its copy hook that it will live again.
        if (_reuse) Mark(copy);
        for (var j = 0; j < components.Length; j++) components[j].OnCloned(_components[j]);
        if (!_rootActive) nodes[0].SetActive(false);
        return copy;
    }

    /// <summary>
    /// A fresh copy that is not yet part of the world: out of every scene, its components attached but
    /// not yet known to the frame, so waking it later runs everything in the order a fresh copy would.
    /// </summary>
    private PooledCopy Dormant()
    {
        var nodes = new GameObject[_nodes.Length];
        var components = new Component[_components.Length];
        using (_world.Build())
        {
            for (var i = 0; i < nodes.Length; i++)
            {
                var from = _nodes[i];
                var node = new GameObject(from.Name, _world) { Layer = from.Layer, Tag = from.Tag };
                CopyTransform(from.Transform, node.Transform);
                if (i == 0) node.SetActive(false);
                else
                {
                    node.Transform.SetParent(nodes[_parents[i]].Transform, keepWorldPosition: false);
                    if (!from.ActiveSelf) node.SetActive(false);
                }
                nodes[i] = node;
            }
            for (var j = 0; j < components.Length; j++) components[j] = _components[j].ShallowCopy();
        }
        var copy = new PooledCopy(this, nodes, components, _ownedCount);
        _made++;
        for (var j = 0; j < components.Length; j++) _copiers[j].FixCopy(components[j], copy, copy.Owned, _ownedStart[j]);
        for (var i = 0; i < nodes.Length; i++)
            for (var j = _firstComponent[i]; j < _firstComponent[i + 1]; j++) nodes[i].AttachDormant(components[j]);
        if (_reuse) Mark(copy);
        for (var j = 0; j < components.Length; j++) components[j].OnCloned(_components[j]);
        for (var j = 0; j < components.Length; j++) components[j].PrepareAhead();
        _world.Scenes.RemoveRoot(nodes[0]);
        copy.AsPlanned = HasPlannedShape(copy);
        return copy;
    }

    /// <summary>Brings a dormant copy into the world as a fresh copy enters it.</summary>
    private GameObject Wake(PooledCopy copy, Transform? parent)
    {
        var root = copy.Nodes[0];
        root.Reuse(root.Name, root.Layer, root.Tag, activeSelf: true);
        Enter(copy, parent);
        if (!_rootActive) root.SetActive(false);
        return root;
    }

    private void Enter(PooledCopy copy, Transform? parent)
    {
        // Hung where it goes (or among the roots), then woken as a fresh copy is: components listed,
        // then activated in tree order, once. Creation waits for the end of the build scope either way,
        // so no hook can tell this from waking at the root and moving under the parent after. The copy
        // has the prototype's shape (a renewed one was checked when it came back), so the plan's flat
        // tree is its tree.
        var root = copy.Nodes[0];
        if (parent != null) root.Transform.AttachUnder(parent);
        else _world.Scenes.AddRoot(root);
        if (copy.AsPlanned)
        {
            _world.Lifecycle.EnterCopy(copy.Nodes, _parents, _firstComponent, copy.Components);
            return;
        }
        var components = copy.Components;
        for (var j = 0; j < components.Length; j++) _world.Lifecycle.ComponentAdded(components[j]);
        _world.Lifecycle.RefreshActive(root);
    }

    private static void Mark(PooledCopy copy)
    {
        for (var i = 0; i < copy.Nodes.Length; i++)
        {
            copy.Nodes[i]._pooledNode = copy;
            copy.Nodes[i]._poolIndex = i;
        }
    }

    private GameObject Renew(PooledCopy copy, Transform? parent)
    {
        var nodes = copy.Nodes;
        for (var i = 0; i < nodes.Length; i++)
        {
            var from = _nodes[i];
            nodes[i].Reuse(from.Name, from.Layer, from.Tag, i == 0 || from.ActiveSelf);
            CopyTransform(from.Transform, nodes[i].Transform);
        }
        var components = copy.Components;
        for (var j = 0; j < components.Length; j++)
        {
            var c = components[j];
            _copiers[j].CopyOnto(_components[j], c, copy, copy.Owned, _ownedStart[j]);
            c.ResetFor(_components[j]);
        }
        var root = nodes[0];
        root.Transform.DetachForReuse();
        Enter(copy, parent);
        for (var j = 0; j < components.Length; j++) components[j].OnCloned(_components[j]);
        if (!_rootActive) root.SetActive(false);
        return root;
    }

    /// <summary>Whether every object of the copy holds the plan's components and children, in order.</summary>
    private bool HasPlannedShape(PooledCopy copy)
    {
        var nodes = copy.Nodes;
        for (var i = 0; i < nodes.Length; i++)
        {
            if (!HoldsPlannedComponents(copy, i)) return false;
            var children = nodes[i].Transform._children;
            if (children.Count != _childCount[i]) return false;
            // The plan's children of node i are the later nodes whose parent it is, in order.
            var k = 0;
            for (var c = i + 1; c < nodes.Length; c++)
                if (_parents[c] == i && children[k++] != nodes[c].Transform) return false;
        }
        return true;
    }

    /// <summary>Whether object <paramref name="i"/> of the copy holds exactly the plan's components, in order.</summary>
    private bool HoldsPlannedComponents(PooledCopy copy, int i)
    {
        var list = copy.Nodes[i]._components;
        var first = _firstComponent[i];
        if (list.Count != _firstComponent[i + 1] - first) return false;
        for (var j = 0; j < list.Count; j++)
            if (!ReferenceEquals(list[j], copy.Components[first + j])) return false;
        return true;
    }

    private static void CopyTransform(Transform from, Transform to)
    {
        to.LocalPosition = from.LocalPosition;
        to.LocalRotationZ = from.LocalRotationZ;
        to.LocalScale = from.LocalScale;
    }

    /// <summary>
    /// Whether the dead copy still has the prototype's shape; children made during its life are dropped.
    /// A copy that lost or gained components or lost children is left to the collector.
    /// </summary>
    private bool StillShaped(PooledCopy copy)
    {
        var nodes = copy.Nodes;
        for (var i = 0; i < nodes.Length; i++)
        {
            if (!HoldsPlannedComponents(copy, i)) return false;
            if (i > 0 && (nodes[i].Transform.Parent != nodes[_parents[i]].Transform)) return false;
        }
        for (var i = 0; i < nodes.Length; i++)
        {
            var children = nodes[i].Transform._children;
            var kept = 0;
            var last = i;
            for (var k = 0; k < children.Count; k++)
            {
                var child = children[k].GameObject;
                if (child._pooledNode != copy) continue;
                // A re-ordered copy would come back in another order than a fresh one.
                if (child._poolIndex <= last) return false;
                last = child._poolIndex;
                children[kept++] = children[k];
            }
            children.RemoveRange(kept, children.Count - kept);
            if (kept != _childCount[i]) return false;
        }
        return true;
    }
}
