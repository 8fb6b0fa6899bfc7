using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// Sound through raylib's audio device. A one-off play uses a raylib sound; a sound that is
/// already playing gets an alias, so the same clip from two sources overlaps instead of cutting
/// itself. A looping play streams the clip as music, which raylib refills from the clip's start
/// inside the same buffer, so the loop has no gap. Without a device the game runs silently, after
/// one warning line, with voices still ending on time.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend
{
    /// <summary>Instances of one sound that may sound at once; a further play cuts the oldest.</summary>
    private const int MaxInstances = 8;

    /// <summary>Frames per stream half-buffer: about 90 ms, enough to ride out a slow frame.</summary>
    private const int StreamBufferFrames = 4096;

    /// <summary>The close of an earlier device, which may still be under way.</summary>
    private static Thread? _closing;

    private sealed class Entry
    {
        public required AudioClip Clip;
        public readonly List<Sound> Instances = new(1);
        public readonly List<int> Owners = new(1);
        public byte[]? Wav;
    }

    private sealed class Voice
    {
        public required Entry Entry;
        public int Instance = -1;
        public Music Music;
        public bool Streams;
        public DraftStream? Draft;
    }

    private readonly HeadlessAudio? _silent;
    private readonly Dictionary<int, Entry> _sounds = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private int _nextSound = 1;
    private int _nextVoice = 1;
    private bool _disposed;

    public RaylibAudio()
    {
        // raylib has one device per process: the last one must be fully closed before it opens again.
        _closing?.Join();
        _closing = null;
        Rl.InitAudioDevice();
        if (!Rl.IsAudioDeviceReady())
        {
            Console.Error.WriteLine("warning: no audio device could be opened; the game runs without sound");
            _silent = new HeadlessAudio();
            return;
        }
        Rl.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
    }

    public bool IsAudible => _silent == null;

    public SoundHandle CreateSound(AudioClip clip)
    {
        if (_silent != null) return _silent.CreateSound(clip);
        var id = _nextSound++;
        _sounds[id] = new Entry { Clip = clip };
        return new SoundHandle(id);
    }

    public void DestroySound(SoundHandle sound)
    {
        if (_silent != null) { _silent.DestroySound(sound); return; }
        if (!_sounds.Remove(sound.Id, out var entry)) return;
        foreach (var (id, voice) in _voices)
            if (voice.Entry == entry) _finished.Add(id);
        EndFinished();
        // Aliases share the first sound's samples, so they go first.
        for (var i = entry.Instances.Count - 1; i >= 1; i--) Rl.UnloadSoundAlias(entry.Instances[i]);
        if (entry.Instances.Count > 0) Rl.UnloadSound(entry.Instances[0]);
        entry.Instances.Clear();
        entry.Owners.Clear();
        entry.Wav = null;
    }

    public VoiceHandle Play(SoundHandle sound, float volume, bool loop)
    {
        if (_silent != null) return _silent.Play(sound, volume, loop);
        if (!_sounds.TryGetValue(sound.Id, out var entry) || entry.Clip.FrameCount == 0) return default;
        var id = _nextVoice++;
        var voice = new Voice { Entry = entry };
        if (entry.Clip.Draft is { } draft)
        {
            // A clip still being made is streamed from what there is of it, looping or not.
            voice.Draft = DraftStream.Start(entry.Clip, draft, StreamBufferFrames, volume, loop);
            if (voice.Draft == null) return default;
            StartupTrace.Music();
        }
        else if (loop ? !StartStream(entry, voice, volume) : !StartInstance(entry, voice, id, volume)) return default;
        _voices[id] = voice;
        return new VoiceHandle(id);
    }

    public void Stop(VoiceHandle voice)
    {
        if (_silent != null) { _silent.Stop(voice); return; }
        if (_voices.Remove(voice.Id, out var v)) End(voice.Id, v);
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (_silent != null) { _silent.SetVolume(voice, volume); return; }
        if (!_voices.TryGetValue(voice.Id, out var v)) return;
        if (v.Draft != null) v.Draft.SetVolume(volume);
        else if (v.Streams) Rl.SetMusicVolume(v.Music, volume);
        else if (v.Entry.Owners[v.Instance] == voice.Id) Rl.SetSoundVolume(v.Entry.Instances[v.Instance], volume);
    }

    public bool IsPlaying(VoiceHandle voice)
    {
        if (_silent != null) return _silent.IsPlaying(voice);
        return _voices.TryGetValue(voice.Id, out var v) && Sounding(voice.Id, v);
    }

    public void Update(float gameDeltaTime)
    {
        if (_silent != null) { _silent.Update(gameDeltaTime); return; }
        foreach (var (id, voice) in _voices)
        {
            if (voice.Streams) Rl.UpdateMusicStream(voice.Music);
            voice.Draft?.Refill();
            if (!Sounding(id, voice)) _finished.Add(id);
        }
        EndFinished();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_silent != null) { _silent.Dispose(); return; }
        foreach (var id in new List<int>(_sounds.Keys)) DestroySound(new SoundHandle(id));
        // raylib's close drains the device and waits for its thread, which on PulseAudio notices
        // only when the sound server next calls on it: some 50 ms at best, now and then a second,
        // never while the server has the sink suspended. Nothing is kept by it, so a quit does not
        // wait: the process takes the closing thread along when it exits, and a device opened
        // again in the same process waits for it first.
        var closing = new Thread(Rl.CloseAudioDevice) { IsBackground = true, Name = "Audio device close" };
        closing.Start();
        _closing = closing;
    }

    private bool StartInstance(Entry entry, Voice voice, int id, float volume)
    {
        var slot = FreeInstance(entry);
        if (slot < 0) return false;
        var owner = entry.Owners[slot];
        if (owner != 0 && _voices.Remove(owner, out var cut)) cut.Instance = -1;
        entry.Owners[slot] = id;
        voice.Instance = slot;
        var instance = entry.Instances[slot];
        Rl.SetSoundVolume(instance, volume);
        Rl.PlaySound(instance);
        return true;
    }

    /// <summary>An instance that is silent, a new alias, or else the one started longest ago.</summary>
    private int FreeInstance(Entry entry)
    {
        for (var i = 0; i < entry.Instances.Count; i++)
            if (entry.Owners[i] == 0 || !Rl.IsSoundPlaying(entry.Instances[i])) return i;
        if (entry.Instances.Count == 0)
        {
            Sound sound;
            var clip = entry.Clip;
            fixed (float* floats = clip.BitsPerSample == 32 ? clip.Samples : default)
            fixed (short* shorts = clip.Pcm16)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.FrameCount,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = (uint)clip.BitsPerSample,
                    Channels = (uint)clip.Channels,
                    Data = clip.BitsPerSample == 16 ? shorts : floats,
                };
                // raylib copies the samples into its own buffer.
                sound = Rl.LoadSoundFromWave(wave);
            }
            if (!Rl.IsSoundValid(sound)) return -1;
            entry.Instances.Add(sound);
            entry.Owners.Add(0);
            return 0;
        }
        if (entry.Instances.Count < MaxInstances)
        {
            entry.Instances.Add(Rl.LoadSoundAlias(entry.Instances[0]));
            entry.Owners.Add(0);
            return entry.Instances.Count - 1;
        }
        var oldest = 0;
        for (var i = 1; i < entry.Owners.Count; i++)
            if (entry.Owners[i] < entry.Owners[oldest]) oldest = i;
        Rl.StopSound(entry.Instances[oldest]);
        return oldest;
    }

    private bool StartStream(Entry entry, Voice voice, float volume)
    {
        // The music stream reads this memory for as long as it lives, so it must never move: a
        // 16-bit clip's own WAVE image is pinned already; a float clip gets a pinned copy.
        var image = entry.Clip.Pcm16Wav;
        if (image.IsEmpty)
        {
            if (entry.Wav == null)
            {
                var wav = GC.AllocateUninitializedArray<byte>(WavFile.Float32Size(entry.Clip), pinned: true);
                WavFile.WriteFloat32(entry.Clip, wav);
                entry.Wav = wav;
            }
            image = entry.Wav;
        }
        Music music;
        fixed (byte* data = image)
        fixed (byte* type = ".wav\0"u8)
            music = Rl.LoadMusicStreamFromMemory((sbyte*)type, data, image.Length);
        if (!Rl.IsMusicValid(music)) return false;
        music.Looping = true;
        voice.Music = music;
        voice.Streams = true;
        Rl.SetMusicVolume(music, volume);
        // Fill both halves before starting, so the first buffer the device reads is sound.
        Rl.UpdateMusicStream(music);
        Rl.PlayMusicStream(music);
        Rl.UpdateMusicStream(music);
        StartupTrace.Music();
        return true;
    }

    private static bool Sounding(int id, Voice voice)
    {
        if (voice.Draft != null) return voice.Draft.IsPlaying;
        if (voice.Streams) return Rl.IsMusicStreamPlaying(voice.Music);
        return voice.Instance >= 0 && voice.Entry.Owners[voice.Instance] == id
               && Rl.IsSoundPlaying(voice.Entry.Instances[voice.Instance]);
    }

    private void EndFinished()
    {
        foreach (var id in _finished)
            if (_voices.Remove(id, out var voice)) End(id, voice);
        _finished.Clear();
    }

    private static void End(int id, Voice voice)
    {
        if (voice.Draft != null)
        {
            voice.Draft.Stop();
            voice.Draft = null;
            return;
        }
        if (voice.Streams)
        {
            Rl.StopMusicStream(voice.Music);
            Rl.UnloadMusicStream(voice.Music);
            voice.Streams = false;
            return;
        }
        if (voice.Instance < 0 || voice.Entry.Owners[voice.Instance] != id) return;
        Rl.StopSound(voice.Entry.Instances[voice.Instance]);
        voice.Entry.Owners[voice.Instance] = 0;
        voice.Instance = -1;
    }
}
