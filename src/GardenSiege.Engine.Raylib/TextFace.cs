namespace GardenSiege.Engine.Raylib;

/// <summary>
/// One font as the renderer uses it: the codepoints asked of it so far and its atlases at one or
/// two base sizes, rebuilt together when new codepoints arrive.
/// </summary>
internal sealed class TextFace : IDisposable
{
    private readonly FontFile? _font;
    private readonly int[] _baseSizes;
    private readonly bool _fillBox;
    private readonly HashSet<int> _wanted = new();
    private GlyphAtlas[] _atlases;
    private bool _dirty;

    /// <param name="ascii">Asks for ASCII at once; a face only some texts use asks for nothing until one does.</param>
    /// <param name="fillBox">Sizes glyphs by the face's design box, as <see cref="GlyphAtlas.Build"/> explains.</param>
    public TextFace(FontFile font, int[] baseSizes, bool ascii = true, bool fillBox = false)
    {
        _font = font;
        _baseSizes = baseSizes;
        _fillBox = fillBox;
        _atlases = [];
        if (ascii)
            for (var c = 32; c < 127; c++) Want(c);
    }

    private TextFace(GlyphAtlas builtIn)
    {
        _baseSizes = [builtIn.BaseSize];
        _atlases = [builtIn];
        // raylib's own DrawText leaves a pixel between letters of its built-in font.
        Spacing = 1;
    }

    public static TextFace BuiltIn() => new(GlyphAtlas.FromDefaultFont());

    public string Name => _font?.Name ?? "raylib built-in font";

    /// <summary>Extra advance after each glyph, in base-size pixels.</summary>
    public float Spacing { get; }

    public bool NeedsRebuild => _dirty;

    public bool Covers(int codepoint) =>
        _font?.HasGlyph(codepoint) ?? (_atlases.Length > 0 && _atlases[0].TryGet(codepoint, out _));

    /// <summary>Asks for a codepoint; returns true when it is new and the atlases must be rebuilt for it.</summary>
    public bool Want(int codepoint)
    {
        if (_font == null || !_font.HasGlyph(codepoint) || !_wanted.Add(codepoint)) return false;
        _dirty = true;
        return true;
    }

    public void Rebuild()
    {
        if (!_dirty || _font == null) return;
        var built = new GlyphAtlas[_baseSizes.Length];
        try
        {
            // The face is read once for all the sizes.
            _font.WithData((data, size) =>
            {
                for (var i = 0; i < _baseSizes.Length; i++) built[i] = GlyphAtlas.Build(_font, data, size, _wanted, _baseSizes[i], _fillBox);
                return true;
            });
            RaylibLog.ThrowOnFaults($"building the atlases of {Name}");
        }
        catch
        {
            foreach (var atlas in built) atlas?.Dispose();
            throw;
        }
        foreach (var old in _atlases) old.Dispose();
        _atlases = built;
        _dirty = false;
    }

    /// <summary>The atlas to draw text of this size from: the smallest base size at least as large, so glyphs are only ever scaled down.</summary>
    public GlyphAtlas? AtlasFor(float fontSize)
    {
        if (_atlases.Length == 0) return null;
        for (var i = 0; i < _atlases.Length - 1; i++)
            if (fontSize <= _atlases[i].BaseSize) return _atlases[i];
        return _atlases[^1];
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases) atlas.Dispose();
        _atlases = [];
    }
}
