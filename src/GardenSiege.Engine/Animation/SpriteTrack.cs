namespace GardenSiege.Engine;

/// <summary>Sprite frames of a clip, shown through the <see cref="ISpriteHolder"/> of the object at <see cref="Path"/>.</summary>
public sealed class SpriteTrack
{
    private readonly float[] _times;
    private readonly Sprite?[] _sprites;

    internal SpriteTrack(string path, float[] times, Sprite?[] sprites)
    {
        if (times.Length == 0) throw new ArgumentException($"sprite track at '{path}' has no frames", nameof(times));
        for (var i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1])
                throw new ArgumentException($"frames of the sprite track at '{path}' are not in time order", nameof(times));
        Path = path;
        _times = times;
        _sprites = sprites;
    }

    /// <summary>Child path from the animator's object ("" for the object itself).</summary>
    public string Path { get; }
    public int FrameCount => _times.Length;
    public float FrameTime(int index) => _times[index];

    /// <summary>A null frame clears the holder's sprite.</summary>
    public Sprite? FrameSprite(int index) => _sprites[index];

    /// <summary>The frame showing at <paramref name="time"/>: the last one starting at or before it.</summary>
    public int FrameAt(float time)
    {
        int lo = 0, hi = _times.Length - 1;
        if (time >= _times[hi]) return hi;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_times[mid] <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}
