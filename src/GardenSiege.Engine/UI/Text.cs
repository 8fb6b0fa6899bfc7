using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// A label: lines of text laid out in the element's rectangle with the backend's font measurements.
/// Sizes are reference pixels. Text keeps upright on screen: a rotated element moves it but does not
/// turn it, and a mirrored parent (a bubble flipped with a negative x scale) does not mirror it.
/// </summary>
public sealed class Text : Graphic
{
    private TextLayout _drawn = new();
    private TextLayout _unwrapped = new();
    private TextLayout _probe = new();
    private readonly Vertex[] _caret = new Vertex[6];
    private string _value = "";
    // A number shown through SetNumber lives here, and _value is made from it only when read.
    private char[]? _digits;
    private int _digitCount;
    private bool _showsDigits;
    private bool _valueStale;
    private int _version;
    private float _fontSize = 32f;
    private float _lineSpacing = 1f;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;

    public string Value
    {
        get
        {
            if (_valueStale)
            {
                _value = new string(_digits!, 0, _digitCount);
                _valueStale = false;
            }
            return _value;
        }
        set
        {
            value ??= "";
            if (!_showsDigits && ReferenceEquals(value, _value)) return;
            // Labels are often set each frame to what they already say; only a new text can resize a fitted element.
            if (_showsDigits || !string.Equals(_value, value, StringComparison.Ordinal)) UISystem.LayoutChanged(this);
            _value = value;
            _showsDigits = _valueStale = false;
            _version++;
        }
    }

    /// <summary>
    /// Shows <paramref name="number"/> in invariant digits without making a string for it, for labels
    /// that count up every frame; reading <see cref="Value"/> afterwards makes the string once.
    /// </summary>
    public void SetNumber(long number)
    {
        Span<char> digits = stackalloc char[20];
        number.TryFormat(digits, out var n, default, System.Globalization.CultureInfo.InvariantCulture);
        digits = digits[..n];
        if (_showsDigits && digits.SequenceEqual(_digits.AsSpan(0, _digitCount))) return;
        _digits ??= new char[20];
        digits.CopyTo(_digits);
        _digitCount = n;
        _showsDigits = _valueStale = true;
        _version++;
        UISystem.LayoutChanged(this);
    }

    private ReadOnlySpan<char> Chars => _showsDigits ? _digits.AsSpan(0, _digitCount) : _value.AsSpan();

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            _fontSize = Math.Max(1f, value);
            UISystem.LayoutChanged(this);
        }
    }

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            _lineSpacing = Math.Max(0.1f, value);
            UISystem.LayoutChanged(this);
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set
        {
            _horizontalOverflow = value;
            UISystem.LayoutChanged(this);
        }
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set
        {
            _verticalOverflow = value;
            UISystem.LayoutChanged(this);
        }
    }

    /// <summary>The width the text takes on one line per paragraph, unwrapped.</summary>
    public float PreferredWidth
    {
        get
        {
            _unwrapped.Ensure(Chars, _version, _fontSize, float.PositiveInfinity, World.Backend.Render);
            return _unwrapped.MaxLineWidth;
        }
    }

    /// <summary>The height of the text wrapped at the element's current width.</summary>
    public float PreferredHeight => GetPreferredHeight(RectTransform.Rect.width);

    /// <summary>The height of the text if it wrapped at <paramref name="width"/> (or did not wrap, for overflowing text).</summary>
    public float GetPreferredHeight(float width)
    {
        var layout = Layout(_probe, width);
        return layout.Lines.Count * LineHeight;
    }

    /// <summary>Number of lines at the element's current width.</summary>
    public int LineCount => Layout(_drawn, RectTransform.Rect.width).Lines.Count;

    private float LineHeight => _fontSize * _lineSpacing;

    /// <summary>An input field shows its caret at the end of the text through this.</summary>
    internal bool ShowCaret { get; set; }

    internal float CaretWidth { get; set; } = 3f;

    private TextLayout Layout(TextLayout layout, float width)
    {
        var wrapWidth = HorizontalOverflow == HorizontalWrapMode.Wrap ? Math.Max(0, width) : float.PositiveInfinity;
        layout.Ensure(Chars, _version, _fontSize, wrapWidth, World.Backend.Render);
        return layout;
    }

    internal override void DrawGraphic(IRenderBackend backend, in CanvasMapping mapping, float groupAlpha)
    {
        var rect = RectTransform.Rect;
        var lines = Layout(_drawn, rect.width).Lines;
        var lineHeight = LineHeight;
        var visible = lines.Count;
        if (VerticalOverflow == VerticalWrapMode.Truncate)
        {
            // At least the first line: a label whose box is a little short of its font still shows.
            var fit = (int)MathF.Floor(rect.height / lineHeight + 1e-3f);
            visible = Math.Clamp(fit, Math.Min(1, lines.Count), lines.Count);
        }
        var top = VerticalTop(rect, visible * lineHeight);
        var m = Transform.LocalToWorld;
        var color = DrawColor(groupAlpha);

        var origin = Screen(mapping, m, rect.x, top);
        var screenSize = Vector2.Distance(origin, Screen(mapping, m, rect.x, top - _fontSize));
        if (screenSize < 0.5f) return;

        for (var i = 0; i < visible; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var y = top - i * lineHeight;
            var x = LineLeft(rect, line.Width);
            var a = Screen(mapping, m, x, y);
            var b = Screen(mapping, m, x + line.Width, y);
            backend.DrawText(Chars.Slice(line.Start, line.Length), new Vector2(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y)), screenSize, color);
        }

        if (ShowCaret) DrawCaret(backend, mapping, m, rect, lines, top, color);
    }

    private void DrawCaret(IRenderBackend backend, in CanvasMapping mapping, Matrix4x4 m, RectF rect, List<TextLine> lines, float top, Color color)
    {
        float x, y;
        if (lines.Count == 0 || Chars.Length == 0)
        {
            x = LineLeft(rect, 0);
            y = top;
        }
        else
        {
            var last = lines[^1];
            var tail = World.Backend.Render.MeasureText(Chars[last.Start..], _fontSize).X;
            x = LineLeft(rect, last.Width) + tail;
            y = top - (lines.Count - 1) * LineHeight;
        }
        var p0 = new Vertex(Screen(mapping, m, x, y), Vector2.Zero);
        var p1 = new Vertex(Screen(mapping, m, x + CaretWidth, y), Vector2.UnitX);
        var p2 = new Vertex(Screen(mapping, m, x + CaretWidth, y - _fontSize), Vector2.One);
        var p3 = new Vertex(Screen(mapping, m, x, y - _fontSize), Vector2.UnitY);
        _caret[0] = p0; _caret[1] = p1; _caret[2] = p2;
        _caret[3] = p0; _caret[4] = p2; _caret[5] = p3;
        TriangleWinding.MakeCounterClockwise(_caret);
        backend.DrawTriangles(TextureHandle.White, _caret, color);
    }

    private float VerticalTop(RectF rect, float textHeight) => Alignment switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => rect.yMax - (rect.height - textHeight) / 2,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.y + textHeight,
        _ => rect.yMax,
    };

    private float LineLeft(RectF rect, float lineWidth) => Alignment switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => rect.x + (rect.width - lineWidth) / 2,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.xMax - lineWidth,
        _ => rect.x,
    };

    private static Vector2 Screen(in CanvasMapping mapping, Matrix4x4 m, float x, float y)
        => mapping.WorldToScreen(Vector3.Transform(new Vector3(x, y, 0), m));

    protected internal override void OnCloned(Component original)
    {
        // A shallow copy would share the original's line caches and digits.
        if (_digits != null) _digits = (char[])_digits.Clone();
        _drawn = new TextLayout();
        _unwrapped = new TextLayout();
        _probe = new TextLayout();
    }
}
