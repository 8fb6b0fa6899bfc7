using System.Runtime.CompilerServices;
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

    /// <summary>
    /// Makes the sources of <paramref name="names"/> that are not made yet, without their clips: each
    /// takes its clip at its first play. For sounds others play on this item, whose clips may not be
    /// there yet when the item is built.
    /// </summary>
    public void PreloadForOthers(AudioPath[] names)
    {
        foreach (var name in names)
            if (!audioDic.ContainsKey(name.path)) audioDic[name.path] = AudioPlayback.CreateSource(Transform, name, withClip: false);
    }

    /// <summary>Makes the sound's source on a child of this object and files it.</summary>
    public void LoadData(AudioPath name) => audioDic[name.path] = AudioPlayback.CreateSource(Transform, name);

    protected override void OnCloned(Component original)
    {
        // The copy plays through the copies of the original's sources, found among its own children.
        var from = (AudioItem)original;
        // A pooled copy comes back here at every life with the original's tables in its fields; from
        // its second life on it empties the tables it made before instead of making new ones.
        if (_lives.TryGetValue(this, out var life) && ReferenceEquals(life.Source, from))
        {
            audioDic = life.Sources;
            audioDic.Clear();
            audioTimer = life.Timers;
            audioTimer.Clear();
        }
        else
        {
            audioDic = new Dictionary<string, AudioSource>(from.audioDic.Count);
            // Room for a time of every source, so the first play of each sound allocates nothing.
            audioTimer = new Dictionary<string, float>(Math.Max(from.audioTimer.Count, from.audioDic.Count));
            if (GameObject.IsPooledCopy) _lives.AddOrUpdate(this, new Life(from, audioDic, audioTimer));
        }
        foreach (var (path, time) in from.audioTimer) audioTimer[path] = time;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (from.audioDic.ContainsKey(child.Name) && child.GetComponent<AudioSource>() is { } source)
                audioDic[child.Name] = source;
        }
    }

    // Kept outside the fields, which a pooled copy gets back from its original at every life.
    private static readonly ConditionalWeakTable<AudioItem, Life> _lives = new();

    private sealed class Life(AudioItem source, Dictionary<string, AudioSource> sources, Dictionary<string, float> timers)
    {
        public readonly AudioItem Source = source;
        public readonly Dictionary<string, AudioSource> Sources = sources;
        public readonly Dictionary<string, float> Timers = timers;
    }
}
