/*
 * Turns the bytes of a recording into a Recording that ReplayPlayer can step through, or into a
 * one-line reason for refusing it. Load reads the file and puts its path before the reason; Parse
 * does the checking on bytes alone, and ParseEvent decodes single lines. Checks run from the
 * outside in: header, end line, hash, then events, so a recording from another version is reported
 * as that and not as damage. The line layouts must stay in step with those ReplayRecorder writes.
 * No state is kept between calls.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace GardenSiege.Replays;

/// <summary>
/// Reads a recording: a JSON header line, one event a line ("KIND FRAME VALUES..."), and an end
/// line "end FRAMES SHA256" whose hash covers every byte before it. A file from another version
/// or other game data, cut short or altered, is refused with the reason.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// ReplayRecorder.Start stamps this number into the header and Parse accepts no other, so raise
    /// it when a line's layout changes.
    /// </summary>
    public const int Format = 1;

    /// <summary>Key codes a frame can hold (the input frame keeps them in 64 bits).</summary>
    public const int KeyCount = 64;

    /// <summary>
    /// Exactly one of the pair is null: the recording on failure, the error on success.
    /// </summary>
    public static (Recording? Recording, string? Error) Load(string path, string version, string dataChecksum)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"the replay '{path}' cannot be read: {e.Message.ReplaceLineEndings(" ")}");
        }
        var (recording, reason) = Parse(bytes, version, dataChecksum);
        return (recording, reason == null ? null : $"the replay '{path}' {reason}");
    }

    /// <summary>The recording, or why it is refused, worded to follow "the replay 'FILE'".</summary>
    public static (Recording? Recording, string? Error) Parse(byte[] bytes, string version, string dataChecksum)
    {
        var firstBreak = Array.IndexOf(bytes, (byte)'\n');
        ReplayHeader? header = null;
        try
        {
            // A break at -1 (none) or 0 (empty first line) leaves the header null, as does bad
            // JSON, and the next check refuses all three.
            if (firstBreak > 0) header = JsonSerializer.Deserialize(bytes.AsSpan(0, firstBreak), ReplayJsonContext.Default.ReplayHeader);
        }
        catch (JsonException)
        {
        }
        if (header == null) return (null, "is damaged: its first line is not a recording's header");
        if (header.Format != Format) return (null, $"is in recording format {header.Format}; this game reads format {Format}");
        if (header.Version != version) return (null, $"was recorded by version {header.Version} of the game; this is version {version}");
        if (header.Data != dataChecksum) return (null, "was recorded with other game data (its resources differ from this game's)");

        var text = bytes.AsSpan();
        // Drops one final newline, so that the last break found is the one before the end line.
        var trimmed = text.Length > 0 && text[^1] == (byte)'\n' ? text[..^1] : text;
        var lastBreak = trimmed.LastIndexOf((byte)'\n');
        var endLine = Encoding.UTF8.GetString(trimmed[(lastBreak + 1)..]);
        var end = endLine.Split(' ');
        // With only a header line no break is left after trimming, so lastBreak is -1, below
        // firstBreak.
        if (lastBreak < firstBreak || end.Length != 3 || end[0] != "end") return (null, "is cut short: it has no end line");
        // The hashed span includes the newline before the end line, because the recorder hashes
        // each line with its newline.
        var hash = Convert.ToHexStringLower(SHA256.HashData(text[..(lastBreak + 1)]));
        if (hash != end[2]) return (null, "is damaged: its lines do not match the checksum on its end line");
        if (!long.TryParse(end[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
            return (null, "is damaged: its end line has no frame count");

        // The slice ends in a newline, so Split yields a last empty string, which the loop skips.
        var lines = Encoding.UTF8.GetString(text[(firstBreak + 1)..(lastBreak + 1)]).Split('\n');
        var events = new List<ReplayEvent>(lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            // lines[0] is the file's second line, hence i + 2 for a count from 1.
            if (ParseEvent(lines[i], out var e) is { } bad) return (null, $"is damaged: line {i + 2}: {bad}");
            // Equal frames are fine, falling ones are not: ReplayPlayer's cursor only moves
            // forward. With "end 3", frames 0 to 2 are allowed.
            if (e.Frame >= frames || (events.Count > 0 && e.Frame < events[^1].Frame))
                return (null, $"is damaged: line {i + 2}: frame {e.Frame} is out of order");
            events.Add(e);
        }
        // Without this first step the player would start with a step of 0.
        if (events.Count == 0 || events[0] is not { Kind: 't', Frame: 0 }) return (null, "is damaged: it does not begin with the first frame's step");
        return (new Recording(header, frames, events), null);
    }

    /// <summary>
    /// Returns null when the line is decoded, otherwise the reason, with e left at default.
    /// </summary>
    private static string? ParseEvent(string line, out ReplayEvent e)
    {
        e = default;
        var w = line.Split(' ');
        if (w.Length < 3 || w[0].Length != 1 || !long.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            return "not an event";
        var kind = w[0][0];
        switch (kind)
        {
            case 'n':
                // Cut from the whole line, since a note may hold spaces: in "n 12 no card" the
                // text starts at 1 + 2 + 2 = 5.
                e = new ReplayEvent(frame, kind, 0, 0, 0, 0, line[(w[0].Length + w[1].Length + 2)..]);
                return null;
            case 't' when w.Length == 3 && Float(w[2], out var step) && step >= 0:
                e = new ReplayEvent(frame, kind, 0, 0, step, 0, null);
                return null;
            // Focus and minimized travel in X and Y, where the player reads nonzero as true.
            case 'w' when w.Length == 6 && Int(w[2], out var width) && Int(w[3], out var height) && Int(w[4], out var focused) && Int(w[5], out var minimized):
                e = new ReplayEvent(frame, kind, width, height, focused, minimized, null);
                return null;
            // Flags add up 1 pressed, 2 held and 4 released, so 3 is pressed and held.
            case 'p' when w.Length == 6 && Int(w[2], out var id) && Float(w[3], out var x) && Float(w[4], out var y) && Int(w[5], out var flags) && flags < 8:
                e = new ReplayEvent(frame, kind, id, flags, x, y, null);
                return null;
            case 's' when w.Length == 3 && Float(w[2], out var wheel):
                e = new ReplayEvent(frame, kind, 0, 0, wheel, 0, null);
                return null;
            case 'k' when w.Length == 3 && Int(w[2], out var key) && key < KeyCount:
                e = new ReplayEvent(frame, kind, key, 0, 0, 0, null);
                return null;
            case 'c' when w.Length == 3 && Int(w[2], out var code) && code <= char.MaxValue:
                e = new ReplayEvent(frame, kind, code, 0, 0, 0, null);
                return null;
            // A known kind whose guard fails also lands here, such as "k 5 64".
            default:
                return $"'{line}' is not an event";
        }
    }

    /// <summary>
    /// NumberStyles.None takes no sign, so values are never negative and callers need only check
    /// the upper bound.
    /// </summary>
    private static bool Int(string text, out int value) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Allows signs and exponents, which the recorder's "R" format can write, but refuses NaN and
    /// infinities.
    /// </summary>
    private static bool Float(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
