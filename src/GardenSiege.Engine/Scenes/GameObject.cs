namespace GardenSiege.Engine;

/// <summary>
/// A node of the scene: a name, an active flag, a transform in the hierarchy and a list of
/// components. An inactive object hides and freezes its whole subtree.
/// </summary>
public sealed class GameObject
{
    private static int _nextInstanceId = 1;

    internal readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;
    internal bool _activeInHierarchy;
    internal bool _destroyed;
    internal bool _destroyQueued;
    // Set on the objects of a pooled template copy: the copy, and this object's place in it (0: the root).
    internal PooledCopy? _pooledNode;
    internal int _poolIndex;
    // Counts the lives of a pooled object, so a delayed destruction asked for in one life spares the next.
    private int _life;

    /// <summary>Creates an object at the root of the world's active scene.</summary>
    public GameObject(string name, World? world = null)
    {
        World = world ?? World.Current;
        Name = name;
        InstanceId = Interlocked.Increment(ref _nextInstanceId);
        Transform = new Transform(this);
        World.Lifecycle.Register(this);
    }

    public string Name { get; set; }
    public World World { get; }
    public Transform Transform { get; }
    public int InstanceId { get; private set; }

    /// <summary>Collision layer, 0 to 31; the trigger system's layer matrix decides which pairs meet.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            // Layers are bits of the trigger system's masks; a larger number would wrap onto another layer.
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, TriggerSystem.LayerCount - 1);
            _layer = value;
        }
    }

    /// <summary>Free label for game code.</summary>
    public string Tag { get; set; } = "";

    /// <summary>The scene that owns this root (null while parented or kept across loads).</summary>
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True from the moment <see cref="Destroy(GameObject)"/> is called.</summary>
    public bool IsDestroyed => _destroyed || _destroyQueued;

    /// <summary>True for the objects of a pooled template copy, which come back for later lives.</summary>
    public bool IsPooledCopy => _pooledNode != null;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        World.Lifecycle.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.GameObject != null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to {component.GameObject.Name}");
        component.GameObject = this;
        _components.Add(component);
        World.Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>Puts a component on an object outside the world (a copy made ahead); the frame learns of it when the copy is taken.</summary>
    internal void AttachDormant(Component component)
    {
        component.GameObject = this;
        _components.Add(component);
    }

    /// <summary>Adds a component and sets it up before its creation hook can run.</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        var component = new T();
        using (World.Lifecycle.Building())
        {
            AddComponent(component);
            setup(component);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c._destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c._destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform._children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform._children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.World.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Destroys the object after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(GameObject obj, float delay)
    {
        if (delay <= 0) { Destroy(obj); return; }
        var life = obj._life;
        obj.World.Scheduler.InvokeUnowned(() => { if (obj._life == life) Destroy(obj); }, delay);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component._destroyed || component._destroyQueued) return;
        component.World.Lifecycle.QueueDestroy(component);
    }

    /// <summary>Keeps a root object alive when the scene changes.</summary>
    public static void KeepAcrossLoads(GameObject obj) => obj.World.Scenes.Keep(obj);

    /// <summary>
    /// Copies an object tree: every object, its components and their field values. References
    /// between members of the copied tree are redirected to the copies; other references are
    /// shared. The copies' creation hooks run once the whole tree is built.
    /// </summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool keepWorldPosition = false)
        => ObjectCloner.Clone(original, parent, keepWorldPosition);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.GameObject, parent);
        return (T)ObjectCloner.Counterpart(original, copy);
    }

    /// <summary>Starts another life of a pooled object: alive, not yet active, under a new id.</summary>
    internal void Reuse(string name, int layer, string tag, bool activeSelf)
    {
        _life++;
        _destroyed = _destroyQueued = false;
        _activeInHierarchy = false;
        _activeSelf = activeSelf;
        Name = name;
        _layer = layer;
        Tag = tag;
        InstanceId = Interlocked.Increment(ref _nextInstanceId);
    }

    public override string ToString() => $"GameObject '{Name}' #{InstanceId}";
}
