namespace GardenSiege.Engine;

/// <summary>
/// Breaks text into lines with the backend's measurements: at line feeds always, and, given a
/// width, between words or between any two CJK characters (closing punctuation stays with the
/// character before it); a word wider than the whole line is
/// broken between characters. Spaces where a line wraps are dropped.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextLine> _lines = new(4);
    private int _textVersion = -1;
    private float _fontSize = -1;
    private float _width = -1;

    public List<TextLine> Lines => _lines;

    /// <summary>Width of the widest line.</summary>
    public float MaxLineWidth { get; private set; }

    /// <summary>
    /// Lays out again only when the text (told by its <paramref name="textVersion"/>), size or width
    /// changed; <paramref name="width"/> infinite means no wrapping.
    /// </summary>
    public void Ensure(ReadOnlySpan<char> text, int textVersion, float fontSize, float width, IRenderBackend measure)
    {
        if (textVersion == _textVersion && fontSize == _fontSize && width == _width) return;
        _textVersion = textVersion;
        _fontSize = fontSize;
        _width = width;
        _lines.Clear();
        var start = 0;
        while (true)
        {
            var end = text[start..].IndexOf('\n');
            end = end < 0 ? text.Length : start + end;
            var paragraphEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            BreakParagraph(text, start, paragraphEnd, measure);
            if (end >= text.Length) break;
            start = end + 1;
        }
        var max = 0f;
        foreach (var line in _lines) max = Math.Max(max, line.Width);
        MaxLineWidth = max;
    }

    private void BreakParagraph(ReadOnlySpan<char> s, int start, int end, IRenderBackend measure)
    {
        if (float.IsPositiveInfinity(_width))
        {
            Emit(s, start, end, measure);
            return;
        }
        var lineStart = start;
        var i = start;
        while (i < end)
        {
            var tokenStart = i;
            if (s[i] == ' ')
                while (i < end && s[i] == ' ') i++;
            else if (IsWide(s[i]))
            {
                i += char.IsHighSurrogate(s[i]) && i + 1 < end ? 2 : 1;
                // Closing punctuation never starts a line: it goes down with the character before it.
                while (i < end && IsClosing(s[i])) i++;
            }
            else
                while (i < end && s[i] != ' ' && !IsWide(s[i])) i++;

            if (Width(s, lineStart, TrimEnd(s, lineStart, i), measure) <= _width) continue;

            if (tokenStart > lineStart)
            {
                // The token does not fit after what is already on the line: wrap before it.
                Emit(s, lineStart, tokenStart, measure);
                lineStart = tokenStart;
                while (lineStart < end && s[lineStart] == ' ') lineStart++;
                i = lineStart;
                continue;
            }

            // A single token wider than the line: break it between characters, at least one per line.
            var cut = lineStart + 1;
            for (var j = lineStart + 2; j <= i; j++)
            {
                if (Width(s, lineStart, j, measure) > _width) break;
                cut = j;
            }
            if (cut < end && char.IsLowSurrogate(s[cut])) cut++;
            Emit(s, lineStart, cut, measure);
            lineStart = cut;
            i = lineStart;
        }
        if (lineStart < end || lineStart == start) Emit(s, lineStart, end, measure);
    }

    private void Emit(ReadOnlySpan<char> s, int start, int end, IRenderBackend measure)
    {
        var trimmed = TrimEnd(s, start, end);
        _lines.Add(new TextLine(start, trimmed - start, Width(s, start, trimmed, measure)));
    }

    private float Width(ReadOnlySpan<char> s, int start, int end, IRenderBackend measure)
        => end <= start ? 0 : measure.MeasureText(s.Slice(start, end - start), _fontSize).X;

    private static int TrimEnd(ReadOnlySpan<char> s, int start, int end)
    {
        while (end > start && s[end - 1] == ' ') end--;
        return end;
    }

    private static bool IsClosing(char c) => "。，、．！？；：）」』》〉】〕…".Contains(c);

    /// <summary>CJK and other wide scripts may break between any two characters.</summary>
    private static bool IsWide(char c) => c >= '\u2E80';
}
