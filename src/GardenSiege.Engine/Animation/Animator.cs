using System.Runtime.CompilerServices;

namespace GardenSiege.Engine;

/// <summary>
/// Plays named states, each with a clip, on game time: a time scale of 0 or a <see cref="Speed"/>
/// of 0 holds it. Parameters drive the transitions between states; clip events call methods on
/// the animator's object.
/// <para>Each frame, in its update: the first transition whose conditions hold is taken, then the
/// state's time advances, the events passed fire (once per loop), and the pose is applied.</para>
/// <para>A copy made by <see cref="GameObject.Instantiate(GameObject, Transform?, bool)"/> gets its
/// own states, parameters and bindings and starts afresh; only the clips are shared. Re-enabling the
/// animator restarts it from the default state with default parameters unless
/// <see cref="KeepStateOnDisable"/> is set.</para>
/// </summary>
public sealed class Animator : Component
{
    private List<AnimatorState> _states = new();
    private List<AnimatorTransition> _anyStateTransitions = new();
    private AnimatorParameterSet _parameters = new();
    private Dictionary<string, AnimatorState> _stateByName = new();
    private AnimationEventReceivers _receivers = new();
    private AnimatorState? _default;
    private AnimatorState? _current;
    private double _time;
    private bool _endEventsDone;
    private bool _live;
    private bool _wasDisabled;
    private int _stateVersion;
    private float _speed = 1f;

    /// <summary>Multiplies the playing speed; 0 freezes the animation, events and exit times.</summary>
    public float Speed
    {
        get => _speed;
        // Reverse play is not supported; a negative or NaN speed stops the animation.
        set => _speed = value > 0 ? value : 0;
    }

    public bool KeepStateOnDisable { get; set; }

    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters.List;
    public AnimatorState? CurrentState => _current;
    public string CurrentStateName => _current?.Name ?? "";

    /// <summary>Seconds of clip time played since the current state was entered.</summary>
    public double StateTime => _time;

    /// <summary>Clip lengths played since the current state was entered (keeps growing past 1).</summary>
    public float NormalizedTime => _current == null ? 0 : _current.Clip.Length <= 0 ? 1 : (float)(_time / _current.Clip.Length);

    /// <summary>The state entered when the animator starts; the first state added unless set.</summary>
    public string DefaultState
    {
        get => _default?.Name ?? "";
        set => _default = StateNamed(value);
    }

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_stateByName.ContainsKey(name)) throw new ArgumentException($"animator on '{GameObjectName}' already has a state '{name}'", nameof(name));
        var state = new AnimatorState(name, clip, speed, _states.Count);
        _states.Add(state);
        _stateByName[name] = state;
        _default ??= state;
        return state;
    }

    public AnimatorParameter AddBool(string name, bool value = false) => _parameters.Add(name, AnimatorParameterType.Bool, value ? 1 : 0, GameObjectName);
    public AnimatorParameter AddFloat(string name, float value = 0) => _parameters.Add(name, AnimatorParameterType.Float, value, GameObjectName);
    public AnimatorParameter AddInt(string name, int value = 0) => _parameters.Add(name, AnimatorParameterType.Int, value, GameObjectName);
    public AnimatorParameter AddTrigger(string name) => _parameters.Add(name, AnimatorParameterType.Trigger, 0, GameObjectName);

    /// <summary>A transition from <paramref name="from"/>; add its conditions on the result.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = StateNamed(from);
        var transition = new AnimatorTransition(this, source, StateNamed(to));
        source._transitions.Add(transition);
        return transition;
    }

    /// <summary>A transition from whatever state is playing; these are tested before the state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var transition = new AnimatorTransition(this, null, StateNamed(to));
        _anyStateTransitions.Add(transition);
        return transition;
    }

    public bool HasParameter(string name) => _parameters.Contains(name);
    public bool HasState(string name) => _stateByName.ContainsKey(name);

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0);
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0;

    /// <summary>Enters <paramref name="state"/> from its start (or at <paramref name="normalizedTime"/> clip lengths), whatever is playing.</summary>
    public void Play(string state, float normalizedTime = 0)
    {
        var target = StateNamed(state);
        Enter(target, Math.Max(0, normalizedTime) * target.Clip.Length);
        // Played while disabled: this is the state to show when enabled again, not the default.
        _wasDisabled = false;
        if (_live) ApplyPose();
    }

    public bool IsInState(string name) => _current != null && _current.Name == name;

    protected internal override void OnEnabled()
    {
        // Parameters set while the object was being built survive the first start.
        if (_current == null) { if (_default != null) Enter(_default, 0); }
        else if (_wasDisabled && !KeepStateOnDisable) Restart();
        _wasDisabled = false;
        _live = true;
        ApplyPose();
    }

    protected internal override void OnDisabled()
    {
        _live = false;
        _wasDisabled = true;
    }

    protected internal override void OnUpdate() => Advance(Time.DeltaTime);

    /// <summary>One step of <paramref name="deltaTime"/> seconds of game time (scaled by <see cref="Speed"/>).</summary>
    internal void Advance(float deltaTime)
    {
        if (_current == null)
        {
            if (_default == null) return;
            Enter(_default, 0);
        }
        var taken = FindTransition();
        if (taken != null)
        {
            ConsumeTriggers(taken);
            Enter(taken.Target, 0);
        }

        var state = _current!;
        var from = _time;
        var to = from + (double)deltaTime * _speed * state.Speed;
        _time = to;
        var version = _stateVersion;
        FireEvents(state, from, to);
        // An event may have changed state or disabled the animator; the new state owns the pose now.
        if (version == _stateVersion && _live) ApplyPose();
    }

    protected internal override void OnCloned(Component original)
    {
        var source = (Animator)original;
        // A pooled copy comes through here at every life with its fields set back to the prototype's;
        // from its second life on it takes back what it made before instead of allocating it anew.
        if (_lives.TryGetValue(this, out var life) && ReferenceEquals(life.Source, source))
        {
            // The lists are the copy's own (the copier refilled them with the prototype's items).
            Refill(ref _states, life.States, source._states);
            Refill(ref _anyStateTransitions, life.AnyState, source._anyStateTransitions);
            _stateByName = life.ByName;
            _parameters = life.Parameters;
            _parameters.ResetAll();
            _receivers = life.Receivers;
            _default = source._default == null ? null : _states[source._default.Index];
            _current = null;
            _time = 0;
            _live = _wasDisabled = false;
            return;
        }
        Refill(ref _states, [], source._states);
        _stateByName = new Dictionary<string, AnimatorState>();
        foreach (var s in source._states)
        {
            var copy = new AnimatorState(s.Name, s.Clip, s.Speed, s.Index);
            _states.Add(copy);
            _stateByName[copy.Name] = copy;
        }
        foreach (var s in source._states)
            foreach (var t in s._transitions)
                _states[s.Index]._transitions.Add(t.CopyFor(this, _states));
        Refill(ref _anyStateTransitions, [], source._anyStateTransitions);
        foreach (var t in source._anyStateTransitions) _anyStateTransitions.Add(t.CopyFor(this, _states));

        _parameters = source._parameters.Copy();
        _receivers = new AnimationEventReceivers();
        _default = source._default == null ? null : _states[source._default.Index];
        _current = null;
        _time = 0;
        _live = _wasDisabled = false;
        if (GameObject?._pooledNode != null)
            _lives.AddOrUpdate(this, new Life(source, _states.ToArray(), _stateByName, _anyStateTransitions.ToArray(), _parameters, _receivers));
    }

    /// <summary>Fills <paramref name="list"/> with <paramref name="items"/>, in a list of its own, never the original's.</summary>
    private static void Refill<T>(ref List<T> list, T[] items, List<T> original)
    {
        if (ReferenceEquals(list, original)) list = new List<T>(Math.Max(items.Length, original.Count));
        list.Clear();
        foreach (var item in items) list.Add(item);
    }

    private static readonly ConditionalWeakTable<Animator, Life> _lives = new();

    /// <summary>What one pooled copy made for itself, kept across its lives.</summary>
    private sealed record Life(
        Animator Source,
        AnimatorState[] States,
        Dictionary<string, AnimatorState> ByName,
        AnimatorTransition[] AnyState,
        AnimatorParameterSet Parameters,
        AnimationEventReceivers Receivers);

    internal override void PrepareAhead()
    {
        // Bound now, so a copy taken in the middle of a battle allocates nothing; a clip that cannot
        // bind is left to fail where it always has, on entering its state.
        foreach (var state in _states)
        {
            if (state._binding != null) continue;
            try { state._binding = ClipBinding.Bind(state.Clip, GameObject); }
            catch (InvalidOperationException) { }
        }
    }

    internal int ParameterIndex(string name) => _parameters.IndexOf(name, GameObjectName);

    private string GameObjectName => GameObject?.Name ?? "(unattached)";

    private void Set(string name, AnimatorParameterType type, float value) => _parameters.Get(name, type, GameObjectName).Value = value;

    private float Get(string name, AnimatorParameterType type) => _parameters.Get(name, type, GameObjectName).Value;

    private AnimatorState StateNamed(string name) => _stateByName.TryGetValue(name, out var state)
        ? state
        : throw new ArgumentException($"animator on '{GameObjectName}' has no state '{name}'", nameof(name));

    private void Restart()
    {
        _parameters.ResetAll();
        if (_default != null) Enter(_default, 0);
    }

    private void Enter(AnimatorState state, double time)
    {
        _current = state;
        _time = time;
        _endEventsDone = false;
        _stateVersion++;
        state._binding?.ForgetFrames();
    }

    private AnimatorTransition? FindTransition()
    {
        foreach (var t in _anyStateTransitions)
            if ((t.Target != _current || t.CanTransitionToSelf) && Holds(t)) return t;
        foreach (var t in _current!._transitions)
            if (Holds(t)) return t;
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.HasExitTime && NormalizedTime < t.ExitTime) return false;
        foreach (var c in t._conditions)
            if (!c.Holds(_parameters[c.Parameter].Value)) return false;
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        foreach (var c in t._conditions)
        {
            var p = _parameters[c.Parameter];
            if (p.Type == AnimatorParameterType.Trigger) p.Value = 0;
        }
    }

    /// <summary>Fires the events whose times lie in [from, to) of the state's time; a clip that does not loop also fires those at its very end.</summary>
    private void FireEvents(AnimatorState state, double from, double to)
    {
        var clip = state.Clip;
        var events = clip.EventArray;
        if (events.Length == 0 || to <= from) return;
        var length = clip.Length;
        var version = _stateVersion;

        if (!clip.Loop || length <= 0)
        {
            if (_endEventsDone) return;
            var reachesEnd = to >= length;
            foreach (var e in events)
            {
                if (e.Time < from || (e.Time >= to && !(reachesEnd && e.Time <= length))) continue;
                Fire(e, clip);
                if (version != _stateVersion) return;
            }
            if (reachesEnd) _endEventsDone = true;
            return;
        }

        // A long step may cross several loops; each pass fires its events once.
        for (var pass = Math.Floor(from / length); pass * length < to; pass++)
        {
            var start = pass * length;
            foreach (var e in events)
            {
                var at = start + e.Time;
                if (at < from || at >= to) continue;
                Fire(e, clip);
                if (version != _stateVersion) return;
            }
        }
    }

    private void Fire(AnimationEvent e, AnimationClip clip)
    {
        if (e.Callback != null) e.Callback(this);
        else _receivers.Invoke(GameObject, e.MethodName!, clip);
    }

    private void ApplyPose()
    {
        var state = _current;
        if (state == null) return;
        state._binding ??= ClipBinding.Bind(state.Clip, GameObject);
        state._binding.Apply(state.Clip.LocalTime(_time));
    }
}
