using GardenSiege.Engine;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.Audio;

/// <summary>What the two players share: making a sound's source and the rules of one play request.</summary>
internal static class AudioPlayback
{
    /// <summary>A child of <paramref name="owner"/> named by the path, with a silent source of the sound's clip (or of none yet, taken at its first play) at its volume.</summary>
    public static AudioSource CreateSource(Transform owner, AudioPath name, bool withClip = true)
    {
        var clip = withClip ? AudioName.LoadClip(name) : null;
        var holder = new GameObject(name.path, owner.GameObject.World);
        holder.Transform.SetParent(owner, keepWorldPosition: false);
        return holder.AddComponent<AudioSource>(source =>
        {
            source.Clip = clip;
            source.Volume = name.volume;
        });
    }

    /// <summary>A source made while its clip was still rendering picks the clip up once it is there.</summary>
    public static void FillClip(AudioSource source, string path)
    {
        if (source.Clip == null && !AudioName.IsClipPending(path)) source.Clip = AudioName.LoadClip(path);
    }

    /// <summary>
    /// One request on a player's source: a waiting play leaves a sounding source alone; a throttled
    /// play is dropped within <paramref name="interval"/> of the last recorded start; otherwise the
    /// source starts again from the beginning, cutting what it played.
    /// </summary>
    public static void Play(AudioSource source, Dictionary<string, float> timers, float clock, bool mute,
        AudioPath name, float interval, bool isWait, bool loop)
    {
        FillClip(source, name.path);
        source.Mute = mute;
        source.Volume = name.volume * Settings.GameSettings.EffectsScale;
        if (isWait)
        {
            if (source.IsPlaying) return;
            source.Loop = loop;
            source.Play();
            return;
        }
        if (interval > 0 && timers.TryGetValue(name.path, out var last) && clock - last < interval) return;
        source.Loop = loop;
        source.Play();
        timers[name.path] = clock;
    }

    public static void SetMute(Dictionary<string, AudioSource> sources, bool mute)
    {
        foreach (var source in sources.Values) source.Mute = mute;
    }
}
