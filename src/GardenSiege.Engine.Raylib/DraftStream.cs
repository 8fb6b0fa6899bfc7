using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// Streams a clip that is still being made (<see cref="ClipDraft"/>): its rough take as far as it
/// goes, then, once the clip is complete, the clip's own samples from the same place on, faded
/// across so the change is not heard as a click. When playing catches up with the rough take it
/// waits in silence where it is, so nothing of the tune is skipped.
/// </summary>
internal sealed unsafe class DraftStream
{
    /// <summary>Frames over which the rough take gives way to the real samples: a quarter second.</summary>
    private const int FadeFrames = 11025;

    private readonly AudioClip _clip;
    private readonly ClipDraft _draft;
    private readonly short[] _rough;
    private readonly short[] _chunk;
    private readonly int _chunkFrames;
    private readonly bool _loop;
    private AudioStream _stream;
    private int _cursor;
    private bool _playedRough;
    private int _faded = -1;
    private bool _ended;

    private DraftStream(AudioClip clip, ClipDraft draft, int chunkFrames, bool loop)
    {
        _clip = clip;
        _draft = draft;
        _rough = draft.Rough;
        _chunkFrames = chunkFrames;
        _chunk = new short[chunkFrames * clip.Channels];
        _loop = loop;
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

    public bool IsPlaying => !_ended && Rl.IsAudioStreamPlaying(_stream);

    public void SetVolume(float volume) => Rl.SetAudioStreamVolume(_stream, volume);

    /// <summary>Writes the next chunks into whichever halves of the stream the device has played.</summary>
    public void Refill()
    {
        while (!_ended && Rl.IsAudioStreamProcessed(_stream))
        {
            Fill();
            fixed (short* data = _chunk) Rl.UpdateAudioStream(_stream, data, _chunkFrames);
        }
    }

    public void Stop()
    {
        Rl.StopAudioStream(_stream);
        Rl.UnloadAudioStream(_stream);
    }

    private void Fill()
    {
        var channels = _clip.Channels;
        var frames = _clip.FrameCount;
        var complete = _draft.IsComplete;
        var real = complete ? _clip.Pcm16 : default;
        var rough = _draft.RoughFrames;
        if (complete && _faded < 0) _faded = _playedRough ? 0 : FadeFrames;
        for (var f = 0; f < _chunkFrames; f++)
        {
            var into = f * channels;
            if (_ended || (!complete && _cursor >= rough))
            {
                _chunk.AsSpan(into, channels).Clear();
                continue;
            }
            var from = _cursor * channels;
            if (!complete)
            {
                _rough.AsSpan(from, channels).CopyTo(_chunk.AsSpan(into));
                _playedRough = true;
            }
            else if (_faded < FadeFrames)
            {
                // Where the rough take stops short the real samples come in whole.
                var weight = (float)_faded / FadeFrames;
                for (var c = 0; c < channels; c++)
                    _chunk[into + c] = _cursor < rough
                        ? (short)MathF.Round(_rough[from + c] * (1 - weight) + real[from + c] * weight)
                        : real[from + c];
                _faded++;
            }
            else real.Slice(from, channels).CopyTo(_chunk.AsSpan(into));
            if (++_cursor < frames) continue;
            if (_loop) _cursor = 0;
            else _ended = true;
        }
    }
}
