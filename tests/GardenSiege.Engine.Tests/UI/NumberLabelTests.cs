/*
 * Checks that a label fed by SetNumber behaves like one given the same digits as a string, but
 * without allocating. One test switches between numbers and strings and compares drawing, width
 * and Value; another measures allocations over many updates; the last makes sure a copied label is
 * independent.
 */
using System.Numerics;

namespace GardenSiege.Engine.Tests.UI;

/// <summary>A label given a number keeps its digits rather than a string, and shows, measures and reads as that string would.</summary>
public sealed class NumberLabelTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly Canvas _canvas;

    public NumberLabelTests() => _canvas = _scene.AddCanvas();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void a_number_is_drawn_measured_and_read_as_its_digits_and_a_string_after_it_takes_over()
    {
        var text = _scene.AddText(_canvas, "money", "old words", fontSize: 20);
        text.RectTransform.SizeDelta = new Vector2(500, 40);
        _scene.Host.Frame();

        text.SetNumber(-1234567);
        _scene.Host.Frame();
        Assert.Equal("-1234567", _scene.Host.Backend.Render.TextsDrawn.Last());
        // Eight characters, the minus included, at half of font size 20 each.
        Assert.Equal(80f, text.PreferredWidth, 3);
        Assert.Equal("-1234567", text.Value);

        text.SetNumber(12);
        // Read without playing a frame, so the new number alone must discard the cached width.
        Assert.Equal(20f, text.PreferredWidth, 3);
        text.Value = "twelve";
        _scene.Host.Frame();
        Assert.Equal("twelve", _scene.Host.Backend.Render.TextsDrawn.Last());
        Assert.Equal(60f, text.PreferredWidth, 3);
        Assert.Equal("twelve", text.Value);
    }

    [Fact]
    public void counting_up_through_new_numbers_allocates_nothing()
    {
        var text = _scene.AddText(_canvas, "money", "0", fontSize: 20);
        text.RectTransform.SizeDelta = new Vector2(500, 40);
        // Goes through each call once beforehand, so that first-use allocations fall outside the
        // measurement.
        text.SetNumber(1);
        _ = text.PreferredWidth;
        _ = text.LineCount;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var n = 2; n < 500; n++)
        {
            // Values run from 74 to 18463, so each pass brings a new number and the length grows
            // from two to five digits.
            text.SetNumber(n * 37);
            _ = text.PreferredWidth;
            _ = text.LineCount;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void a_copy_of_a_numbered_label_keeps_its_own_digits()
    {
        var text = _scene.AddText(_canvas, "money", "", fontSize: 20);
        text.SetNumber(450);
        var copy = GameObject.Instantiate(text);
        // If both labels shared one digit store, this would overwrite the 450 in the first.
        copy.SetNumber(9);
        Assert.Equal("450", text.Value);
        Assert.Equal("9", copy.Value);
    }
}
