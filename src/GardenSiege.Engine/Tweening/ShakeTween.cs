using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Shakes a transform's local position around where it started and puts it back at the end. The
/// jolts are drawn once, when the shake starts, from the world's seeded generator, so a replay
/// shakes the same way.
/// </summary>
internal sealed class ShakeTween : TransformTweener
{
    internal Vector3 _strength;
    internal int _vibrato;
    internal float _randomness;
    internal bool _fadeOut;
    private Vector3 _origin;

    // Offset at the end of each of the shake's even slices; the last is always zero.
    private Vector3[] _keys = new Vector3[16];
    private int _keyCount;

    internal void Setup(Transform transform, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        SetTransform(transform, VectorChannel.LocalPosition);
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
    }

    protected override void Startup()
    {
        _origin = Read();
        _keyCount = Math.Max(2, (int)MathF.Round(_vibrato * _duration));
        if (_keys.Length < _keyCount) _keys = new Vector3[_keyCount];
        var random = _manager.World.Random;
        var angle = random.Range(0f, 360f);
        for (var i = 0; i < _keyCount - 1; i++)
        {
            // Each jolt swings back roughly opposite the last; randomness widens how far off opposite it may go.
            if (i > 0) angle += 180f + random.Range(-_randomness, _randomness);
            var size = _fadeOut ? 1f - (float)i / (_keyCount - 1) : 1f;
            var radians = angle * (MathF.PI / 180f);
            _keys[i] = new Vector3(
                MathF.Cos(radians) * _strength.X * size,
                MathF.Sin(radians) * _strength.Y * size,
                (i % 2 == 0 ? 1f : -1f) * _strength.Z * size);
        }
        _keys[_keyCount - 1] = Vector3.Zero;
    }

    protected override void Apply(float t)
    {
        if (t >= 1f || t <= 0f)
        {
            Write(_origin);
            return;
        }
        var slice = t * _keyCount;
        var index = Math.Min((int)slice, _keyCount - 1);
        var previous = index == 0 ? Vector3.Zero : _keys[index - 1];
        Write(_origin + TweenMath.Lerp(previous, _keys[index], slice - index));
    }
}
