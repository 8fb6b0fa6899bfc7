/*
 * Tests how a window that is not 9:16 splits into a centred view and two bands, and how canvases
 * behave on those bands. Tests set the window size with Resize, build canvases holding stretched
 * images, and run a frame. The fixture's renderer records clip rectangles and triangle draws in
 * one list, so drawing order is checked by comparing positions in it. Each image gets its own
 * sprite, and its draw is found again by that sprite's texture.
 */
using System.Numerics;

namespace GardenSiege.Engine.Tests.Rendering;

/// <summary>The bands a window leaves around the 9:16 view, and the canvases drawn on them.</summary>
public sealed class BandTests : IDisposable
{
    private readonly RenderFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Each row gives the window size, then view, first band and second band as x, y, width and
    /// height, then whether the bands lie beside the view. For 1920 by 1080 the scale is 1080 /
    /// 1920 = 0.5625, the view is 1080 * 0.5625 = 607.5 wide, and the remaining 1312.5 is halved
    /// into 656.25 for each band. At 541 by 960 only 0.5 px is left on each side, so the bands get
    /// no width although the view still starts at 0.5.
    /// </summary>
    public static TheoryData<int, int, float[], float[], float[], bool> Windows => new()
    {
        // A 16:9 monitor: bands of 656.25 px beside a view 607.5 px wide.
        { 1920, 1080, [656.25f, 0, 607.5f, 1080], [0, 0, 656.25f, 1080], [1263.75f, 0, 656.25f, 1080], true },
        // A tall phone-like window: bands of 160 px above and below a view as wide as the window.
        { 720, 1600, [0, 160, 720, 1280], [0, 0, 720, 160], [0, 1440, 720, 160], false },
        // Exactly 9:16, and half a pixel off it: no bands at all.
        { 1080, 1920, [0, 0, 1080, 1920], [0, 0, 0, 1920], [1080, 0, 0, 1920], true },
        { 541, 960, [0.5f, 0, 540, 960], [0, 0, 0, 960], [541, 0, 0, 960], true },
        // A square window.
        { 1000, 1000, [218.75f, 0, 562.5f, 1000], [0, 0, 218.75f, 1000], [781.25f, 0, 218.75f, 1000], true },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void a_window_splits_into_the_view_and_two_bands_beside_or_around_it(int width, int height, float[] view, float[] first, float[] second, bool beside)
    {
        var layout = BandLayout.For(width, height);
        AssertRect(view, layout.View);
        AssertRect(first, layout.First);
        AssertRect(second, layout.Second);
        Assert.Equal(beside, layout.Beside);
        // A band must measure at least one pixel both ways to count.
        Assert.Equal(first[2] >= 1 && first[3] >= 1, layout.HasBands);
        Assert.Equal(layout.View.width / 1080f, layout.Scale, 5);

        // The view is what it always was: the largest centred 9:16 rectangle, which every pointer mapping uses.
        Resize(width, height);
        // The smaller ratio makes the view fit both ways: 720 by 1600 gives 0.667 and 0.833, and
        // 0.667 yields 720 by 1280.
        var scale = MathF.Min(width / 1080f, height / 1920f);
        Assert.Equal(new RectF((width - 1080 * scale) / 2, (height - 1920 * scale) / 2, 1080 * scale, 1920 * scale), _fixture.World.Rendering.Viewport);
    }

    [Fact]
    public void a_band_canvas_fills_its_band_and_is_drawn_clipped_to_it_before_the_view()
    {
        Resize(1920, 1080);
        var band = BandCanvas(CanvasBand.Second, out var picture);
        var viewCanvas = new GameObject("view", _fixture.World).AddComponent<Canvas>();
        var inView = Stretched(viewCanvas, "in view");
        _fixture.Frame();

        // Its rectangle is the band's, in the view's reference pixels: 656.25 px at 0.5625 px each.
        Assert.Equal(new Vector2(1166.667f, 1920), band.Size, new Vec2Comparer(0.01f));
        var drawn = _fixture.Renderer.Triangles.Single(t => t.Texture == picture.Sprite!.Texture).Vertices;
        // Vertices are in window pixels, so the picture runs from the view's right edge, 656.25 +
        // 607.5, to the window's edge at 1920.
        Assert.Equal(1263.75f, drawn.Min(v => v.Position.X), 2);
        Assert.Equal(1920f, drawn.Max(v => v.Position.X), 2);
        Assert.Equal(0f, drawn.Min(v => v.Position.Y), 2);
        Assert.Equal(1080f, drawn.Max(v => v.Position.Y), 2);

        var calls = _fixture.Renderer.Calls;
        var bandClip = calls.FindIndex(c => c is RectF r && r == BandLayout.For(1920, 1080).Second);
        var viewClip = calls.FindIndex(c => c is RectF r && r == BandLayout.For(1920, 1080).View);
        var bandDraw = calls.FindIndex(c => c is TriangleDraw t && t.Texture == picture.Sprite!.Texture);
        var viewDraw = calls.FindIndex(c => c is TriangleDraw t && t.Texture == inView.Sprite!.Texture);
        // FindIndex gives -1 when nothing matches. The first check rules that out for the band's
        // clip, and the rising chain then rules it out for the rest.
        Assert.True(bandClip >= 0 && bandClip < bandDraw && bandDraw < viewClip && viewClip < viewDraw);
    }

    [Fact]
    public void a_band_canvas_takes_no_pointer_and_leaves_the_view_its_own()
    {
        Resize(1920, 1080);
        BandCanvas(CanvasBand.First, out var picture);
        // Switched on so that only the canvas being on a band can keep the pointer from hitting
        // the picture.
        picture.RaycastTarget = true;
        var viewCanvas = new GameObject("view", _fixture.World).AddComponent<Canvas>();
        var inView = Stretched(viewCanvas, "in view");
        inView.RaycastTarget = true;
        _fixture.Frame();

        var ui = _fixture.World.UI;
        var hits = new List<RaycastResult>();
        // x = 300 lies inside the first band, which ends at 656.25; the point used next is the
        // centre of the view.
        ui.Raycast(new Vector2(300, 500), hits);
        Assert.Empty(hits);
        ui.Raycast(new Vector2(960, 540), hits);
        Assert.Same(inView, Assert.Single(hits).Graphic);
    }

    [Fact]
    public void with_no_room_around_the_view_a_band_canvas_draws_nothing()
    {
        Resize(1080, 1920);
        BandCanvas(CanvasBand.First, out var picture);
        _fixture.Frame();

        Assert.DoesNotContain(_fixture.Renderer.Triangles, t => t.Texture == picture.Sprite!.Texture);
        // The canvas still counts as a band canvas while there is no band to draw it on.
        Assert.Equal(1, _fixture.World.Rendering.BandCanvasCount);

        // Turned back onto the view it draws there like any canvas.
        picture.GetComponentInParent<Canvas>()!.Band = CanvasBand.None;
        _fixture.Frame();
        Assert.Contains(_fixture.Renderer.Triangles, t => t.Texture == picture.Sprite!.Texture);
        Assert.Equal(0, _fixture.World.Rendering.BandCanvasCount);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(720, 1600)]
    public void a_shade_on_the_view_covers_both_bands_over_their_art_in_its_faded_colour(int width, int height)
    {
        Resize(width, height);
        BandCanvas(CanvasBand.First, out var art);
        var viewCanvas = new GameObject("view", _fixture.World).AddComponent<Canvas>();
        var shade = Stretched(viewCanvas, "shade");
        // Without a sprite the image is drawn with the white texture, and that is how its draws
        // are found below.
        shade.Sprite = null;
        shade.Color = new Color(0, 0, 0, 0.6f);
        shade.CoversBands = true;
        // The group halves the shade's own alpha, so each of its draws should have 0.6 * 0.5 =
        // 0.3, on the bands as well as on the view.
        viewCanvas.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var plain = Stretched(viewCanvas, "plain");
        _fixture.Frame();

        var layout = BandLayout.For(width, height);
        var calls = _fixture.Renderer.Calls;
        var artDrawn = calls.FindIndex(c => c is TriangleDraw t && t.Texture == art.Sprite!.Texture);
        var covers = calls.Select((c, i) => (c, i)).Where(e => e.c is TriangleDraw { Texture: var tex } && tex == TextureHandle.White).ToList();
        // The shade on the view, then each band, all after the bands' own art.
        Assert.Equal(3, covers.Count);
        Assert.All(covers, e => Assert.True(e.i > artDrawn));
        Assert.All(covers, e => Assert.Equal(0.3f, ((TriangleDraw)e.c).Tint.a, 3));
        // Entry 0 is the shade on the view itself; the first and second bands follow in that
        // order.
        AssertCovers(layout.First, (TriangleDraw)covers[1].c);
        AssertCovers(layout.Second, (TriangleDraw)covers[2].c);
        // The view's clip is taken up again for what follows the shade.
        var plainDrawn = calls.FindIndex(c => c is TriangleDraw t && t.Texture == plain.Sprite!.Texture);
        // The last clip set before the plain image must be the view's again, or the image would be
        // cut to the second band.
        Assert.Equal(layout.View, calls.Take(plainDrawn).OfType<RectF>().Last());

        // The bands still take no pointer, and a shade that is not asked to cover them stays on the view.
        var hits = new List<RaycastResult>();
        _fixture.World.UI.Raycast(layout.First.Center, hits);
        Assert.Empty(hits);
        shade.CoversBands = false;
        _fixture.Frame();
        // The renderer's list covers the latest frame only, so a single white draw means that the
        // bands were left alone.
        Assert.Single(_fixture.Renderer.Triangles, t => t.Texture == TextureHandle.White);
    }

    /// <summary>
    /// Compares the outer bounds of the vertices, so it does not matter how the rectangle is split
    /// into triangles.
    /// </summary>
    private static void AssertCovers(RectF band, TriangleDraw draw)
    {
        Assert.Equal(band.x, draw.Vertices.Min(v => v.Position.X), 2);
        Assert.Equal(band.xMax, draw.Vertices.Max(v => v.Position.X), 2);
        Assert.Equal(band.y, draw.Vertices.Min(v => v.Position.Y), 2);
        Assert.Equal(band.yMax, draw.Vertices.Max(v => v.Position.Y), 2);
    }

    private Canvas BandCanvas(CanvasBand band, out Image picture)
    {
        var canvas = new GameObject("band", _fixture.World).AddComponent<Canvas>(c => c.Band = band);
        picture = Stretched(canvas, "picture");
        return canvas;
    }

    /// <summary>
    /// Stretching makes the image fill its canvas, so its drawn bounds show the canvas's own area.
    /// </summary>
    private Image Stretched(Canvas canvas, string name)
    {
        var obj = new GameObject(name, _fixture.World);
        obj.Transform.SetParent(canvas.Transform, keepWorldPosition: false);
        obj.AddComponent<RectTransform>().Stretch();
        var sprite = _fixture.MakeSprite(name);
        return obj.AddComponent<Image>(i => i.Sprite = sprite);
    }

    /// <summary>
    /// The world's viewport follows the new size at once, but canvases are drawn for it only in the
    /// next frame.
    /// </summary>
    private void Resize(int width, int height)
    {
        _fixture.Headless.Window.Width = width;
        _fixture.Headless.Window.Height = height;
    }

    private static void AssertRect(float[] expected, RectF actual)
    {
        Assert.Equal(expected[0], actual.x, 3);
        Assert.Equal(expected[1], actual.y, 3);
        Assert.Equal(expected[2], actual.width, 3);
        Assert.Equal(expected[3], actual.height, 3);
    }

    private sealed class Vec2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash, so one
        /// constant serves for all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
