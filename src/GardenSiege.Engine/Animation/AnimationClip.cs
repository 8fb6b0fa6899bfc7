namespace GardenSiege.Engine;

/// <summary>
/// An animation built in code: a length, a loop flag, sprite and curve tracks bound by child path,
/// and timed events. Immutable once built, so every copy of a template shares it; what an animator
/// binds or remembers while playing lives in the animator.
/// </summary>
public sealed class AnimationClip
{
    private readonly SpriteTrack[] _spriteTracks;
    private readonly CurveTrack[] _curveTracks;
    private readonly AnimationEvent[] _events;

    internal AnimationClip(string name, float length, bool loop, SpriteTrack[] spriteTracks, CurveTrack[] curveTracks, AnimationEvent[] events)
    {
        Name = name;
        Length = length;
        Loop = loop;
        _spriteTracks = spriteTracks;
        _curveTracks = curveTracks;
        _events = events;
    }

    /// <summary>Starts a clip: add tracks and events, then <see cref="AnimationClipBuilder.Build"/>.</summary>
    public static AnimationClipBuilder Create(string name, float length, bool loop = false) => new(name, length, loop);

    public string Name { get; }

    /// <summary>Seconds; a looping clip starts over after this long, another holds its last pose.</summary>
    public float Length { get; }
    public bool Loop { get; }

    public IReadOnlyList<SpriteTrack> SpriteTracks => _spriteTracks;
    public IReadOnlyList<CurveTrack> CurveTracks => _curveTracks;

    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal SpriteTrack[] SpriteTrackArray => _spriteTracks;
    internal CurveTrack[] CurveTrackArray => _curveTracks;
    internal AnimationEvent[] EventArray => _events;

    /// <summary>The clip time at <paramref name="stateTime"/> seconds after the clip started.</summary>
    public float LocalTime(double stateTime)
    {
        if (Length <= 0 || stateTime <= 0) return 0;
        if (!Loop) return stateTime >= Length ? Length : (float)stateTime;
        return (float)(stateTime % Length);
    }

    public override string ToString() => $"AnimationClip '{Name}'";
}
