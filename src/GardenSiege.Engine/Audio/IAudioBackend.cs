namespace GardenSiege.Engine;

/// <summary>
/// Sound output of the platform. Sounds are made from clips once; each play starts a new voice,
/// so one sound may overlap itself. A looping voice must repeat without a gap or a click.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when no device could be opened; voices then play silently but still end on time.</summary>
    bool IsAudible { get; }

    /// <summary>
    /// False for a run that nobody hears or asks about: no clip is made or read at all, and every
    /// source stays without one. Voices that would have played are simply not there.
    /// </summary>
    bool NeedsClips => true;

    SoundHandle CreateSound(AudioClip clip);

    /// <summary>Stops the sound's voices and frees it.</summary>
    void DestroySound(SoundHandle sound);

    /// <summary>Starts the sound from its beginning at <paramref name="volume"/> (0 to 1).</summary>
    VoiceHandle Play(SoundHandle sound, float volume, bool loop);

    void Stop(VoiceHandle voice);

    void SetVolume(VoiceHandle voice, float volume);

    /// <summary>False once the voice has ended, was stopped, or never existed.</summary>
    bool IsPlaying(VoiceHandle voice);

    /// <summary>Once per frame with the frame's game-time step: streams refill here, and a silent backend keeps its clock.</summary>
    void Update(float gameDeltaTime);
}
