using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Runs every tween and sequence of the world on game time, once per frame in the tween phase. A
/// time scale of 0 freezes them all, except tweens set to run on unscaled time. Tweens are found
/// by id or by target through an index, never by a scan, and their objects are pooled.
/// </summary>
public sealed class TweenManager
{
    private enum Op { Play, Pause, Restart, Rewind, Complete, Kill, CompleteAndKill }

    private readonly World _world;
    private readonly TweenPool _pool = new();
    internal readonly TweenIndex _index = new();
    private TweenSlot[] _active = new TweenSlot[256];
    private int _count;
    private bool _compactDue;

    /// <summary>The tween whose setter the manager's own step is calling, so that it counts as inside its update.</summary>
    internal TweenCore? _steadyStepping;
    private int _live;
    private readonly List<TweenCore> _released = new();

    // Matches of an id or target query, taken before acting: callbacks may add or kill tweens of
    // the same id meanwhile, and a nested query appends after ours and truncates back.
    private readonly List<(TweenCore Tween, int Version)> _matches = new();

    internal TweenManager(World world) => _world = world;

    internal World World => _world;

    /// <summary>The ease of every tween that is not given one (not of sequences, whose times stay as built).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens and sequences not yet killed (kept, paused and completed ones included).</summary>
    public int ActiveCount => _live;

    internal int PooledCount => _pool.FreeCount;

    public Tween Value(float from, float to, float duration, Action<float> setter) => MakeValue(from, to, null, setter, duration);

    public Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> setter) => MakeValue(from, to, null, setter, duration);

    public Tween Value(Color from, Color to, float duration, Action<Color> setter) => MakeValue(from, to, null, setter, duration);

    /// <summary>Tweens whatever <paramref name="getter"/> reads (at the moment the tween starts) to <paramref name="end"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) => MakeValue(0f, end, getter, setter, duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => MakeValue(default, end, getter, setter, duration);

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => MakeValue(default, end, getter, setter, duration);

    public Sequence Sequence() => new(Rent<SequenceCore>(0f, Ease.Linear));

    /// <summary>Runs <paramref name="callback"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public Sequence Call(float delay, Action callback) => Sequence().InsertCallback(delay, callback);

    public int Play(int id) => Run(_index.FirstWithId(id), true, Op.Play);
    public int Pause(int id) => Run(_index.FirstWithId(id), true, Op.Pause);
    public int Restart(int id) => Run(_index.FirstWithId(id), true, Op.Restart);
    public int Rewind(int id) => Run(_index.FirstWithId(id), true, Op.Rewind);

    /// <summary>Sends the tweens with this id to their end state and runs their completion callbacks.</summary>
    public int Complete(int id) => Run(_index.FirstWithId(id), true, Op.Complete);

    /// <summary>Stops the tweens with this id where they are, without their completion callbacks unless <paramref name="complete"/>.</summary>
    public int Kill(int id, bool complete = false) => Run(_index.FirstWithId(id), true, complete ? Op.CompleteAndKill : Op.Kill);

    public bool IsPlaying(int id) => AnyPlaying(_index.FirstWithId(id), true);

    public int PlayTarget(object target) => Run(ByTarget(target), false, Op.Play);
    public int PauseTarget(object target) => Run(ByTarget(target), false, Op.Pause);
    public int RestartTarget(object target) => Run(ByTarget(target), false, Op.Restart);
    public int RewindTarget(object target) => Run(ByTarget(target), false, Op.Rewind);
    public int CompleteTarget(object target) => Run(ByTarget(target), false, Op.Complete);
    public int KillTarget(object target, bool complete = false) => Run(ByTarget(target), false, complete ? Op.CompleteAndKill : Op.Kill);
    public bool IsPlayingTarget(object target) => AnyPlaying(ByTarget(target), false);

    /// <summary>Kills every top-level tween and sequence, completing them first if asked.</summary>
    public int KillAll(bool complete = false)
    {
        var start = _matches.Count;
        for (var i = 0; i < _count; i++)
        {
            var t = _active[i].Core;
            if (!t._killed && t._parent == null) _matches.Add((t, t._version));
        }
        return RunMatches(start, complete ? Op.CompleteAndKill : Op.Kill);
    }

    /// <summary>The tween phase of the frame.</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens made by callbacks during this loop are appended and start next frame.
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            if (_active[i].Steady && StepSteady(i, deltaTime, unscaledDeltaTime)) continue;
            var t = _active[i].Core;
            if (t._killed || t._parent != null) continue;
            if (t.SubjectGone)
            {
                // Also sweeps kept and paused tweens, which would otherwise hold a dead object forever.
                t.Kill();
                continue;
            }
            if (!t._playing || t._complete) continue;
            var dt = (t._unscaled ? unscaledDeltaTime : deltaTime) * t._timeScale;
            if (!(dt > 0f)) continue;
            t.Advance(dt);
            if (t is ValueTween<float> value && value.CanStepSteady) value.MoveIntoSlot(ref _active[i]);
        }
        if (_compactDue) Compact();
    }

    /// <summary>
    /// The frame of a steady float tween that stays inside its loop, done as the tween's own update
    /// would, from the slot alone; false leaves the frame (and the state, settled) to the tween.
    /// </summary>
    private bool StepSteady(int i, float deltaTime, float unscaledDeltaTime)
    {
        ref var s = ref _active[i];
        var dt = (s.Unscaled ? unscaledDeltaTime : deltaTime) * s.TimeScale;
        if (!(dt > 0f)) return true;
        var lt = s.LoopTime + dt;
        if (!(lt < s.Duration))
        {
            Settle(i);
            return false;
        }
        s.LoopTime = lt;
        var u = s.Yoyo && (s.LoopIndex & 1) != 0 ? s.Duration - lt : lt;
        var eased = Easing.Evaluate(s.Ease, Math.Clamp(u / s.Duration, 0f, 1f));
        var value = TweenMath.Lerp(s.From, s.To, eased);
        var core = s.Core;
        _steadyStepping = core;
        try
        {
            s.Setter!(value);
        }
        finally
        {
            _steadyStepping = null;
        }
        // The setter may have made tweens (and so moved the list) or touched this one.
        if (!_active[i].Steady) core.AfterSteadyStep();
        return true;
    }

    /// <summary>Gives a steady tween its running state back; from then on it updates itself until it is steady again.</summary>
    internal void Settle(int slot)
    {
        ref var s = ref _active[slot];
        if (!s.Steady) return;
        s.Steady = false;
        s.Setter = null;
        s.Core._loopTime = s.LoopTime;
    }

    internal Tween Move(Transform transform, VectorChannel channel, Vector3 end, float duration)
    {
        var t = Rent<TransformVectorTween>(duration, DefaultEase);
        t.Setup(transform, channel, end);
        return Targeted(t, transform);
    }

    internal Tween Jump(Transform transform, VectorChannel channel, Vector3 end, float power, int jumps, float duration)
    {
        var t = Rent<JumpTween>(duration, DefaultEase);
        t.Setup(transform, channel, end, power, jumps);
        return Targeted(t, transform);
    }

    internal Tween Rotate(Transform transform, bool local, float end, RotateMode mode, float duration)
    {
        var t = Rent<RotateTween>(duration, DefaultEase);
        t.Setup(transform, local, end, mode);
        return Targeted(t, transform);
    }

    internal Tween Path(Transform transform, VectorChannel channel, ReadOnlySpan<Vector3> waypoints, float duration)
    {
        var t = Rent<PathTween>(duration, DefaultEase);
        t.Setup(transform, channel, waypoints);
        return Targeted(t, transform);
    }

    internal Tween SharedPath(Transform transform, VectorChannel channel, Vector3[] waypoints, float duration)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        var t = Rent<PathTween>(duration, DefaultEase);
        t.SetupShared(transform, channel, waypoints);
        return Targeted(t, transform);
    }

    internal Tween Bezier(Transform transform, VectorChannel channel, Vector3 control1, Vector3 control2, Vector3 end, float duration)
    {
        var t = Rent<BezierTween>(duration, DefaultEase);
        t.Setup(transform, channel, control1, control2, end);
        return Targeted(t, transform);
    }

    /// <summary>Shakes run linearly through their jolts unless given an ease; the fade-out already shapes them.</summary>
    internal Tween Shake(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var t = Rent<ShakeTween>(duration, Ease.Linear);
        t.Setup(transform, strength, vibrato, randomness, fadeOut);
        return Targeted(t, transform);
    }

    internal Tween Tint(IColored subject, Color end, float duration)
    {
        var t = Rent<ColorTween>(duration, DefaultEase);
        t.Setup(subject, end);
        return Targeted(t, subject);
    }

    internal Tween Fade(IColored? colored, IFadeable? fadeable, float end, float duration)
    {
        var t = Rent<FadeTween>(duration, DefaultEase);
        t.Setup(colored, fadeable, end);
        return Targeted(t, (object?)colored ?? fadeable!);
    }

    /// <summary>A tween is going into a sequence: from now on the sequence alone drives and owns it.</summary>
    internal void Adopt(TweenCore t)
    {
        t.Touch();
        _compactDue = true;
        _index.Remove(t);
        _live--;
    }

    internal void OnKilled()
    {
        _live--;
        _compactDue = true;
    }

    private Tween MakeValue<T>(T from, T to, Func<T>? getter, Action<T> setter, float duration) where T : struct
    {
        ArgumentNullException.ThrowIfNull(setter);
        var t = Rent<ValueTween<T>>(duration, DefaultEase);
        t._from = from;
        t._to = to;
        t._getter = getter;
        t._setter = setter;
        return new Tween(t);
    }

    private static Tween Targeted(TweenCore t, object target)
    {
        t.SetTarget(target);
        return new Tween(t);
    }

    private T Rent<T>(float duration, Ease ease) where T : TweenCore, new()
    {
        var made = _pool.Made;
        var t = _pool.Rent<T>();
        // The pool grew: the lists and the index get room for every tween now made, which no frame can exceed.
        if (_pool.Made != made) Reserve(_pool.Made);
        t.Init(this, duration, ease);
        if (_count == _active.Length) Array.Resize(ref _active, _count * 2);
        t._slot = _count;
        _active[_count++] = new TweenSlot { Core = t };
        _live++;
        return t;
    }

    private void Reserve(int tweens)
    {
        if (_active.Length < tweens) Array.Resize(ref _active, Math.Max(tweens, _active.Length * 2));
        _released.EnsureCapacity(tweens);
        _index.Reserve(tweens);
    }

    private TweenCore? ByTarget(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return _index.FirstWithTarget(TweenCore.NormalizeTarget(target)!);
    }

    private static bool AnyPlaying(TweenCore? head, bool byId)
    {
        for (var t = head; t != null; t = byId ? t._nextById : t._nextByTarget)
            if (t.IsPlaying) return true;
        return false;
    }

    private int Run(TweenCore? head, bool byId, Op op)
    {
        var start = _matches.Count;
        for (var t = head; t != null; t = byId ? t._nextById : t._nextByTarget) _matches.Add((t, t._version));
        return RunMatches(start, op);
    }

    private int RunMatches(int start, Op op)
    {
        var end = _matches.Count;
        var affected = 0;
        for (var i = start; i < end; i++)
        {
            var (t, version) = _matches[i];
            if (t._version != version) continue;
            affected++;
            switch (op)
            {
                case Op.Play: t.Play(); break;
                case Op.Pause: t.Pause(); break;
                case Op.Restart: t.Rewind(true); break;
                case Op.Rewind: t.Rewind(false); break;
                case Op.Complete: t.Complete(); break;
                case Op.Kill: t.Kill(); break;
                case Op.CompleteAndKill:
                    t.Complete();
                    if (t._version == version) t.Kill();
                    break;
            }
        }
        _matches.RemoveRange(start, _matches.Count - start);
        return affected;
    }

    private void Compact()
    {
        _compactDue = false;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var t = _active[read].Core;
            // Nested tweens leave the list (their sequence drives them); killed ones go back to the
            // pool, but only after the pass, so nothing still listed can be handed out again.
            if (t._parent != null) { t._slot = -1; continue; }
            if (t._killed) { t._slot = -1; _released.Add(t); continue; }
            t._slot = write;
            _active[write++] = _active[read];
        }
        Array.Clear(_active, write, _count - write);
        _count = write;
        foreach (var t in _released) Release(t);
        _released.Clear();
    }

    private void Release(TweenCore t)
    {
        if (t is SequenceCore s)
            for (var i = 0; i < s.ChildCount; i++)
            {
                var child = s.ChildAt(i);
                if (child != null) Release(child);
            }
        t.Clear();
        _pool.Return(t);
    }
}
