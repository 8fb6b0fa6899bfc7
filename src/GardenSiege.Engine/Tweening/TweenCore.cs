namespace GardenSiege.Engine;

/// <summary>
/// The pooled object behind a <see cref="Tween"/> or <see cref="Sequence"/> handle: settings,
/// playback state, callbacks, and the links of the manager's id and target index. Handles carry
/// the <see cref="_version"/> they were made with; killing bumps it, so a handle kept after a
/// kill can never drive the object once the pool hands it out again.
/// </summary>
internal abstract partial class TweenCore
{
    internal TweenManager _manager = null!;
    internal int _version;
    internal bool _killed = true;
    internal SequenceCore? _parent;

    // Settings.
    internal float _duration;
    internal int _loops = 1;
    internal LoopType _loopType;
    internal float _delay;
    internal Ease _ease;
    internal float _timeScale = 1f;
    internal bool _unscaled;
    internal bool _autoKill = true;
    internal bool _hasId;
    internal int _id;
    internal object? _target;
    internal Action? _onStart;
    internal Action? _onUpdate;
    internal Action? _onComplete;

    // What the tween animates and what it is labelled with; either being destroyed stops it.
    private GameObject? _subjectObject;
    private Component? _subjectComponent;
    private GameObject? _targetObject;
    private Component? _targetComponent;

    // Index links, owned by TweenIndex.
    internal TweenCore? _nextById, _prevById, _nextByTarget, _prevByTarget;
    internal bool _inIdIndex, _inTargetIndex;

    internal bool IsInfinite => _loops < 0;

    /// <summary>Delay plus every loop: the room the tween takes inside a sequence (finite loops only).</summary>
    internal float Span => _delay + _duration * _loops;

    internal bool IsPlaying => _playing && !_complete && !_killed;

    internal bool IsComplete => _complete && !_killed;

    private bool HasSubject => _subjectObject != null || _subjectComponent != null || _targetObject != null || _targetComponent != null;

    internal bool SubjectGone =>
        (_subjectObject != null && _subjectObject.IsDestroyed)
        || (_subjectComponent != null && _subjectComponent.IsDestroyed)
        || (_targetObject != null && _targetObject.IsDestroyed)
        || (_targetComponent != null && _targetComponent.IsDestroyed);

    internal TweenCore Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    /// <summary>Sets the update callback; the manager steps tweens without one on its own.</summary>
    internal void SetOnUpdate(Action callback)
    {
        Touch();
        _onUpdate = callback;
    }

    /// <summary>Called when taken from the pool.</summary>
    internal void Init(TweenManager manager, float duration, Ease ease)
    {
        _manager = manager;
        _killed = false;
        _parent = null;
        _duration = SafeTime(duration);
        _loops = 1;
        _loopType = LoopType.Restart;
        _delay = 0f;
        _ease = ease;
        _timeScale = 1f;
        _unscaled = false;
        _autoKill = true;
        _hasId = false;
        _id = 0;
        _busy = 0;
        _completing = false;
        _pending = Pending.None;
        ResetPlayback();
        _playing = true;
    }

    /// <summary>Drops every reference before the object goes back to the pool.</summary>
    internal void Clear()
    {
        _slot = -1;
        _target = null;
        _onStart = _onUpdate = _onComplete = null;
        _subjectObject = _targetObject = null;
        _subjectComponent = _targetComponent = null;
        _parent = null;
        ClearKind();
    }

    protected abstract void ClearKind();

    /// <summary>Reads the values the tween starts from, the first time it is reached after any delay.</summary>
    protected abstract void Startup();

    /// <summary>Moves the loop body from body time <paramref name="from"/> to <paramref name="to"/>
    /// (0..duration); <paramref name="from"/> is an infinity when the body starts afresh.</summary>
    protected abstract void Body(float from, float to);

    /// <summary>Puts the body back to its start state without running any callback.</summary>
    protected abstract void ResetBody();

    /// <summary>A restart loop has jumped back to the start.</summary>
    protected virtual void OnLoopRestarted() { }

    protected virtual void KillChildren() { }

    protected void SetSubject(object? subject) => Classify(subject, out _subjectObject, out _subjectComponent);

    internal void SetEase(Ease ease)
    {
        Touch();
        _ease = ease;
    }

    internal void SetLoops(int loops, LoopType type)
    {
        Touch();
        RequireLayoutOpen(nameof(SetLoops));
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopType = type;
    }

    internal void SetDelay(float delay)
    {
        Touch();
        RequireLayoutOpen(nameof(SetDelay));
        _delay = SafeTime(delay);
    }

    internal void SetTimeScale(float scale)
    {
        Touch();
        _timeScale = float.IsNaN(scale) || scale < 0f ? 0f : scale;
    }

    internal void SetUnscaled(bool unscaled)
    {
        Touch();
        _unscaled = unscaled;
    }

    internal void SetAutoKill(bool autoKill) => _autoKill = autoKill;

    internal void SetId(int id)
    {
        if (_parent == null) _manager._index.RemoveId(this);
        _hasId = true;
        _id = id;
        if (_parent == null) _manager._index.AddId(this);
    }

    internal void SetTarget(object? target)
    {
        target = NormalizeTarget(target);
        Touch();
        if (_parent == null) _manager._index.RemoveTarget(this);
        _target = target;
        Classify(target, out _targetObject, out _targetComponent);
        if (_parent == null && target != null) _manager._index.AddTarget(this);
    }

    /// <summary>Targets are compared by reference; a game object stands for its transform, which transform tweens target.</summary>
    internal static object? NormalizeTarget(object? target)
    {
        if (target is GameObject go) return go.Transform;
        if (target != null && target.GetType().IsValueType)
            throw new ArgumentException($"a tween target must be an object, not a {target.GetType().Name} value; ids go through the id overloads", nameof(target));
        return target;
    }

    private static void Classify(object? o, out GameObject? obj, out Component? component)
    {
        obj = o switch
        {
            Transform t => t.GameObject,
            GameObject g => g,
            _ => null,
        };
        component = o as Component;
    }

    private void RequireLayoutOpen(string what)
    {
        if (_parent != null)
            throw new InvalidOperationException($"{what} must be called before the tween is added to a sequence");
    }

    /// <summary>Negative or NaN times count as zero: a computed duration that comes out below zero means "at once".</summary>
    internal static float SafeTime(float t) => float.IsNaN(t) || t < 0f ? 0f : t;
}
