namespace GardenSiege.Engine;

/// <summary>
/// A handle to a running tween (or, through conversion, a sequence). Setters chain fluently and
/// the tween plays from the next tween phase on. The handle stays safe after the tween ends: once
/// killed, by hand or automatically at completion, every call on it does nothing, even when the
/// pooled tween object has long since been reused. The default handle is such a dead handle.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core._version;
    }

    internal TweenCore? Core => _core != null && _core._version == _version ? _core : null;

    /// <summary>Not yet killed: it may be playing, paused, waiting in its delay, or completed and kept.</summary>
    public bool IsActive => Core != null;

    /// <summary>Running (in its delay or moving), neither paused nor completed.</summary>
    public bool IsPlaying => Core?.IsPlaying ?? false;

    /// <summary>Reached its end and kept (see <see cref="SetAutoKill"/>).</summary>
    public bool IsComplete => Core?.IsComplete ?? false;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => Core?._duration ?? 0f;

    /// <summary>Speed of this tween on top of the game's time scale (0.5 = half speed).</summary>
    public float TimeScale
    {
        get => Core?._timeScale ?? 0f;
        set => Core?.SetTimeScale(value);
    }

    public Tween SetEase(Ease ease) { Core?.SetEase(ease); return this; }

    /// <summary>Plays <paramref name="loops"/> times in all (-1: forever).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Core?.SetLoops(loops, type); return this; }

    /// <summary>Waits this many seconds before starting; a restart waits again.</summary>
    public Tween SetDelay(float delay) { Core?.SetDelay(delay); return this; }

    public Tween SetId(int id) { Core?.SetId(id); return this; }

    /// <summary>Labels the tween for the by-target calls; a destroyed component, object or transform target also stops it.</summary>
    public Tween SetTarget(object target) { Core?.SetTarget(target); return this; }

    /// <summary>False keeps the tween after it completes, so it can be rewound and played again; it then lives until killed.</summary>
    public Tween SetAutoKill(bool autoKill) { Core?.SetAutoKill(autoKill); return this; }

    public Tween SetTimeScale(float scale) { Core?.SetTimeScale(scale); return this; }

    /// <summary>True runs the tween on real time, so it keeps going while the game's time scale is 0.</summary>
    public Tween SetUnscaled(bool unscaled = true) { Core?.SetUnscaled(unscaled); return this; }

    /// <summary>Runs when the tween starts moving, after its delay; again after each restart or rewind.</summary>
    public Tween OnStart(Action callback) { if (Core is { } c) c._onStart = callback; return this; }

    /// <summary>Runs after every step of the tween.</summary>
    public Tween OnUpdate(Action callback) { Core?.SetOnUpdate(callback); return this; }

    /// <summary>Runs when the tween reaches its end, by playing or by <see cref="Complete"/>; never when killed.</summary>
    public Tween OnComplete(Action callback) { if (Core is { } c) c._onComplete = callback; return this; }

    /// <summary>For a path tween: runs with the waypoint's index each time the mover reaches one.</summary>
    public Tween OnWaypoint(Action<int> callback)
    {
        var c = Core;
        if (c == null) return this;
        if (c is not PathTween path) throw new InvalidOperationException("only a path tween has waypoints");
        path._onWaypoint = callback;
        return this;
    }

    public void Play() => Controlled()?.Play();

    public void Pause() => Controlled()?.Pause();

    /// <summary>From the start again (delay included), playing.</summary>
    public void Restart() => Controlled()?.Rewind(true);

    /// <summary>Back to the start, paused; a tween that has not started yet touches nothing.</summary>
    public void Rewind() => Controlled()?.Rewind(false);

    /// <summary>Jumps to the end state and runs the completion callback. No effect on a tween that loops forever.</summary>
    public void Complete() => Controlled()?.Complete();

    /// <summary>Stops the tween where it is, without its completion callback.</summary>
    public void Kill() => Controlled()?.Kill();

    private TweenCore? Controlled()
    {
        var c = Core;
        if (c?._parent != null)
            throw new InvalidOperationException("this tween plays inside a sequence: control the sequence instead");
        return c;
    }

    public bool Equals(Tween other) => _core == other._core && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
