using GardenSiege.Engine;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.Audio;

/// <summary>
/// The one player of interface sounds and music, made with the start screen and kept for the
/// whole process. It keeps one source per sound (music apart), applies the two mute flags, and
/// owns the play clock the battle times its clean-up by (<see cref="Global.playTimer"/>).
/// </summary>
public sealed class AudioManager : Component
{
    public Dictionary<string, AudioSource> audioDic = new();
    public Dictionary<string, AudioSource> bgmAudioDic = new();
    /// <summary>Play-clock time of each effect's last start that was not dropped.</summary>
    public Dictionary<string, float> audioTimer = new();
    /// <summary>Path of the music now playing; empty before the first.</summary>
    public string bgm = "";
    /// <summary>Seconds of game time since the manager was made: stands still when paused, runs fast at high speed.</summary>
    public float playTimer;

    private bool _effectMute;
    private bool _bgmMute;
    // None where no clip is wanted (a headless run): then nothing is rendered or read.
    private SynthClipSource? _clips;
    private bool _musicQueued;
    private bool _bgmWaiting;
    private float _bgmVolume = 1f;
    private float _musicScale = 1f;

    protected override void OnCreated()
    {
        Global.audioManager = this;
        GameObject.KeepAcrossLoads(GameObject);
        if (World.Audio.NeedsClips) _clips = SynthClipSource.EnsureInstalled(World);
        _effectMute = Global.effectMute;
        _bgmMute = Global.bgmMute;
        QueueMusic();
    }

    protected override void OnUpdate()
    {
        if (Global.effectMute != _effectMute)
        {
            _effectMute = Global.effectMute;
            MuteAudio(audioDic, _effectMute);
        }
        if (Global.bgmMute != _bgmMute) MuteBgm();
        if (Settings.GameSettings.MusicScale != _musicScale) ApplyMusicVolume();
        if (_bgmWaiting) StartWhenRendered();
        playTimer += Time.DeltaTime;
        Global.playTimer = playTimer;
    }

    // A start that failed (no sound cache can be written, say) never set the clips; its world still shuts down.
    protected override void OnDestroyed() => _clips?.CancelPending();

    /// <summary>Plays an effect; see <see cref="AudioPlayback.Play"/> for the throttle (<paramref name="interval"/> &gt; 0) and <paramref name="isWait"/>.</summary>
    public void Play(AudioPath name, float interval = -1f, bool isWait = false, bool loop = false) =>
        AudioPlayback.Play(SourceOf(audioDic, name), audioTimer, playTimer, _effectMute, name, interval, isWait, loop);

    /// <summary>Switches the music; the tune already playing goes on undisturbed. A tune still rendering starts when it is ready.</summary>
    public void PlayBGM(AudioPath name)
    {
        if (name.path == bgm) return;
        if (bgm.Length > 0 && bgmAudioDic.TryGetValue(bgm, out var previous)) previous.Stop();
        var source = SourceOf(bgmAudioDic, name);
        _bgmVolume = name.volume;
        AudioPlayback.FillClip(source, name.path);
        StartMusic(source);
        bgm = name.path;
        _bgmWaiting = source.Clip == null && _clips != null && _clips.IsPending(name.path);
        QueueMusic();
    }

    /// <summary>Applies <see cref="Global.bgmMute"/> to the music at once; the toggles call it right after changing the flag.</summary>
    public void MuteBgm()
    {
        _bgmMute = Global.bgmMute;
        MuteAudio(bgmAudioDic, _bgmMute);
    }

    public void MuteAudio(Dictionary<string, AudioSource> sources, bool mute) => AudioPlayback.SetMute(sources, mute);

    /// <summary>A new source for the sound, on a child of the manager; the caller files it.</summary>
    public AudioSource LoadData(AudioPath name) => AudioPlayback.CreateSource(Transform, name);

    private void StartWhenRendered()
    {
        if (_clips!.IsPending(bgm)) return;
        _bgmWaiting = false;
        var source = bgmAudioDic[bgm];
        AudioPlayback.FillClip(source, bgm);
        if (source.Clip != null) StartMusic(source);
    }

    // The slider scales the tune now playing at once; the effects take theirs at their next start.
    private void ApplyMusicVolume()
    {
        _musicScale = Settings.GameSettings.MusicScale;
        if (bgm.Length > 0 && bgmAudioDic.TryGetValue(bgm, out var source)) source.Volume = _bgmVolume * _musicScale;
    }

    private void StartMusic(AudioSource source)
    {
        _musicScale = Settings.GameSettings.MusicScale;
        source.Volume = _bgmVolume * _musicScale;
        source.Loop = true;
        source.Mute = _bgmMute;
        source.Play();
    }

    private AudioSource SourceOf(Dictionary<string, AudioSource> sources, AudioPath name)
    {
        if (!sources.TryGetValue(name.path, out var source)) sources[name.path] = source = LoadData(name);
        return source;
    }

    // The tunes render ahead as soon as the catalogue is filled, whichever of boot and manager comes first.
    private void QueueMusic()
    {
        if (_musicQueued || _clips == null || AudioName.UI_MenuBg == null) return;
        _musicQueued = true;
        _clips.PreRender(AudioName.MusicPaths());
    }
}
