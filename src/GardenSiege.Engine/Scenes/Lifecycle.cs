using System.Collections.Concurrent;
using System.Reflection;

namespace GardenSiege.Engine;

/// <summary>
/// Runs the component hooks in their documented order (see <see cref="Component"/>) and applies
/// destruction at one point of the frame.
/// </summary>
internal sealed class Lifecycle
{
    private const int HookUpdate = 1;
    // Set in every worked-out mask: a copy carries its original's, so waking it skips the type lookup.
    private const int MaskKnown = 1 << 30;

    private static readonly ConcurrentDictionary<Type, int> _hookMasks = new();

    private readonly World _world;
    private readonly List<Component> _updatables = new(256);
    private readonly List<Component> _firstFrameQueue = new(64);
    private readonly List<Component> _pendingCreated = new(64);
    private readonly List<GameObject> _destroyObjects = new(32);
    private readonly List<Component> _destroyComponents = new(8);
    private int _buildDepth;
    private bool _updatablesDirty;

    public Lifecycle(World world) => _world = world;

    /// <summary>Changes whenever an object is re-parented, re-ordered, activated or deactivated; the UI uses it to cache its draw order.</summary>
    public int HierarchyVersion { get; private set; }

    /// <summary>Changes whenever a component is added, enabled, disabled or destroyed; the UI uses it to know its layout still holds.</summary>
    public int ComponentVersion { get; private set; }

    /// <summary>Holds back creation hooks until the scope ends, so a template is fully wired before any of its components wakes.</summary>
    public BuildScope Building()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuilding()
    {
        if (--_buildDepth > 0) return;
        // Creation hooks may create further objects; those are appended and handled in this loop.
        for (var i = 0; i < _pendingCreated.Count; i++)
        {
            var c = _pendingCreated[i];
            if (!c._created && !c._destroyed && c.GameObject.ActiveInHierarchy) Create(c);
        }
        _pendingCreated.Clear();
    }

    public void Register(GameObject obj)
    {
        _world.Scenes.AddRoot(obj);
        obj._activeInHierarchy = obj.ActiveSelf;
        HierarchyVersion++;
    }

    /// <summary>
    /// Brings a pooled copy's tree into the frame, flattened in tree order: what <see cref="ComponentAdded"/>
    /// for each component and then <see cref="RefreshActive"/> on the root do, in the same order, without
    /// walking the hierarchy.
    /// </summary>
    internal void EnterCopy(GameObject[] nodes, int[] parents, int[] firstComponent, Component[] components)
    {
        for (var j = 0; j < components.Length; j++) ComponentAdded(components[j]);
        HierarchyVersion++;
        var root = nodes[0];
        var parent = root.Transform.Parent;
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            var active = i == 0
                ? node.ActiveSelf && (parent == null || parent.GameObject.ActiveInHierarchy) && !node._destroyed
                : node.ActiveSelf && nodes[parents[i]]._activeInHierarchy;
            if (node._activeInHierarchy == active) continue;
            node._activeInHierarchy = active;
            for (var j = firstComponent[i]; j < firstComponent[i + 1]; j++)
            {
                var c = components[j];
                if (active && !c._created) RequestCreate(c);
                else if (c._created) Sync(c);
            }
        }
    }

    public void ComponentAdded(Component c)
    {
        if ((c._hookMask & MaskKnown) == 0) c._hookMask = _hookMasks.GetOrAdd(c.GetType(), ComputeMask);
        ComponentVersion++;
        if ((c._hookMask & HookUpdate) != 0) _updatables.Add(c);
        if (c.GameObject.ActiveInHierarchy) RequestCreate(c);
    }

    public void RefreshEnabled(Component c)
    {
        ComponentVersion++;
        if (c._created) Sync(c);
    }

    /// <summary>After an activation or a move in the hierarchy: brings the subtree's hooks in line with where it now hangs.</summary>
    public void RefreshActive(GameObject obj)
    {
        HierarchyVersion++;
        var parent = obj.Transform.Parent;
        var shouldBeActive = obj.ActiveSelf && (parent == null || parent.GameObject.ActiveInHierarchy) && !obj._destroyed;
        Propagate(obj, shouldBeActive);
    }

    private void Propagate(GameObject obj, bool active)
    {
        if (obj._activeInHierarchy != active)
        {
            obj._activeInHierarchy = active;
            // By index, not foreach: a hook may add components to this object.
            for (var i = 0; i < obj._components.Count; i++)
            {
                var c = obj._components[i];
                if (active && !c._created) RequestCreate(c);
                else if (c._created) Sync(c);
            }
        }
        var children = obj.Transform._children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            Propagate(child, active && child.ActiveSelf);
        }
    }

    private void RequestCreate(Component c)
    {
        if (_buildDepth > 0) { _pendingCreated.Add(c); return; }
        Create(c);
    }

    private void Create(Component c)
    {
        c._created = true;
        c.OnCreated();
        Sync(c);
    }

    /// <summary>Calls OnEnabled / OnDisabled so they always alternate, and queues the first-frame hook.</summary>
    private void Sync(Component c)
    {
        var want = c.Enabled && !c._destroyed && c.GameObject.ActiveInHierarchy && c._created;
        if (want == c._enabledNotified) return;
        c._enabledNotified = want;
        if (want)
        {
            c.OnEnabled();
            if (!c._firstFrameDone && !c._firstFrameQueued)
            {
                c._firstFrameQueued = true;
                _firstFrameQueue.Add(c);
            }
        }
        else
        {
            c.OnDisabled();
        }
    }

    public void RunFirstFrameHooks()
    {
        for (var i = 0; i < _firstFrameQueue.Count; i++)
        {
            var c = _firstFrameQueue[i];
            c._firstFrameQueued = false;
            if (c._destroyed || c._firstFrameDone || !c.IsActiveAndEnabled) continue;
            c._firstFrameDone = true;
            c.OnFirstFrame();
        }
        _firstFrameQueue.Clear();
    }

    public void RunUpdates()
    {
        // Components added during this loop wait for their first frame, so the count is fixed here.
        var count = _updatables.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _updatables[i];
            if (c._firstFrameDone && c.IsActiveAndEnabled) c.OnUpdate();
        }
    }

    public void QueueDestroy(GameObject obj)
    {
        obj._destroyQueued = true;
        _destroyObjects.Add(obj);
    }

    public void QueueDestroy(Component c)
    {
        if (c._destroyQueued) return;
        c._destroyQueued = true;
        _destroyComponents.Add(c);
    }

    /// <summary>The destruction phase: hooks of everything destroyed this frame, then removal.</summary>
    public void RunDestruction()
    {
        // OnDestroyed may destroy more; keep going until nothing is left.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            for (var i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
            _destroyComponents.Clear();
            for (var i = 0; i < _destroyObjects.Count; i++)
            {
                var obj = _destroyObjects[i];
                if (!obj._destroyed) DestroyNow(obj);
            }
            _destroyObjects.Clear();
        }
        if (_updatablesDirty)
        {
            _updatables.RemoveAll(c => c._destroyed);
            _updatablesDirty = false;
        }
        DestructionPhases++;
    }

    /// <summary>Destruction phases run so far; as each comes after the tween phase, it also counts tween sweeps.</summary>
    public long DestructionPhases { get; private set; }

    /// <summary>Destroys at once; used by scene unloading and the destruction phase.</summary>
    public void DestroyNow(GameObject obj)
    {
        if (obj._destroyed) return;
        TearDown(obj);
        var parent = obj.Transform.Parent;
        if (parent != null) parent._children.Remove(obj.Transform);
        else _world.Scenes.RemoveRoot(obj);
        HierarchyVersion++;
        if (obj._pooledNode != null && obj._poolIndex == 0) obj._pooledNode.Released();
    }

    private void TearDown(GameObject obj)
    {
        obj._destroyed = true;
        obj._destroyQueued = true;
        // Children first, so a parent's OnDestroyed still sees a consistent object.
        var children = obj.Transform._children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].GameObject;
            TearDown(child);
            // A pooled copy hung under another object (a marker on an enemy) dies with it and comes back too.
            if (child._pooledNode != null && child._poolIndex == 0) child._pooledNode.Released();
        }
        for (var i = 0; i < obj._components.Count; i++) DestroyComponentHooks(obj._components[i]);
        obj._activeInHierarchy = false;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c._destroyed) return;
        DestroyComponentHooks(c);
        c.GameObject._components.Remove(c);
    }

    private void DestroyComponentHooks(Component c)
    {
        if (c._destroyed) return;
        c._destroyed = true;
        ComponentVersion++;
        if (c._enabledNotified)
        {
            c._enabledNotified = false;
            c.OnDisabled();
        }
        if (c._created) c.OnDestroyed();
        _world.Scheduler.CancelAll(c);
        if ((c._hookMask & HookUpdate) != 0) _updatablesDirty = true;
    }

    public void BroadcastApplicationPaused(bool paused)
    {
        foreach (var root in _world.Scenes.AllRootsSnapshot())
            Broadcast(root, paused);
    }

    private static void Broadcast(GameObject obj, bool paused)
    {
        if (!obj.ActiveInHierarchy) return;
        for (var i = 0; i < obj._components.Count; i++)
            if (obj._components[i].IsActiveAndEnabled) obj._components[i].OnApplicationPaused(paused);
        for (var i = 0; i < obj.Transform._children.Count; i++)
            Broadcast(obj.Transform._children[i].GameObject, paused);
    }

    private static int ComputeMask(Type type)
    {
        var mask = MaskKnown;
        var update = type.GetMethod(nameof(Component.OnUpdate), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        if (update != null && update.DeclaringType != typeof(Component)) mask |= HookUpdate;
        return mask;
    }
}
