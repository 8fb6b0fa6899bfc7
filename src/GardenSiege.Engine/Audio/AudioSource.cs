namespace GardenSiege.Engine;

/// <summary>
/// Plays one clip on its object. <see cref="Play"/> starts the clip from its beginning and cuts the
/// instance this source was playing; <see cref="PlayOneShot"/> adds instances that overlap.
/// Disabling or destroying the source stops it; nothing plays on creation.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _mute;
    private VoiceHandle _voice;
    private List<(VoiceHandle voice, float scale)> _oneShots = new();

    /// <summary>Changing the clip stops what was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>0 to 1; applies at once to what is playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = AudioSystem.ClampVolume(value);
            ApplyVolume();
        }
    }

    /// <summary>Read when <see cref="Play"/> starts the clip.</summary>
    public bool Loop { get; set; }

    /// <summary>A muted source keeps playing (and <see cref="IsPlaying"/> stays true), unheard.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>True while the instance started by <see cref="Play"/> is still sounding.</summary>
    public bool IsPlaying => _voice.IsValid && GameObject != null && World.Audio.IsPlaying(_voice);

    /// <summary>Starts the clip from its beginning; without a clip, or on an inactive source, nothing plays.</summary>
    public void Play()
    {
        StopMain();
        if (_clip == null || GameObject == null || !IsActiveAndEnabled) return;
        _voice = World.Audio.Play(_clip, EffectiveVolume(1f), Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source already plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (GameObject == null || !IsActiveAndEnabled) return;
        var audio = World.Audio;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (!audio.IsPlaying(_oneShots[i].voice)) _oneShots.RemoveAt(i);
        var scale = AudioSystem.ClampVolume(volumeScale);
        _oneShots.Add((audio.Play(clip, EffectiveVolume(scale), loop: false), scale));
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMain();
        if (_oneShots.Count == 0 || GameObject == null) return;
        foreach (var (voice, _) in _oneShots) World.Audio.Stop(voice);
        _oneShots.Clear();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Stop();

    protected internal override void OnCloned(Component original)
    {
        // A copy starts silent: the voices belong to the original. The list is the copy's own (every
        // copy gets its own lists, and a pooled copy keeps its list across lives), so clearing it is enough.
        _voice = default;
        _oneShots.Clear();
    }

    private void StopMain()
    {
        if (!_voice.IsValid) return;
        if (GameObject != null) World.Audio.Stop(_voice);
        _voice = default;
    }

    private float EffectiveVolume(float scale) => _mute ? 0f : _volume * scale;

    private void ApplyVolume()
    {
        if (GameObject == null) return;
        var audio = World.Audio;
        if (_voice.IsValid) audio.SetVolume(_voice, EffectiveVolume(1f));
        foreach (var (voice, scale) in _oneShots) audio.SetVolume(voice, EffectiveVolume(scale));
    }
}
