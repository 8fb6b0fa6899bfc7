/*
 * Checks how Text breaks, measures and truncates lines, for Latin words and for CJK characters.
 * Measuring tests read LineCount and the preferred sizes directly, while tests about the lines
 * themselves play a frame and compare the strings sent to the renderer. Font size 20 throughout
 * makes narrow characters 10 wide and CJK ones 20, so the expected breaks can be counted by hand.
 */
using System.Numerics;

namespace GardenSiege.Engine.Tests.UI;

public sealed class TextLayoutTests : IDisposable
{
    // The headless renderer measures a narrow character as half the font size and a CJK one as the full size.
    private readonly UiScene _scene = new();
    private readonly Canvas _canvas;

    public TextLayoutTests() => _canvas = _scene.AddCanvas();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// "hello world" needs 110, so it fits in 120 but not in 100. A width of 45 takes four narrow
    /// characters, splitting ten into 4, 4 and 2, or two CJK ones. Empty text still counts as one
    /// line.
    /// </summary>
    [Theory]
    [InlineData("hello world", 120f, 1)]
    [InlineData("hello world", 100f, 2)]
    [InlineData("abcdefghij", 45f, 3)]
    [InlineData("你好世界", 45f, 2)]
    [InlineData("a\nb", 500f, 2)]
    [InlineData("", 100f, 1)]
    public void lines_break_between_words_inside_long_words_and_between_cjk_characters(string value, float width, int lines)
    {
        var text = _scene.AddText(_canvas, "label", value, fontSize: 20);
        text.RectTransform.SizeDelta = new Vector2(width, 200);

        Assert.Equal(lines, text.LineCount);
        Assert.Equal(lines * 20f, text.PreferredHeight, 3);
    }

    [Fact]
    public void preferred_width_is_the_widest_unwrapped_paragraph_and_overflow_never_wraps()
    {
        var text = _scene.AddText(_canvas, "label", "ab\nabcdef", fontSize: 20);
        text.RectTransform.SizeDelta = new Vector2(30, 30);

        // The longer paragraph is 6 × 10 = 60, regardless of the element being only 30 wide.
        Assert.Equal(60f, text.PreferredWidth, 3);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // The explicit newline still breaks the text; only wrapping is off.
        Assert.Equal(2, text.LineCount);
    }

    [Fact]
    public void truncated_text_draws_only_the_lines_that_fit()
    {
        var text = _scene.AddText(_canvas, "label", "one two three four", fontSize: 20);
        // A height of 45 holds two lines of 20, and "one two" would need 70 of the 50 available,
        // so each word gets its own line.
        text.RectTransform.SizeDelta = new Vector2(50, 45);
        _scene.Host.Frame();

        Assert.Equal(new[] { "one", "two" }, _scene.Host.Backend.Render.TextsDrawn);
    }

    /// <summary>
    /// Four characters fill 80 exactly. When a closing mark comes fifth, the fourth character moves
    /// down with it, leaving three above; with no mark, all four stay together.
    /// </summary>
    [Theory]
    [InlineData("你好世界。", 80f, new[] { "你好世", "界。" })]
    [InlineData("你好世界，再见", 80f, new[] { "你好世", "界，再见" })]
    [InlineData("你好世界", 80f, new[] { "你好世界" })]
    public void closing_cjk_punctuation_never_starts_a_line_it_goes_down_with_the_character_before_it(string value, float width, string[] lines)
    {
        var text = _scene.AddText(_canvas, "label", value, fontSize: 20);
        text.RectTransform.SizeDelta = new Vector2(width, 200);
        _scene.Host.Frame();

        Assert.Equal(lines, _scene.Host.Backend.Render.TextsDrawn);
    }
}
