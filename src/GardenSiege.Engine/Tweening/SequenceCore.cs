using System.Runtime.InteropServices;

namespace GardenSiege.Engine;

/// <summary>
/// A timeline of tweens and callbacks placed at fixed times. Its own playhead moves the nested
/// tweens to their local times and fires each callback as the playhead crosses its time, in
/// either direction, so loops and yoyos replay the whole schedule.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private struct Entry
    {
        public float Start;
        public float Span;
        public TweenCore? Tween;
        public Action? Callback;
    }

    // Kept sorted by start time (ties in insertion order), so a pass meets entries in time order.
    // Room for the few steps a sequence usually has, so a new one grows nothing in the frame it is built.
    private readonly List<Entry> _entries = new(4);
    private float _lastTweenStart;

    internal int ChildCount => _entries.Count;

    internal TweenCore? ChildAt(int index) => _entries[index].Tween;

    internal void AddTween(float start, TweenCore tween)
    {
        RequireOpen();
        if (tween._manager != _manager) throw new ArgumentException("the tween belongs to another world", nameof(tween));
        if (tween._parent != null) throw new ArgumentException("the tween is already in a sequence", nameof(tween));
        if (tween.HasBegun) throw new ArgumentException("the tween has already started playing; add tweens to a sequence as soon as they are made", nameof(tween));
        if (tween.IsInfinite) throw new ArgumentException("a tween that loops forever cannot sit inside a sequence", nameof(tween));
        for (TweenCore? p = this; p != null; p = p._parent)
            if (p == tween) throw new ArgumentException("a sequence cannot contain itself", nameof(tween));

        _manager.Adopt(tween);
        tween._parent = this;
        tween._playing = true;
        start = SafeTime(start);
        _lastTweenStart = start;
        Add(new Entry { Start = start, Span = tween.Span, Tween = tween });
    }

    internal void AddCallback(float time, Action callback)
    {
        RequireOpen();
        ArgumentNullException.ThrowIfNull(callback);
        Add(new Entry { Start = SafeTime(time), Callback = callback });
    }

    internal void AddInterval(float interval)
    {
        RequireOpen();
        _duration += SafeTime(interval);
    }

    internal float LastTweenStart => _lastTweenStart;

    protected override void Startup() { }

    protected override void Body(float from, float to)
    {
        if (from == to) return;
        if (_ease != Ease.Linear && _duration > 0f)
        {
            from = Shape(from);
            to = Shape(to);
        }
        var entries = CollectionsMarshal.AsSpan(_entries);
        if (to > from)
        {
            for (var i = 0; i < entries.Length; i++)
            {
                ref var e = ref entries[i];
                if (e.Start > to) break;
                if (e.Callback != null)
                {
                    if (from < e.Start) e.Callback();
                }
                else
                {
                    var local = MathF.Min(to - e.Start, e.Span);
                    if (local != e.Tween!._nestedTime) e.Tween.GotoNested(local);
                }
                if (Halted) return;
            }
        }
        else
        {
            for (var i = entries.Length - 1; i >= 0; i--)
            {
                ref var e = ref entries[i];
                if (e.Callback != null)
                {
                    if (to <= e.Start && e.Start < from) e.Callback();
                }
                else
                {
                    // Never reached: it has nothing to undo.
                    if (float.IsNegativeInfinity(e.Tween!._nestedTime)) continue;
                    var local = Math.Clamp(to - e.Start, 0f, e.Span);
                    if (local != e.Tween._nestedTime) e.Tween.GotoNested(local);
                }
                if (Halted) return;
            }
        }
    }

    protected override void ResetBody() => ResetChildren();

    protected override void OnLoopRestarted() => ResetChildren();

    protected override void KillChildren()
    {
        foreach (var e in _entries) e.Tween?.Kill();
    }

    protected override void ClearKind()
    {
        _entries.Clear();
        _lastTweenStart = 0f;
    }

    // Latest first, so where two entries drive the same value the earlier one's start state wins.
    private void ResetChildren()
    {
        for (var i = _entries.Count - 1; i >= 0; i--) _entries[i].Tween?.SilentReset();
    }

    private float Shape(float u) => float.IsInfinity(u) ? u : _duration * Easing.Evaluate(_ease, u / _duration);

    private void Add(Entry entry)
    {
        var at = _entries.Count;
        while (at > 0 && _entries[at - 1].Start > entry.Start) at--;
        _entries.Insert(at, entry);
        var end = entry.Start + entry.Span;
        if (end > _duration) _duration = end;
    }

    private void RequireOpen()
    {
        if (_killed) throw new InvalidOperationException("the sequence has been killed");
        if (HasBegun) throw new InvalidOperationException("the sequence has already started playing; build it completely in the frame it is made");
        if (_parent != null) throw new InvalidOperationException("the sequence is already inside another sequence; build it before adding it");
    }
}
