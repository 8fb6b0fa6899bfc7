/*
 * Guards the shortcut that skips layout work on unchanged frames, by changing one input at a time
 * and checking that the following frame notices. The inputs covered are text, fitter settings,
 * added components, parent size, visibility to hits, group alpha and window size. Settle has to
 * come before the change under test: without it the layout might still be pending for other
 * reasons, and a missed invalidation would go unseen.
 */
using System.Numerics;

namespace GardenSiege.Engine.Tests.UI;

/// <summary>
/// The layout walk is skipped on frames where nothing it reads changed. Each case settles a quiet
/// frame first (so a skip would happen), makes one change, plays one frame and reads the layout:
/// it must be the fresh one.
/// </summary>
public sealed class LayoutInvalidationTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly Canvas _canvas;

    public LayoutInvalidationTests() => _canvas = _scene.AddCanvas();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The first frame absorbs the set-up changes and the second has nothing new to lay out.
    /// </summary>
    private void Settle() => _scene.Host.Frames(2);

    /// <summary>
    /// A bubble whose width follows its text: "Hi" at size 40 measures 2 × 20 = 40, replacing the
    /// 500 it was created with. The height stays at 100 until a test turns on vertical fitting.
    /// </summary>
    private (RectTransform Bubble, ContentSizeFitter Fitter, Text Text) FittedBubble()
    {
        var bubble = _scene.AddElement(_canvas, "bubble", new Vector2(500, 100));
        var fitter = bubble.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        var text = _scene.AddText(bubble, "text", "Hi", fontSize: 40);
        text.RectTransform.Stretch();
        return (bubble, fitter, text);
    }

    /// <summary>
    /// Expected sizes: "Hello there" is 11 × 20 = 220, "Hi" at size 80 is 2 × 40 = 80, padding adds
    /// 10 on both sides to 40, and one line at size 40 is 40 high. The names must match the switch
    /// in the test.
    /// </summary>
    public static TheoryData<string, float> FitterChanges => new()
    {
        // The headless backend measures 0.5 × the font size a character.
        { "text", 220 },
        { "font size", 80 },
        { "padding", 60 },
        { "fit mode", 40 },
    };

    [Theory]
    [MemberData(nameof(FitterChanges))]
    public void a_fitted_element_takes_its_new_size_the_frame_after_its_text_or_fitter_changes(string change, float width)
    {
        var (bubble, fitter, text) = FittedBubble();
        Settle();
        Assert.Equal(40f, bubble.Size.X, 3);

        switch (change)
        {
            case "text": text.Value = "Hello there"; break;
            case "font size": text.FontSize = 80; break;
            case "padding": fitter.Padding = new UIPadding(10, 10, 0, 0); break;
            // This case changes the height, so it plays its own frame, checks Y and returns before
            // the width check below.
            case "fit mode":
                fitter.VerticalFit = FitMode.PreferredSize;
                _scene.Host.Frame();
                Assert.Equal(40f, bubble.Size.Y, 3);
                return;
        }
        _scene.Host.Frame();
        Assert.Equal(width, bubble.Size.X, 3);
    }

    [Fact]
    public void a_fitter_added_to_a_laid_out_element_fits_it_the_next_frame()
    {
        var bubble = _scene.AddElement(_canvas, "bubble", new Vector2(500, 100));
        _scene.AddText(bubble, "text", "Hello there", fontSize: 40).RectTransform.Stretch();
        Settle();

        // The text was already measured and has not changed; adding and configuring the fitter has
        // to be enough to trigger a new layout.
        bubble.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        _scene.Host.Frame();
        Assert.Equal(220f, bubble.Size.X, 3);
    }

    [Fact]
    public void an_element_under_a_fitted_parent_follows_its_corner_in_the_same_walk()
    {
        var (bubble, _, text) = FittedBubble();
        var corner = _scene.AddElement(bubble, "corner", new Vector2(10, 10));
        // Pinned to the parent's upper-right corner, so its local X is half the parent's width: 20
        // at width 40, then 110 at width 220.
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        Settle();
        Assert.Equal(20f, corner.Transform.LocalPosition.X, 3);

        text.Value = "Hello there";
        // A single frame on purpose: the parent must be resized before the child is placed, or the
        // child would lag one frame behind.
        _scene.Host.Frame();
        Assert.Equal(110f, corner.Transform.LocalPosition.X, 3);
    }

    public static TheoryData<string> HitChanges => new() { "image enabled", "object activated", "group lets rays through", "re-parented onto the canvas" };

    [Theory]
    [MemberData(nameof(HitChanges))]
    public void an_element_made_hittable_after_a_quiet_frame_is_hit_on_the_next(string change)
    {
        var image = _scene.AddImage(_canvas, "button", new Vector2(200, 200));
        var group = image.GameObject.AddComponent<CanvasGroup>();
        // A parent outside the canvas, which keeps the image from being hit until it is moved
        // back.
        var elsewhere = new GameObject("elsewhere", _scene.World);
        // Puts the image into its unhittable state; the second switch undoes exactly that after
        // the quiet frame. A new name in HitChanges needs a case in both.
        switch (change)
        {
            case "image enabled": image.Enabled = false; break;
            case "object activated": image.GameObject.SetActive(false); break;
            case "group lets rays through": group.BlocksRaycasts = false; break;
            case "re-parented onto the canvas": image.Transform.SetParent(elsewhere.Transform, keepWorldPosition: false); break;
        }
        Settle();
        var middle = image.RectTransform.ScreenCenter;
        // Proves the starting state, since otherwise the final check could pass without the change
        // having any effect. The middle computed above serves only the failure message.
        Assert.False(_scene.World.UI.IsPointOverUI(new Vector2(270, 480)));

        switch (change)
        {
            case "image enabled": image.Enabled = true; break;
            case "object activated": image.GameObject.SetActive(true); break;
            case "group lets rays through": group.BlocksRaycasts = true; break;
            case "re-parented onto the canvas": image.Transform.SetParent(_canvas.Transform, keepWorldPosition: false); break;
        }
        _scene.Host.Frame();
        Assert.True(_scene.World.UI.IsPointOverUI(new Vector2(270, 480)), $"{change}: nothing hit at {middle}");
    }

    [Fact]
    public void a_group_faded_after_a_quiet_frame_draws_its_graphics_faded()
    {
        var image = _scene.AddImage(_canvas, "picture", new Vector2(200, 200));
        var group = image.GameObject.AddComponent<CanvasGroup>();
        Settle();
        // The image is the sole graphic on this canvas, so its stored alpha is entry 0.
        Assert.Equal(1f, _canvas._alphas[0]);

        // Fading moves and resizes nothing, yet the alpha stored for drawing has to be refreshed
        // all the same.
        group.Alpha = 0.25f;
        _scene.Host.Frame();
        Assert.Equal(0.25f, _canvas._alphas[0]);
    }

    [Fact]
    public void a_band_canvas_lays_its_elements_out_again_when_the_window_is_resized()
    {
        _scene.Host.Backend.Window.Width = 1920;
        _scene.Host.Backend.Window.Height = 1080;
        var band = new GameObject("band", _scene.World).AddComponent<Canvas>(c => c.Band = CanvasBand.Second);
        var corner = _scene.AddElement(band, "corner", new Vector2(10, 10));
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        Settle();
        var before = corner.Transform.LocalPosition;

        // Wider window, wider band: its upper-right corner moves right.
        _scene.Host.Backend.Window.Width = 2560;
        _scene.Host.Frame();
        // Taken from the band's size after the resize. The element's local position is measured
        // from the band's middle, so its upper-right corner is half the size away.
        var expected = band.Size / 2;
        Assert.Equal(expected.X, corner.Transform.LocalPosition.X, 2);
        Assert.Equal(expected.Y, corner.Transform.LocalPosition.Y, 2);
        // Without this the test could pass even if the resize had left the band as it was.
        Assert.NotEqual(before.X, corner.Transform.LocalPosition.X);
    }
}
