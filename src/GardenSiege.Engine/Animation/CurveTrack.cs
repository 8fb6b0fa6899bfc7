namespace GardenSiege.Engine;

/// <summary>A float curve of a clip, bound to a property of the object at <see cref="Path"/>.</summary>
public sealed class CurveTrack
{
    private readonly Keyframe[] _keys;
    private readonly float[] _tangents;

    internal CurveTrack(string path, AnimatedProperty property, Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException($"curve '{property}' at '{path}' has no keyframes", nameof(keys));
        for (var i = 1; i < keys.Length; i++)
            if (keys[i].Time < keys[i - 1].Time)
                throw new ArgumentException($"keyframes of curve '{property}' at '{path}' are not in time order", nameof(keys));
        Path = path;
        Property = property;
        _keys = keys;
        _tangents = new float[keys.Length];
        // Catmull-Rom slopes through the neighbours; the ends stay flat so a clip eases in and out.
        for (var i = 1; i < keys.Length - 1; i++)
        {
            var span = keys[i + 1].Time - keys[i - 1].Time;
            _tangents[i] = span > 0 ? (keys[i + 1].Value - keys[i - 1].Value) / span : 0;
        }
    }

    /// <summary>Child path from the animator's object ("" for the object itself).</summary>
    public string Path { get; }
    public AnimatedProperty Property { get; }
    public ReadOnlySpan<Keyframe> Keys => _keys;

    public float Sample(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;

        // The last key at or before the time.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        var dt = b.Time - a.Time;
        if (dt <= 0) return b.Value;
        var s = (time - a.Time) / dt;
        switch (a.Interpolation)
        {
            case Interpolation.Step:
                return a.Value;
            case Interpolation.Smooth:
                var s2 = s * s;
                var s3 = s2 * s;
                return (2 * s3 - 3 * s2 + 1) * a.Value
                       + (s3 - 2 * s2 + s) * dt * _tangents[lo]
                       + (-2 * s3 + 3 * s2) * b.Value
                       + (s3 - s2) * dt * _tangents[hi];
            default:
                return a.Value + (b.Value - a.Value) * s;
        }
    }
}
