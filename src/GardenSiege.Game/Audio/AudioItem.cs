using GardenSiege.Engine;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.Audio;

/// <summary>
/// The sound player an enemy, tower or coin carries, so the same sound from two objects overlaps.
/// Its sources are children of its object and end with it; its clock is its own.
/// </summary>
public sealed class AudioItem : Component
{
    public Dictionary<string, AudioSource> audioDic = new();
    public Dictionary<string, float> audioTimer = new();
    /// <summary>This item's own play clock, in game time.</summary>
    public float playTimer;

    // Taken from the flag at once, so an object made while effects are muted is silent from its first sound.
    private bool _effectMute = Global.effectMute;

    protected override void OnCreated()
    {
        // A pooled copy was built earlier than it wakes; the flag may have changed since.
        if (_effectMute == Global.effectMute) return;
        _effectMute = Global.effectMute;
        AudioPlayback.SetMute(audioDic, _effectMute);
    }

    protected override void OnUpdate()
    {
        if (Global.effectMute != _effectMute)
        {
            _effectMute = Global.effectMute;
            AudioPlayback.SetMute(audioDic, _effectMute);
        }
        playTimer += Time.DeltaTime;
    }

    /// <summary>As <see cref="AudioManager.Play"/>, on this item's own sources and clock.</summary>
    public void Play(AudioPath name, float interval = -1f, bool isWait = false, bool loop = false)
    {
        if (!audioDic.TryGetValue(name.path, out var source))
        {
            LoadData(name);
            source = audioDic[name.path];
        }
        AudioPlayback.Play(source, audioTimer, playTimer, _effectMute, name, interval, isWait, loop);
    }

    /// <summary>Makes the sources of <paramref name="names"/> that are not made yet, so their first play allocates nothing.</summary>
    public void Preload(AudioPath[] names)
    {
        foreach (var name in names)
            if (!audioDic.ContainsKey(name.path)) LoadData(name);
    }

    /// <summary>Makes the sound's source on a child of this object and files it.</summary>
    public void LoadData(AudioPath name) => audioDic[name.path] = AudioPlayback.CreateSource(Transform, name);

    protected override void OnCloned(Component original)
    {
        // The copy plays through the copies of the original's sources, found among its own children.
        var from = (AudioItem)original;
        audioDic = new Dictionary<string, AudioSource>(from.audioDic.Count);
        // Room for a time of every source, so the first play of each sound allocates nothing.
        audioTimer = new Dictionary<string, float>(Math.Max(from.audioTimer.Count, from.audioDic.Count));
        foreach (var (path, time) in from.audioTimer) audioTimer[path] = time;
        foreach (var child in Transform.Children)
            if (from.audioDic.ContainsKey(child.GameObject.Name) && child.GameObject.GetComponent<AudioSource>() is { } source)
                audioDic[child.GameObject.Name] = source;
    }
}
