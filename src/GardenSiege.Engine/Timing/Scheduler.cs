/*
 * Keeps pending calls and running routines in two lists that Advance works through once per frame.
 * It moves the clock on, runs due calls in the order they were added, compacts them, then resumes
 * routines whose wait is over. Cancelling or stopping only sets a flag, so indexes stay valid
 * while callbacks run, and flagged entries are dropped after the pass.
 */
namespace GardenSiege.Engine;

/// <summary>
/// Delayed and repeating invocations, and routines, all on game time. Each belongs to a component
/// and dies with it; a time scale of 0 holds them all.
/// </summary>
public sealed class Scheduler
{
    private struct Invocation
    {
        public Component? Owner;
        public Action Action;
        /// <summary>
        /// Measured on _clock, so it is a moment and not a remaining delay.
        /// </summary>
        public double Due;
        /// <summary>
        /// Zero or less means the call runs once.
        /// </summary>
        public float Period;
        public bool Cancelled;
    }

    private readonly World _world;
    private Invocation[] _items = new Invocation[64];
    private int _count;
    private readonly List<Routine> _routines = new();
    private double _clock;

    internal Scheduler(World world) => _world = world;

    /// <summary>
    /// A negative delay counts as 0. Even then the action waits for a later pass and is never
    /// called from here.
    /// </summary>
    internal void Invoke(Component? owner, Action action, float delay, float period)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count++] = new Invocation
        {
            Owner = owner,
            Action = action,
            Due = _clock + Math.Max(0, delay),
            Period = period,
        };
    }

    internal void InvokeUnowned(Action action, float delay) => Invoke(null, action, delay, -1f);

    internal void CancelAll(Component owner)
    {
        for (var i = 0; i < _count; i++)
            if (_items[i].Owner == owner) _items[i].Cancelled = true;
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsRunning = false;
    }

    internal void Cancel(Component owner, Action action)
    {
        for (var i = 0; i < _count; i++)
            if (_items[i].Owner == owner && _items[i].Action == action) _items[i].Cancelled = true;
    }

    /// <summary>
    /// Looks at invocations only, not routines. A one-shot is already flagged while its own action
    /// runs, so it no longer counts.
    /// </summary>
    internal bool HasAny(Component owner)
    {
        for (var i = 0; i < _count; i++)
            if (_items[i].Owner == owner && !_items[i].Cancelled) return true;
        return false;
    }

    internal Routine StartRoutine(Component owner, IEnumerator<object?> body)
    {
        var routine = new Routine(owner, body);
        _routines.Add(routine);
        // A routine runs up to its first yield at once, as a caller expects.
        Step(routine);
        return routine;
    }

    internal void StopRoutine(Routine routine) => routine.IsRunning = false;

    /// <summary>The invocation phase of the frame.</summary>
    internal void Advance(float delta, float unscaledDelta)
    {
        _clock += delta;
        // Invocations scheduled while running wait for the next frame even when due at once.
        var count = _count;
        // An entry runs at most once per pass. With Due 1.0, Period 0.2 and the clock at 1.5, it
        // runs now, moves to 1.2 and runs again next frame.
        for (var i = 0; i < count; i++)
        {
            ref var item = ref _items[i];
            if (item.Cancelled || item.Due > _clock) continue;
            if (item.Owner != null && item.Owner.IsDestroyed) { item.Cancelled = true; continue; }
            var action = item.Action;
            // Settled before the call: the action may cancel this entry, or add one and resize
            // _items, leaving item pointing into the old array.
            if (item.Period > 0) item.Due += item.Period;
            else item.Cancelled = true;
            action();
        }
        Compact();
        AdvanceRoutines(delta, unscaledDelta);
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            if (_items[read].Cancelled) continue;
            if (write != read) _items[write] = _items[read];
            write++;
        }
        // Clears the freed tail so that it keeps no owners or delegates alive.
        for (var i = write; i < _count; i++) _items[i] = default;
        _count = write;
    }

    private void AdvanceRoutines(float delta, float unscaledDelta)
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.Owner.IsDestroyed) { r.IsRunning = false; continue; }
            if (r.WaitLeft > 0)
            {
                // A wait of 0.25 with steps of 0.1 leaves 0.15, then 0.05, and resumes on the
                // third frame. The overshoot is not carried over.
                r.WaitLeft -= r.WaitUnscaled ? unscaledDelta : delta;
                if (r.WaitLeft > 0) continue;
            }
            if (r.WaitUntil != null && !r.WaitUntil()) continue;
            if (r.WaitLoad != null && !r.WaitLoad.IsDone) continue;
            Step(r);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>
    /// Clears the old wait, runs to the next yield and records the new one. Any other yielded
    /// value, such as null, sets no wait, so the routine resumes on the next pass.
    /// </summary>
    private static void Step(Routine r)
    {
        r.WaitUntil = null;
        r.WaitLoad = null;
        r.WaitLeft = 0;
        if (!r.Body.MoveNext()) { r.IsRunning = false; return; }
        switch (r.Body.Current)
        {
            case WaitForSeconds w: r.WaitLeft = w.Seconds; r.WaitUnscaled = false; break;
            case WaitForRealSeconds w: r.WaitLeft = w.Seconds; r.WaitUnscaled = true; break;
            case WaitUntil w: r.WaitUntil = w.Condition; break;
            case SceneLoad load: r.WaitLoad = load; break;
        }
    }
}
