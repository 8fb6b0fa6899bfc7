using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// Streams a clip that is still being made (<see cref="ClipDraft"/>) through a raylib audio
/// stream, the samples read as <see cref="DraftReader"/> reads them.
/// </summary>
internal sealed unsafe class DraftStream
{
    private readonly DraftReader _reader;
    private readonly short[] _chunk;
    private readonly int _chunkFrames;
    private AudioStream _stream;

    private DraftStream(AudioClip clip, ClipDraft draft, int chunkFrames, bool loop)
    {
        _reader = new DraftReader(clip, draft, loop);
        _chunkFrames = chunkFrames;
        _chunk = new short[chunkFrames * clip.Channels];
    }

    /// <summary>A playing stream of the clip, or null when raylib could not make one.</summary>
    public static DraftStream? Start(AudioClip clip, ClipDraft draft, int chunkFrames, float volume, bool loop)
    {
        var stream = Rl.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
        if (!Rl.IsAudioStreamValid(stream)) return null;
        var feed = new DraftStream(clip, draft, chunkFrames, loop) { _stream = stream };
        Rl.SetAudioStreamVolume(stream, volume);
        // Both halves filled before starting, so the first buffer the device reads is sound.
        feed.Refill();
        Rl.PlayAudioStream(stream);
        return feed;
    }

    public bool IsPlaying => !_reader.Ended && Rl.IsAudioStreamPlaying(_stream);

    public void SetVolume(float volume) => Rl.SetAudioStreamVolume(_stream, volume);

    /// <summary>Writes the next chunks into whichever halves of the stream the device has played.</summary>
    public void Refill()
    {
        while (!_reader.Ended && Rl.IsAudioStreamProcessed(_stream))
        {
            _reader.Fill(_chunk);
            fixed (short* data = _chunk) Rl.UpdateAudioStream(_stream, data, _chunkFrames);
        }
    }

    public void Stop()
    {
        Rl.StopAudioStream(_stream);
        Rl.UnloadAudioStream(_stream);
    }
}
