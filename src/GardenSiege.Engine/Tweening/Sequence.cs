namespace GardenSiege.Engine;

/// <summary>
/// A handle to a sequence: tweens and callbacks placed on one timeline, played as one tween. Build
/// it before it first plays (in the frame it is made); it starts in the next tween phase. Tweens put
/// in a sequence belong to it: their own delays, loops and eases apply inside it, their time comes
/// from the sequence (its time scale, scaled or not), and they are controlled only through it.
/// Like <see cref="Tween"/>, a dead handle does nothing, except that building on one throws.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween _tween;

    internal Sequence(SequenceCore core) => _tween = new Tween(core);

    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    public bool IsActive => _tween.IsActive;
    public bool IsPlaying => _tween.IsPlaying;
    public bool IsComplete => _tween.IsComplete;

    /// <summary>Seconds of one loop: up to the end of the latest entry.</summary>
    public float Duration => _tween.Duration;

    public float TimeScale
    {
        get => _tween.TimeScale;
        set => _tween.SetTimeScale(value);
    }

    /// <summary>Puts <paramref name="tween"/> after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) { var s = Open(); s.AddTween(s._duration, Child(tween)); return this; }

    /// <summary>Starts <paramref name="tween"/> together with the tween appended or inserted last.</summary>
    public Sequence Join(Tween tween) { var s = Open(); s.AddTween(s.LastTweenStart, Child(tween)); return this; }

    /// <summary>Starts <paramref name="tween"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween) { Open().AddTween(time, Child(tween)); return this; }

    public Sequence AppendInterval(float interval) { Open().AddInterval(interval); return this; }

    public Sequence AppendCallback(Action callback) { var s = Open(); s.AddCallback(s._duration, callback); return this; }

    public Sequence InsertCallback(float time, Action callback) { Open().AddCallback(time, callback); return this; }

    public Sequence SetEase(Ease ease) { _tween.SetEase(ease); return this; }
    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart) { _tween.SetLoops(loops, type); return this; }
    public Sequence SetDelay(float delay) { _tween.SetDelay(delay); return this; }
    public Sequence SetId(int id) { _tween.SetId(id); return this; }
    public Sequence SetTarget(object target) { _tween.SetTarget(target); return this; }
    public Sequence SetAutoKill(bool autoKill) { _tween.SetAutoKill(autoKill); return this; }
    public Sequence SetTimeScale(float scale) { _tween.SetTimeScale(scale); return this; }
    public Sequence SetUnscaled(bool unscaled = true) { _tween.SetUnscaled(unscaled); return this; }
    public Sequence OnStart(Action callback) { _tween.OnStart(callback); return this; }
    public Sequence OnUpdate(Action callback) { _tween.OnUpdate(callback); return this; }
    public Sequence OnComplete(Action callback) { _tween.OnComplete(callback); return this; }

    public void Play() => _tween.Play();
    public void Pause() => _tween.Pause();
    public void Restart() => _tween.Restart();
    public void Rewind() => _tween.Rewind();
    public void Complete() => _tween.Complete();
    public void Kill() => _tween.Kill();

    // Building on a dead handle would leave the new tween running loose outside its schedule: refuse.
    private SequenceCore Open() => _tween.Core as SequenceCore
        ?? throw new InvalidOperationException("this sequence has been killed (or never made); make a new one");

    private static TweenCore Child(Tween tween) => tween.Core
        ?? throw new ArgumentException("the tween has already been killed", nameof(tween));

    public bool Equals(Sequence other) => _tween.Equals(other._tween);
    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);
    public override int GetHashCode() => _tween.GetHashCode();
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
