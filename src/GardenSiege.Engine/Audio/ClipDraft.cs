using System.Runtime.InteropServices;

namespace GardenSiege.Engine;

/// <summary>
/// A 16-bit clip whose samples are still being made, and a rough take of its head to play
/// meanwhile. The maker appends the rough take as it goes and completes the clip with its
/// real samples; a backend streams the rough take while the clip is incomplete and moves to the
/// clip's own samples once it is complete. Made by one thread, read by another: what is appended
/// and what completes is published only after it is written.
/// </summary>
public sealed class ClipDraft
{
    private readonly AudioClip _clip;
    private short[]? _rough;
    private int _ready;
    private volatile bool _complete;
    private volatile bool _abandoned;

    internal ClipDraft(AudioClip clip, int roughFrames)
    {
        _clip = clip;
        _rough = new short[Math.Clamp(roughFrames, 0, clip.FrameCount) * clip.Channels];
    }

    public AudioClip Clip => _clip;

    /// <summary>True once the clip holds its real samples; the rough take is gone then.</summary>
    public bool IsComplete => _complete;

    /// <summary>
    /// True once the maker has given up (its render failed): the clip will never be complete, and
    /// the rough take, as far as it got, stands for the whole clip.
    /// </summary>
    public bool IsAbandoned => _abandoned;

    /// <summary>Frames of the rough take there so far.</summary>
    public int RoughFrames => Volatile.Read(ref _ready) / _clip.Channels;

    /// <summary>The rough take, at most as long as the clip; only its first <see cref="RoughFrames"/> are written. Empty once complete.</summary>
    public short[] Rough => _rough ?? [];

    /// <summary>Adds the next stretch of the rough take; what goes past its room is dropped.</summary>
    public void Append(ReadOnlySpan<short> samples)
    {
        var rough = _rough;
        if (rough == null || _complete || _abandoned) return;
        var at = _ready;
        var count = Math.Min(samples.Length, rough.Length - at);
        samples[..count].CopyTo(rough.AsSpan(at));
        Volatile.Write(ref _ready, at + count);
    }

    /// <summary>Gives the clip up for good, keeping the rough take to play in its place; nothing once complete.</summary>
    public void Abandon()
    {
        if (!_complete) _abandoned = true;
    }

    /// <summary>Puts the real samples in the clip, converted as <see cref="AudioClip.ToPcm16"/> does, and completes it.</summary>
    public void Complete(ReadOnlySpan<float> samples)
    {
        var target = Target(samples.Length);
        for (var i = 0; i < samples.Length; i++) target[i] = AudioClip.ToPcm16(samples[i]);
        Finish();
    }

    /// <summary>Puts the real samples in the clip and completes it.</summary>
    public void Complete(ReadOnlySpan<short> samples)
    {
        samples.CopyTo(Target(samples.Length));
        Finish();
    }

    private Span<short> Target(int length)
    {
        if (_complete) throw new InvalidOperationException($"clip '{_clip.Name}' is complete already");
        if (_abandoned) throw new InvalidOperationException($"clip '{_clip.Name}' was given up");
        var target = _clip.WritablePcm16;
        if (length != target.Length) throw new ArgumentException($"clip '{_clip.Name}' takes {target.Length} samples, not {length}");
        return target;
    }

    private void Finish()
    {
        _complete = true;
        // A stream still reading the rough take holds it itself.
        _rough = null;
    }
}
