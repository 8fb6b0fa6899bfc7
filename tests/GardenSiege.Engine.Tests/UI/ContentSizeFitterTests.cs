/*
 * Checks that a bubble with a size fitter follows its text. The constructor builds a canvas, a
 * bubble and a text inside it; each test then turns on one axis of fitting, changes the text and
 * runs a frame so that the layout is done before sizes are read.
 */
using System.Numerics;

namespace GardenSiege.Engine.Tests.UI;

public sealed class ContentSizeFitterTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly RectTransform _bubble;
    private readonly ContentSizeFitter _fitter;
    private readonly Text _text;

    public ContentSizeFitterTests()
    {
        var canvas = _scene.AddCanvas();
        _bubble = _scene.AddElement(canvas, "bubble", new Vector2(100, 100));
        _fitter = _bubble.GameObject.AddComponent<ContentSizeFitter>();
        _fitter.Padding = new UIPadding(10, 10, 5, 5);
        _text = _scene.AddText(_bubble, "text", "Hi", fontSize: 40);
        // Uses the same insets as the fitter's padding, so the text's area is always the bubble
        // less its padding.
        _text.RectTransform.Stretch(10, 10, 5, 5);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void a_horizontal_fit_grows_with_the_text()
    {
        _fitter.HorizontalFit = FitMode.PreferredSize;
        _scene.Host.Frame();
        // Characters are 20 wide at this font size, so "Hi" takes 40 and the padding adds 10 on
        // both sides.
        Assert.Equal(40 + 20f, _bubble.Size.X, 3);

        _text.Value = "Hello there";
        _scene.Host.Frame();
        Assert.Equal(220 + 20f, _bubble.Size.X, 3);
        Assert.Equal(220f, _text.RectTransform.Size.X, 3);
        // Vertical fitting is off, so the height keeps the 100 it was made with.
        Assert.Equal(100f, _bubble.Size.Y, 3);
    }

    [Fact]
    public void a_vertical_fit_wraps_at_the_width_and_grows_a_line_at_a_time()
    {
        // The bubble is 500 wide: the text wraps at 480 and adds a 40-high line per wrap.
        _bubble.SizeDelta = new Vector2(500, 100);
        _fitter.VerticalFit = FitMode.PreferredSize;
        _text.Value = "short";
        _scene.Host.Frame();
        Assert.Equal(40 + 10f, _bubble.Size.Y, 3);

        // The two words are 300 wide each and 620 with the space, more than 480, so the text
        // breaks at the space into two lines.
        _text.Value = new string('w', 15) + " " + new string('w', 15);
        _scene.Host.Frame();
        Assert.Equal(2 * 40 + 10f, _bubble.Size.Y, 3);
        Assert.Equal(2, _text.LineCount);
    }
}
