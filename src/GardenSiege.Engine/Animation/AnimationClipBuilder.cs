namespace GardenSiege.Engine;

/// <summary>Collects the tracks and events of an <see cref="AnimationClip"/>.</summary>
public sealed class AnimationClipBuilder
{
    private readonly string _name;
    private readonly float _length;
    private readonly bool _loop;
    private readonly List<SpriteTrack> _sprites = new();
    private readonly List<CurveTrack> _curves = new();
    private readonly List<AnimationEvent> _events = new();

    internal AnimationClipBuilder(string name, float length, bool loop)
    {
        if (!(length >= 0) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), $"clip '{name}' needs a finite length of at least 0");
        _name = name;
        _length = length;
        _loop = loop;
    }

    /// <summary>Sprite frames at given times on the sprite holder at <paramref name="path"/>.</summary>
    public AnimationClipBuilder Sprites(string path, params (float time, Sprite? sprite)[] frames)
    {
        var times = new float[frames.Length];
        var sprites = new Sprite?[frames.Length];
        for (var i = 0; i < frames.Length; i++)
        {
            times[i] = CheckTime(frames[i].time, "sprite frame");
            sprites[i] = frames[i].sprite;
        }
        _sprites.Add(new SpriteTrack(path, times, sprites));
        return this;
    }

    /// <summary>Sprite frames one after another, each shown for <paramref name="frameTime"/> seconds from time 0.</summary>
    public AnimationClipBuilder Frames(string path, float frameTime, params Sprite?[] frames)
    {
        if (!(frameTime > 0)) throw new ArgumentOutOfRangeException(nameof(frameTime), "frames need a positive duration");
        var keyed = new (float, Sprite?)[frames.Length];
        for (var i = 0; i < frames.Length; i++) keyed[i] = (MathF.Min(i * frameTime, _length), frames[i]);
        return Sprites(path, keyed);
    }

    /// <summary>A float curve of <paramref name="property"/> on the object at <paramref name="path"/>.</summary>
    public AnimationClipBuilder Curve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        foreach (var key in keys) CheckTime(key.Time, "keyframe");
        _curves.Add(new CurveTrack(path, property, (Keyframe[])keys.Clone()));
        return this;
    }

    /// <summary>A float curve whose keys all share one interpolation.</summary>
    public AnimationClipBuilder Curve(string path, AnimatedProperty property, Interpolation interpolation, params (float time, float value)[] keys)
    {
        var frames = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].time, keys[i].value, interpolation);
        return Curve(path, property, frames);
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> on every component of the animator's object that has one.</summary>
    public AnimationClipBuilder Event(float time, string methodName)
    {
        if (string.IsNullOrEmpty(methodName)) throw new ArgumentException("an animation event needs a method name", nameof(methodName));
        _events.Add(new AnimationEvent(CheckTime(time, "event"), methodName, null));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> with the animator that plays the clip.</summary>
    public AnimationClipBuilder Event(float time, Action<Animator> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _events.Add(new AnimationEvent(CheckTime(time, "event"), null, callback));
        return this;
    }

    public AnimationClip Build()
    {
        // OrderBy is stable: events at one time fire in the order they were added.
        var events = _events.OrderBy(static e => e.Time).ToArray();
        return new AnimationClip(_name, _length, _loop, _sprites.ToArray(), _curves.ToArray(), events);
    }

    private float CheckTime(float time, string what)
    {
        if (!(time >= 0) || time > _length)
            throw new ArgumentOutOfRangeException(nameof(time), $"{what} time {time} lies outside clip '{_name}' (0 to {_length} s)");
        return time;
    }
}
