namespace GardenSiege.Engine;

/// <summary>
/// A piece of behaviour attached to a <see cref="GameObject"/>. The engine calls the hooks below;
/// a component overrides only those it needs.
/// <para>The order of the hooks, for one component, is fixed:</para>
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the component first exists on an object that is active in the
/// hierarchy (at once for a live object, at the end of building for a template or scene, or on the
/// object's first activation). Within one frame, every component created so far has had this hook
/// before any first-frame hook of that frame runs.</item>
/// <item><see cref="OnEnabled"/> right after creation and every time the component becomes enabled and its
/// object active in the hierarchy.</item>
/// <item><see cref="OnFirstFrame"/> once, in the first-frame phase of the first frame in which the component
/// is enabled and active, before its first <see cref="OnUpdate"/>.</item>
/// <item><see cref="OnUpdate"/> every frame while enabled and active, after all first-frame hooks.</item>
/// <item><see cref="OnTriggerEntered"/> / <see cref="OnTriggerLeft"/> in the trigger phase, after updates,
/// invocations and tweens; <see cref="OnPointerPressed"/> in the input phase.</item>
/// <item><see cref="OnDisabled"/> when disabled, deactivated or destroyed while enabled.</item>
/// <item><see cref="OnDestroyed"/> once, in the destruction phase at the end of the frame in which it was
/// destroyed (only for components whose <see cref="OnCreated"/> ran).</item>
/// </list>
/// <see cref="OnApplicationPaused"/> may come at the start of any frame, when the window loses or
/// regains focus.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool _created;
    internal bool _firstFrameDone;
    internal bool _firstFrameQueued;
    internal bool _destroyed;
    internal bool _destroyQueued;
    internal bool _enabledNotified;
    internal int _hookMask;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;

    /// <summary>Shortcut to the world's game time.</summary>
    protected GameTime Time => GameObject.World.Time;

    /// <summary>Shortcut to the world's seeded random generator.</summary>
    protected GameRandom Random => GameObject.World.Random;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.World.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !_destroyed && GameObject.ActiveInHierarchy;

    /// <summary>True once destroyed (also for the rest of the frame before removal).</summary>
    public bool IsDestroyed => _destroyed || _destroyQueued || GameObject.IsDestroyed;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnTriggerEntered(Collider other) { }
    protected internal virtual void OnTriggerLeft(Collider other) { }
    protected internal virtual void OnPointerPressed(PointerEventData pointer) { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnApplicationPaused(bool paused) { }

    /// <summary>
    /// Called on the copy after <see cref="GameObject.Instantiate(GameObject, Transform?, bool)"/> has
    /// copied this component's fields. Components holding mutable collections of their own copy
    /// them here, so the copy does not share them with the original.
    /// </summary>
    protected internal virtual void OnCloned(Component original) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of game time; dies with this component.</summary>
    public void Invoke(Action action, float delay) => World.Scheduler.Invoke(this, action, delay, -1f);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> and then every <paramref name="period"/> seconds of game time.</summary>
    public void InvokeRepeating(Action action, float delay, float period)
    {
        if (period <= 0) throw new ArgumentOutOfRangeException(nameof(period), "a repeating invocation needs a positive period");
        World.Scheduler.Invoke(this, action, delay, period);
    }

    /// <summary>Cancels every invocation this component owns.</summary>
    public void CancelInvoke() => World.Scheduler.CancelAll(this);

    /// <summary>Cancels this component's invocations of <paramref name="action"/>.</summary>
    public void CancelInvoke(Action action) => World.Scheduler.Cancel(this, action);

    public bool IsInvoking() => World.Scheduler.HasAny(this);

    /// <summary>Starts a routine that advances once per frame (after updates); it dies with this component.</summary>
    public Routine StartRoutine(IEnumerator<object?> routine) => World.Scheduler.StartRoutine(this, routine);

    public void StopRoutine(Routine routine) => World.Scheduler.StopRoutine(routine);

    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.GameObject = null!;
        copy._created = copy._firstFrameDone = copy._firstFrameQueued = copy._destroyed = copy._destroyQueued = copy._enabledNotified = false;
        copy.ForgetCopiedState();
        return copy;
    }

    /// <summary>Clears, on a fresh copy, the engine's bookkeeping that belongs to the original alone (a registration).</summary>
    internal virtual void ForgetCopiedState() { }

    /// <summary>Called on a copy made ahead of use, once copied: work it would do when taken can be done now.</summary>
    internal virtual void PrepareAhead() { }

    /// <summary>Clears the engine's flags for another life as a copy of <paramref name="original"/>.</summary>
    internal void ResetFor(Component original)
    {
        _enabled = original._enabled;
        _created = _firstFrameDone = _firstFrameQueued = _destroyed = _destroyQueued = _enabledNotified = false;
    }

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
