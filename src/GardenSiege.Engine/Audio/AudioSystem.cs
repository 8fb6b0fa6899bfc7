namespace GardenSiege.Engine;

/// <summary>
/// Plays clips through the backend: each clip is uploaded once, on first use, and kept until the
/// world ends; every play is a voice of its own. Audio sources go through here.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly World _world;
    private readonly Dictionary<AudioClip, SoundHandle> _sounds = new(ReferenceEqualityComparer.Instance);
    private bool _disposed;

    internal AudioSystem(World world) => _world = world;

    private IAudioBackend Backend => _world.Backend.Audio;

    /// <summary>False when the platform has no sound device (or in tests): everything still plays, silently.</summary>
    public bool IsAudible => Backend.IsAudible;

    /// <summary>See <see cref="IAudioBackend.NeedsClips"/>.</summary>
    public bool NeedsClips => Backend.NeedsClips;

    /// <summary>Clips uploaded so far.</summary>
    public int SoundCount => _sounds.Count;

    /// <summary>Uploads a clip ahead of its first play, so that play starts without the upload's cost.</summary>
    public void Preload(AudioClip clip) => SoundOf(clip);

    public VoiceHandle Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_disposed) return default;
        return Backend.Play(SoundOf(clip), ClampVolume(volume), loop);
    }

    /// <summary>A voice that nobody stops: it plays to its end.</summary>
    public VoiceHandle PlayOneShot(AudioClip clip, float volume = 1f) => Play(clip, volume, loop: false);

    public void Stop(VoiceHandle voice)
    {
        if (voice.IsValid && !_disposed) Backend.Stop(voice);
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (voice.IsValid && !_disposed) Backend.SetVolume(voice, ClampVolume(volume));
    }

    public bool IsPlaying(VoiceHandle voice) => voice.IsValid && !_disposed && Backend.IsPlaying(voice);

    internal static float ClampVolume(float volume) => volume > 0 ? MathF.Min(volume, 1f) : 0f;

    internal void Update()
    {
        if (!_disposed) Backend.Update(_world.Time.DeltaTime);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var sound in _sounds.Values) Backend.DestroySound(sound);
        _sounds.Clear();
    }

    private SoundHandle SoundOf(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = Backend.CreateSound(clip);
            _sounds[clip] = sound;
        }
        return sound;
    }
}
