namespace GardenSiege.Engine;

/// <summary>
/// Silent audio that remembers what was played. Voices end by the game clock that the world hands
/// in every frame, so a test can see a one-second sound playing for one second of game frames.
/// </summary>
public sealed class HeadlessAudio : IAudioBackend
{
    /// <summary>Longest history kept; a long simulation plays far more sounds than a test reads.</summary>
    public const int HistoryLimit = 4096;

    /// <summary>One play of a sound, as the test sees it.</summary>
    public sealed class Playback
    {
        internal Playback(AudioClip clip, float volume, bool loop, double startedAt)
        {
            Clip = clip;
            Volume = volume;
            Loop = loop;
            StartedAt = startedAt;
        }

        public AudioClip Clip { get; }
        public string ClipName => Clip.Name;
        public bool Loop { get; }
        public double StartedAt { get; }

        /// <summary>The current volume; follows later changes.</summary>
        public float Volume { get; internal set; }

        /// <summary>When the voice ended or was stopped; null while it plays.</summary>
        public double? EndedAt { get; internal set; }
        public bool WasStopped { get; internal set; }

        public override string ToString() => $"{ClipName} at {StartedAt:0.###} s{(Loop ? " (loop)" : "")}";
    }

    private readonly Dictionary<int, AudioClip> _sounds = new();
    private readonly Dictionary<int, (int sound, Playback playback)> _voices = new();
    private readonly List<Playback> _history = new();
    private readonly Dictionary<string, int> _playCounts = new();
    private readonly List<int> _ended = new();
    private int _nextSound = 1;
    private int _nextVoice = 1;

    public bool IsAudible => false;

    /// <summary>False for a simulation that keeps no record of sounds: then no clip is made at all.</summary>
    public bool NeedsClips { get; init; } = true;

    /// <summary>Game seconds handed in so far.</summary>
    public double Clock { get; private set; }

    public IReadOnlyList<Playback> History => _history;
    public int SoundCount => _sounds.Count;
    public int PlayingCount
    {
        get
        {
            var n = 0;
            foreach (var (_, v) in _voices) if (Sounding(v.playback)) n++;
            return n;
        }
    }

    public int PlayCount(string clipName) => _playCounts.GetValueOrDefault(clipName);

    public bool IsPlaying(string clipName)
    {
        foreach (var (_, v) in _voices)
            if (v.playback.ClipName == clipName && Sounding(v.playback)) return true;
        return false;
    }

    /// <summary>The latest play of <paramref name="clipName"/>, if any is still in the history.</summary>
    public Playback? LastPlay(string clipName)
    {
        for (var i = _history.Count - 1; i >= 0; i--)
            if (_history[i].ClipName == clipName) return _history[i];
        return null;
    }

    public SoundHandle CreateSound(AudioClip clip)
    {
        var id = _nextSound++;
        _sounds[id] = clip;
        return new SoundHandle(id);
    }

    public void DestroySound(SoundHandle sound)
    {
        foreach (var (id, v) in _voices)
            if (v.sound == sound.Id) _ended.Add(id);
        EndCollected(stopped: true);
        _sounds.Remove(sound.Id);
    }

    public VoiceHandle Play(SoundHandle sound, float volume, bool loop)
    {
        if (!_sounds.TryGetValue(sound.Id, out var clip)) return default;
        var playback = new Playback(clip, volume, loop, Clock);
        var id = _nextVoice++;
        _voices[id] = (sound.Id, playback);
        if (_history.Count == HistoryLimit) _history.RemoveAt(0);
        _history.Add(playback);
        _playCounts[clip.Name] = _playCounts.GetValueOrDefault(clip.Name) + 1;
        if (!Sounding(playback)) End(id, playback, stopped: false);
        return new VoiceHandle(id);
    }

    public void Stop(VoiceHandle voice)
    {
        if (_voices.TryGetValue(voice.Id, out var v)) End(voice.Id, v.playback, stopped: true);
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (_voices.TryGetValue(voice.Id, out var v)) v.playback.Volume = volume;
    }

    public bool IsPlaying(VoiceHandle voice) => _voices.TryGetValue(voice.Id, out var v) && Sounding(v.playback);

    public void Update(float gameDeltaTime)
    {
        Clock += gameDeltaTime;
        foreach (var (id, v) in _voices)
            if (!Sounding(v.playback)) _ended.Add(id);
        EndCollected(stopped: false);
    }

    public void Dispose()
    {
        _ended.AddRange(_voices.Keys);
        EndCollected(stopped: true);
        _sounds.Clear();
    }

    private bool Sounding(Playback p) => p.Loop ? p.Clip.FrameCount > 0 : Clock - p.StartedAt < p.Clip.Length;

    private void EndCollected(bool stopped)
    {
        foreach (var id in _ended) End(id, _voices[id].playback, stopped);
        _ended.Clear();
    }

    private void End(int id, Playback playback, bool stopped)
    {
        _voices.Remove(id);
        playback.WasStopped = stopped;
        playback.EndedAt = stopped || playback.Loop ? Clock : playback.StartedAt + playback.Clip.Length;
    }
}
