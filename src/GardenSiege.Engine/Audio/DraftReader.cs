namespace GardenSiege.Engine;

/// <summary>
/// Reads a clip that is still being made (<see cref="ClipDraft"/>) chunk by chunk, as a backend
/// streams it: its rough take as far as it goes, then, once the clip is complete, the clip's own
/// samples from the same place on, faded across so the change is not heard as a click. When
/// reading catches up with the rough take it waits in silence where it is, so nothing of the clip
/// is skipped. A clip given up (<see cref="ClipDraft.IsAbandoned"/>) is its rough take: looping,
/// that plays round and round, with its cut end and its start softened so the join does not click.
/// </summary>
public sealed class DraftReader
{
    /// <summary>Frames over which the rough take gives way to the real samples: a quarter second at 44.1 kHz.</summary>
    public const int FadeFrames = 11025;

    private readonly AudioClip _clip;
    private readonly ClipDraft _draft;
    private readonly short[] _rough;
    private readonly bool _loop;
    private readonly int _edgeFrames;
    private int _cursor;
    private bool _playedRough;
    private bool _wrapped;
    private int _faded = -1;
    private bool _ended;

    public DraftReader(AudioClip clip, ClipDraft draft, bool loop)
    {
        _clip = clip;
        _draft = draft;
        // Held here: a complete draft lets go of it while the fade across may still need it.
        _rough = draft.Rough;
        _loop = loop;
        // 20 ms: enough to take the click out of a cut, too short to hear as a fade.
        _edgeFrames = Math.Max(1, clip.SampleRate / 50);
    }

    /// <summary>True once a clip played once has been read to its end.</summary>
    public bool Ended => _ended;

    /// <summary>Fills <paramref name="chunk"/> (whole frames, channels interleaved) with what comes next.</summary>
    public void Fill(Span<short> chunk)
    {
        var channels = _clip.Channels;
        var frames = _clip.FrameCount;
        var complete = _draft.IsComplete;
        var real = complete ? _clip.Pcm16 : default;
        var rough = _draft.RoughFrames;
        var givenUp = !complete && _draft.IsAbandoned;
        if (complete && _faded < 0) _faded = _playedRough ? 0 : FadeFrames;
        var count = chunk.Length / channels;
        for (var f = 0; f < count; f++)
        {
            var into = f * channels;
            if (givenUp && !_ended && _cursor >= rough)
            {
                // All there will be has played: round again, or the end of a clip played once.
                if (!_loop) _ended = true;
                else if (rough > 0)
                {
                    _cursor = 0;
                    _wrapped = true;
                }
            }
            if (_ended || (!complete && _cursor >= rough))
            {
                chunk.Slice(into, channels).Clear();
                continue;
            }
            var from = _cursor * channels;
            if (!complete)
            {
                if (givenUp) Softened(chunk.Slice(into, channels), from, rough);
                else _rough.AsSpan(from, channels).CopyTo(chunk[into..]);
                _playedRough = true;
            }
            else if (_faded < FadeFrames)
            {
                // Where the rough take stops short the real samples come in whole.
                var weight = (float)_faded / FadeFrames;
                for (var c = 0; c < channels; c++)
                    chunk[into + c] = _cursor < rough
                        ? (short)MathF.Round(_rough[from + c] * (1 - weight) + real[from + c] * weight)
                        : real[from + c];
                _faded++;
            }
            else real.Slice(from, channels).CopyTo(chunk[into..]);
            if (++_cursor < frames) continue;
            if (_loop) _cursor = 0;
            else _ended = true;
        }
    }

    /// <summary>A frame of a given-up rough take, faded in after a wrap and out towards its cut end.</summary>
    private void Softened(Span<short> frame, int from, int rough)
    {
        var weight = 1f;
        var toEnd = rough - _cursor;
        if (_loop && toEnd < _edgeFrames) weight = (float)toEnd / _edgeFrames;
        if (_wrapped && _cursor < _edgeFrames) weight = MathF.Min(weight, (float)_cursor / _edgeFrames);
        for (var c = 0; c < frame.Length; c++) frame[c] = (short)MathF.Round(_rough[from + c] * weight);
    }
}
