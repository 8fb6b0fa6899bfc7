using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// Text for the raylib renderer: a Latin system font, a CJK-capable one for text with characters
/// only it has, and raylib's built-in font when the system has neither. Glyphs are asked for
/// ahead (all the game's texts plus ASCII) or on first use, and the atlases are rebuilt between
/// frames when new ones arrive.
/// </summary>
internal sealed class RaylibText : IDisposable
{
    private readonly TextFace? _latin;
    private readonly TextFace? _cjk;
    private readonly TextFace _builtIn;

    public RaylibText(int[] baseSizes)
    {
        _builtIn = TextFace.BuiltIn();
        var latin = FontLocator.FindLatin();
        var cjk = FontLocator.FindCjk();
        if (latin != null) _latin = new TextFace(latin, baseSizes);
        // With a Latin font the CJK one draws only texts with Chinese in them: no atlas until one comes.
        // Its ideographs fill the font size as a Latin font's letters fill its line.
        if (cjk != null) _cjk = new TextFace(cjk, baseSizes, ascii: _latin == null, fillBox: true);
        if (_latin == null && _cjk == null)
            Console.Error.WriteLine("Garden Siege: no system font found (is fontconfig installed?); text uses raylib's built-in font, without Chinese.");
        else if (_cjk == null)
            Console.Error.WriteLine("Garden Siege: no font with Chinese characters found; Chinese text will not show. Install a CJK font such as Noto Sans CJK.");
        // No atlas yet: the first frame (or a measurement before it) builds one with every glyph
        // asked for by then, instead of an ASCII one at once and a second one moments later.
    }

    public string? LatinFontName => _latin?.Name;
    public string? CjkFontName => _cjk?.Name;

    public void Prepare(string text) => WantAll(text);

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool betweenFrames)
    {
        var face = FaceFor(text);
        // Between frames a missing glyph can be built at once, so layout sees the real width; that
        // includes glyphs asked for ahead in this same step and not built yet.
        if (betweenFrames && (WantAll(text, face) | (_latin?.NeedsRebuild ?? false) | (_cjk?.NeedsRebuild ?? false))) Rebuild();
        var atlas = face.AtlasFor(fontSize);
        if (atlas == null)
        {
            // A face with no atlas yet (the CJK one in a Latin-language run) builds one between frames.
            WantAll(text, face);
            return new Vector2(0, fontSize);
        }
        var scale = fontSize / atlas.DrawnSize;
        var width = 0f;
        var glyphs = 0;
        var rest = text;
        while (NextCodepoint(ref rest, out var codepoint))
        {
            if (codepoint < 32 || !atlas.TryGet(codepoint, out var glyph)) continue;
            width += glyph.Advance + face.Spacing;
            glyphs++;
        }
        if (glyphs > 0) width -= face.Spacing;
        return new Vector2(width * scale, fontSize);
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float fontSize, RlColor tint)
    {
        var face = FaceFor(text);
        if (fontSize <= 0) return;
        var atlas = face.AtlasFor(fontSize);
        if (atlas == null)
        {
            // Nothing asked of this face yet: drawn from the next frame on, once its first atlas is built.
            WantAll(text, face);
            return;
        }
        var scale = fontSize / atlas.DrawnSize;
        var pen = position.X;
        var rest = text;
        while (NextCodepoint(ref rest, out var codepoint))
        {
            if (codepoint < 32) continue;
            if (!atlas.TryGet(codepoint, out var glyph))
            {
                // Drawn from the next frame on, once the atlas has it.
                Want(codepoint, face);
                continue;
            }
            if (codepoint != ' ' && glyph.Source.Width > 2 * GlyphAtlas.Padding)
            {
                // Whole pixels keep glyphs drawn at their base size sharp.
                DrawTexturePro(atlas.Texture, glyph.Source,
                    new Rectangle(MathF.Round(pen + glyph.OffsetX * scale), MathF.Round(position.Y + glyph.OffsetY * scale),
                        glyph.Source.Width * scale, glyph.Source.Height * scale),
                    Vector2.Zero, 0, tint);
            }
            pen += (glyph.Advance + face.Spacing) * scale;
        }
    }

    /// <summary>True when the face chosen for this text has a glyph for every one of its characters.</summary>
    public bool CanDraw(ReadOnlySpan<char> text, float fontSize)
    {
        var atlas = FaceFor(text).AtlasFor(fontSize);
        if (atlas == null) return false;
        var rest = text;
        while (NextCodepoint(ref rest, out var codepoint))
            if (codepoint >= 32 && !atlas.TryGet(codepoint, out _)) return false;
        return true;
    }

    public string FaceNameFor(ReadOnlySpan<char> text) => FaceFor(text).Name;

    public void Rebuild()
    {
        _latin?.Rebuild();
        _cjk?.Rebuild();
    }

    /// <summary>Asks the Latin face for a codepoint, and the CJK face too when it is the one that draws the text.</summary>
    private bool Want(int codepoint, TextFace face)
    {
        if (codepoint < 32) return false;
        var added = _latin?.Want(codepoint) ?? false;
        if (face == _cjk) added |= _cjk.Want(codepoint);
        return added;
    }

    private bool WantAll(ReadOnlySpan<char> text) => WantAll(text, FaceFor(text));

    private bool WantAll(ReadOnlySpan<char> text, TextFace face)
    {
        var added = false;
        var rest = text;
        while (NextCodepoint(ref rest, out var codepoint)) added |= Want(codepoint, face);
        return added;
    }

    /// <summary>The Latin font unless the text has a character only the CJK font has.</summary>
    private TextFace FaceFor(ReadOnlySpan<char> text)
    {
        if (_latin == null) return _cjk ?? _builtIn;
        if (_cjk == null) return _latin;
        var rest = text;
        while (NextCodepoint(ref rest, out var codepoint))
            if (codepoint >= 32 && !_latin.Covers(codepoint) && _cjk.Covers(codepoint)) return _cjk;
        return _latin;
    }

    private static bool NextCodepoint(ref ReadOnlySpan<char> text, out int codepoint)
    {
        if (text.IsEmpty)
        {
            codepoint = 0;
            return false;
        }
        Rune.DecodeFromUtf16(text, out var rune, out var consumed);
        codepoint = rune.Value;
        text = text[Math.Max(consumed, 1)..];
        return true;
    }

    public void Dispose()
    {
        _latin?.Dispose();
        _cjk?.Dispose();
        _builtIn.Dispose();
    }
}
