/*
 * Draws through the renderer into the session's off-screen target and checks the pixels that come
 * back, covering text, textures, triangles, clipping, 16-bit formats and the fullscreen switch. A
 * test first calls Open, which skips without a display and otherwise returns the renderer shared
 * by the class; it then draws with the session's Draw and measures the RGBA bytes with the small
 * helpers here. Because window and renderer are shared, glyphs built by one test are still there
 * for the next, and tests that create textures or swap the renderer must put things back.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Engine.Raylib;

namespace GardenSiege.Desktop.Tests;

/// <summary>The raylib renderer drawing real pixels, read back from an off-screen target.</summary>
[Collection(DisplayCollection.Name)]
public sealed class RaylibRendererTests : IClassFixture<RaylibSession>
{
    private readonly DisplayFixture _display;
    private readonly RaylibSession _session;

    public RaylibRendererTests(DisplayFixture display, RaylibSession session)
    {
        _display = display;
        _session = session;
    }

    /// <summary>
    /// The skip has to come before the session opens, since opening needs a display. Later calls
    /// return the same renderer, because the session opens its window once.
    /// </summary>
    private RaylibRenderer Open()
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        _session.Open(_display);
        return _session.Renderer!;
    }

    private static (byte R, byte G, byte B, byte A) At(byte[] rgba, int x, int y)
    {
        // Four bytes a pixel, rows from the top: pixel (5, 10) starts at (10 × 256 + 5) × 4 =
        // 10,260.
        var i = (y * RaylibSession.Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>Brightness of each pixel in a square, as a small picture to compare.</summary>
    private static float[] Cell(byte[] rgba, int left, int top, int size)
    {
        // Red alone stands for brightness, which is enough because the text measured here is white
        // on black.
        var cell = new float[size * size];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
            cell[y * size + x] = At(rgba, left + x, top + y).R / 255f;
        return cell;
    }

    /// <summary>
    /// Counted in fully white pixels: a solid 64 × 64 cell gives 4,096 and a blank one 0.
    /// </summary>
    private static float Ink(float[] cell) => cell.Sum();

    /// <summary>
    /// Zero for equal cells. The tests compare it with the ink of a cell, so the limits scale with
    /// how heavy the glyphs are.
    /// </summary>
    private static float Difference(float[] a, float[] b) => a.Zip(b, (x, y) => MathF.Abs(x - y)).Sum();

    [SkippableFact]
    public void chinese_text_draws_real_glyphs_from_a_cjk_font()
    {
        var renderer = Open();
        Skip.If(renderer.CjkFontName == null, "no font with Chinese characters is installed (fonts-noto-cjk)");
        // Built ahead of the frame, since a glyph first met while drawing stays blank until the
        // next one.
        renderer.PrepareGlyphs("关卡");
        Assert.Equal(renderer.CjkFontName, renderer.FaceNameFor("关卡"));
        Assert.Equal(renderer.LatinFontName, renderer.FaceNameFor("Level 12"));

        // The picture is a grid of 64-pixel cells: the renderer's two characters on top, the
        // built-in font's two below, so the cells cut out later line up with the draws.
        var pixels = _session.Draw(r =>
        {
            r.DrawText("关", new Vector2(0, 0), 64, Engine.Color.White);
            r.DrawText("卡", new Vector2(64, 0), 64, Engine.Color.White);
            // raylib's built-in font has no Chinese: it shows its fallback glyph for both.
            Raylib_cs.Raylib.DrawTextEx(Raylib_cs.Raylib.GetFontDefault(), "关", new Vector2(0, 64), 60, 4, Raylib_cs.Color.White);
            Raylib_cs.Raylib.DrawTextEx(Raylib_cs.Raylib.GetFontDefault(), "卡", new Vector2(64, 64), 60, 4, Raylib_cs.Color.White);
        });

        var guan = Cell(pixels, 0, 0, 64);
        var ka = Cell(pixels, 64, 0, 64);
        var fallbackA = Cell(pixels, 0, 64, 64);
        var fallbackB = Cell(pixels, 64, 64, 64);
        // Checked first, because the comparisons below mean little between cells that are almost
        // blank.
        Assert.True(Ink(guan) > 150 && Ink(ka) > 150, $"the glyphs are nearly empty ({Ink(guan):F0}, {Ink(ka):F0})");
        // A box or question mark looks the same for every missing character; real glyphs differ.
        Assert.True(Difference(guan, ka) > 0.4f * Math.Min(Ink(guan), Ink(ka)), "the two characters drew alike");
        // Proves the control itself: if the built-in font did not repeat one shape, differing from
        // it would say nothing about real glyphs.
        Assert.True(Ink(fallbackA) > 150 && Difference(fallbackA, fallbackB) < 0.1f * Ink(fallbackA), "the built-in font's fallback should repeat itself");
        Assert.True(Difference(guan, fallbackA) > 0.4f * Ink(guan), "the Chinese glyph looks like the fallback glyph");
        Assert.True(renderer.CanDraw("关卡", 64));
    }

    [SkippableFact]
    public void a_glyph_first_asked_for_while_drawing_appears_from_the_next_frame()
    {
        var renderer = Open();
        Skip.If(renderer.CjkFontName == null, "no font with Chinese characters is installed (fonts-noto-cjk)");
        // No other test here may use this character: the shared renderer would already have its
        // glyph, and the check that it cannot be drawn yet would fail.
        const string fresh = "龟";
        Assert.False(renderer.CanDraw(fresh, 32));
        var first = _session.Draw(r => r.DrawText(fresh, Vector2.Zero, 32, Engine.Color.White));
        var second = _session.Draw(r => r.DrawText(fresh, Vector2.Zero, 32, Engine.Color.White));
        // Exactly no ink, so a missing glyph leaves a gap for one frame and not a box or question
        // mark.
        Assert.Equal(0, Ink(Cell(first, 0, 0, 32)));
        Assert.True(Ink(Cell(second, 0, 0, 32)) > 30);

        // Between frames, measuring builds what is missing at once so layout sees the true width.
        Assert.True(renderer.MeasureText("鳖", 32).X > 20);
        Assert.True(renderer.CanDraw("鳖", 32));
    }

    [SkippableFact]
    public void chinese_first_drawn_in_a_run_that_has_asked_for_no_chinese_appears_from_the_next_frame()
    {
        var shared = Open();
        Skip.If(shared.CjkFontName == null || shared.LatinFontName == null, "needs both a Latin and a CJK font (fonts-dejavu, fonts-noto-cjk)");
        // A renderer of its own, as in an English run: its CJK face has no atlas at all yet.
        using var english = new RaylibRenderer();
        // Latin text only, so the first Chinese this renderer meets comes in the middle of a
        // frame.
        english.PrepareGlyphs("Settings");
        // The session begins and ends its frames on the window, so the window must hold this
        // renderer for its frames to be the ones that add the missing glyphs.
        _session.Window!.Renderer = english;
        try
        {
            const string title = "数据配置";
            // The callback's argument is ignored, because the session passes its own shared
            // renderer there and not this one.
            var first = _session.Draw(_ => english.DrawText(title, Vector2.Zero, 32, Engine.Color.White));
            var second = _session.Draw(_ => english.DrawText(title, Vector2.Zero, 32, Engine.Color.White));
            Assert.Equal(0, Ink(Cell(first, 0, 0, 128)));
            Assert.True(Ink(Cell(second, 0, 0, 128)) > 100, "the Chinese title stayed blank");
            Assert.True(english.CanDraw(title, 32));
        }
        finally
        {
            // Runs before the using disposes the temporary renderer, so the window is not left
            // holding a disposed one for the next test.
            _session.Window.Renderer = shared;
        }
    }

    /// <summary>Rows and columns with ink in a region: top, bottom (exclusive), left, right (exclusive).</summary>
    private static (int Top, int Bottom, int Left, int Right) InkBox(byte[] rgba, int left, int top, int width, int height)
    {
        // Starting values that any inked pixel replaces. With no ink the top stays huge and the
        // bottom at -1, so the height comes out negative and the caller's range checks fail.
        int t = int.MaxValue, b = -1, l = int.MaxValue, r = -1;
        for (var y = top; y < top + height; y++)
        for (var x = left; x < left + width; x++)
        {
            // Pixels under half brightness are left out, so faint anti-aliased edges do not widen
            // the box.
            if (At(rgba, x, y).R < 128) continue;
            t = Math.Min(t, y);
            // One past the last row, so bottom minus top is the height: ink in rows 12 to 95 gives
            // 12 and 96, which is 84 rows.
            b = Math.Max(b, y + 1);
            l = Math.Min(l, x);
            r = Math.Max(r, x + 1);
        }
        return (t - top, b - top, l - left, r - left);
    }

    [SkippableFact]
    public void a_chinese_character_fills_its_font_size_as_its_box_and_sits_on_the_latin_line()
    {
        var renderer = Open();
        Skip.If(renderer.CjkFontName == null || renderer.LatinFontName == null, "needs both a Latin and a CJK font (fonts-dejavu, fonts-noto-cjk)");
        const float size = 100;
        renderer.PrepareGlyphs("国H");
        // Averaged over three characters, so spacing between characters counts as part of the
        // advance.
        var advance = renderer.MeasureText("国国国", size).X / 3;
        var pixels = _session.Draw(r =>
        {
            r.DrawText("国", new Vector2(10, 10), size, Engine.Color.White);
            r.DrawText("H", new Vector2(130, 10), size, Engine.Color.White);
        });
        // Column 125 parts the two: the ideograph starts at 10 and may advance 105 at most, to
        // 115, while the H starts at 130.
        var guo = InkBox(pixels, 0, 0, 125, RaylibSession.Height);
        var h = InkBox(pixels, 125, 0, 125, RaylibSession.Height);
        var message = $"国 ink rows {guo.Top}..{guo.Bottom}, columns {guo.Left}..{guo.Right}, advance {advance:F1}; H rows {h.Top}..{h.Bottom}";
        // An ideograph fills most of its em box, as wide as the font size, with a little air around it.
        Assert.InRange(advance, 0.95f * size, 1.05f * size);
        Assert.InRange(guo.Bottom - guo.Top, 0.8f * size, size);
        // The text was drawn at y = 10 and the region starts at row 0, so its box runs from row 10
        // to row 110.
        Assert.True(guo.Top >= 10 && guo.Bottom <= 10 + size, message);
        // It stands on the same line as a Latin capital: taller than the cap, centred about alike.
        Assert.True(guo.Bottom - guo.Top > 1.2f * (h.Bottom - h.Top), message);
        // Compares the middles of the two ink boxes; at size 100 they may lie 8 pixels apart.
        Assert.InRange((guo.Top + guo.Bottom) / 2f - (h.Top + h.Bottom) / 2f, -0.08f * size, 0.08f * size);
    }

    [SkippableFact]
    public void textures_triangles_and_clips_draw_where_they_are_asked_to()
    {
        var renderer = Open();
        // Two texels: red then green.
        var texture = renderer.CreateTexture([255, 0, 0, 255, 0, 255, 0, 255], 2, 1);
        try
        {
            var pixels = _session.Draw(r =>
            {
                // Each texel covers 20 columns. The checks at x = 5 and x = 35 stay well away from
                // the seam at 20, where filtering could blend the colours.
                r.DrawTexture(texture, new RectF(0, 0, 2, 1), new Vector2(0, 0), new Vector2(40, 20), Vector2.Zero, 0, Engine.Color.White);
                // A negative source width mirrors the picture, so between x = 50 and 90 green
                // comes first and red second.
                r.DrawTexture(texture, new RectF(0, 0, -2, 1), new Vector2(50, 0), new Vector2(40, 20), Vector2.Zero, 0, Engine.Color.White);
                // Rotated a quarter turn clockwise about its top left: it now hangs down-left of that point.
                r.DrawTexture(TextureHandle.White, new RectF(0, 0, 1, 1), new Vector2(140, 30), new Vector2(40, 10), Vector2.Zero, 90, Engine.Color.White);
                // The long side runs where x + y = 170: (105, 45) adds up to 150 and is inside,
                // (125, 65) adds up to 190 and is outside though within the bounding box.
                r.DrawTriangles(TextureHandle.White,
                    [new Vertex(new(100, 40), Vector2.Zero), new Vertex(new(130, 40), Vector2.Zero), new Vertex(new(100, 70), Vector2.Zero)],
                    new Engine.Color(0, 0, 1));
                // The quad is 60 wide but the clip ends at x = 20, so (10, 110) is white and (30,
                // 110) keeps the black background.
                r.BeginClip(new RectF(0, 100, 20, 28));
                r.DrawTexture(TextureHandle.White, new RectF(0, 0, 1, 1), new Vector2(0, 100), new Vector2(60, 28), Vector2.Zero, 0, Engine.Color.White);
                r.EndClip();
            });

            Assert.Equal((255, 0, 0), Rgb(At(pixels, 5, 10)));
            Assert.Equal((0, 255, 0), Rgb(At(pixels, 35, 10)));
            Assert.Equal((0, 255, 0), Rgb(At(pixels, 55, 10)));
            Assert.Equal((255, 0, 0), Rgb(At(pixels, 85, 10)));
            // The turned 40 × 10 quad covers x 130 to 140 and y 30 to 70; a turn the other way or
            // about the centre would miss this point.
            Assert.Equal((255, 255, 255), Rgb(At(pixels, 135, 50)));
            Assert.Equal((0, 0, 0), Rgb(At(pixels, 145, 50)));
            Assert.Equal((0, 0, 255), Rgb(At(pixels, 105, 45)));
            Assert.Equal((0, 0, 0), Rgb(At(pixels, 125, 65)));
            Assert.Equal((255, 255, 255), Rgb(At(pixels, 10, 110)));
            Assert.Equal((0, 0, 0), Rgb(At(pixels, 30, 110)));
        }
        finally
        {
            renderer.DestroyTexture(texture);
        }
    }

    [SkippableFact]
    public void texture_handles_are_checked_and_reused()
    {
        var renderer = Open();
        // A 2 × 2 picture needs 16 bytes, so this is one short.
        Assert.Throws<ArgumentException>(() => renderer.CreateTexture(new byte[15], 2, 2));
        // An empty array has just the length 0 × 0 asks for, so here it is the size that is
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.CreateTexture([], 0, 0));

        // Compared with the count at the start and not a fixed number, because the shared renderer
        // may already hold textures.
        var before = renderer.TextureCount;
        var a = renderer.CreateTexture(new byte[16], 2, 2);
        Assert.NotEqual(TextureHandle.White, a);
        renderer.DestroyTexture(a);
        // Destroying a handle twice, or destroying the built-in white one, must change nothing; a
        // second release that counted would show in the final count.
        renderer.DestroyTexture(a);
        renderer.DestroyTexture(TextureHandle.White);
        var b = renderer.CreateTexture(new byte[16], 2, 2);
        // The freed handle is given out again, so code that keeps a handle after destroying it may
        // end up naming someone else's texture.
        Assert.Equal(a, b);
        renderer.DestroyTexture(b);
        Assert.Equal(before, renderer.TextureCount);
    }

    [SkippableFact]
    public void leaving_fullscreen_restores_the_window_size()
    {
        Open();
        var window = _session.Window!;
        var before = (window.Width, window.Height);
        window.ToggleFullscreen();
        // A frame must pass after each toggle, because raylib reads the window system's events at
        // the end of one and the size may change only then.
        _session.Draw(_ => { });
        var full = (window.Width, window.Height, window.IsFullscreen);
        window.ToggleFullscreen();
        _session.Draw(_ => { });
        // Asserted after the window is back, so a failure here does not leave the shared window
        // fullscreen for later tests.
        Assert.True(full.IsFullscreen);
        Assert.False(window.IsFullscreen);
        Assert.Equal(before, (window.Width, window.Height));
    }

    private static (byte, byte, byte) Rgb((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B);

    [SkippableFact]
    public void pixels_packed_to_16_bits_ahead_draw_exactly_as_the_compact_texture_of_the_same_picture()
    {
        var renderer = Open();
        const int side = 16;
        // A gradient, so the dither shows in every pixel.
        var rgba = new byte[side * side * 4];
        // The factors keep each channel within a byte: red and green reach 240, and blue runs from
        // 53 to 173.
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
                (rgba[(y * side + x) * 4], rgba[(y * side + x) * 4 + 1], rgba[(y * side + x) * 4 + 2], rgba[(y * side + x) * 4 + 3]) =
                    ((byte)(x * 16), (byte)(y * 16), (byte)(128 + x * 3 - y * 5), (byte)255);
        var packed = new byte[side * side * 2];
        Assert.True(Rgb565.Pack(rgba, packed, side, side));
        // The compact texture must be stored at 16 bits too, or the pictures would differ for a
        // reason other than the packing.
        Assert.True(renderer.KeepsOpaqueAt16Bits);
        // Skipping two bytes drops one pixel, leaving 510 of the 512 bytes the size needs.
        Assert.Throws<ArgumentException>(() => renderer.CreateRgb565Texture(packed.AsSpan(2), side, side));

        var compact = renderer.CreateCompactTexture(rgba, side, side);
        var ahead = renderer.CreateRgb565Texture(packed, side, side);
        try
        {
            Assert.Equal(Raylib_cs.PixelFormat.UncompressedR5G6B5, renderer.TextureOf(ahead).Format);
            var size = new Vector2(side, side);
            // Drawn at its own size and at the same place both times, so one texel lands on one
            // pixel and the dither patterns can be compared exactly.
            var one = _session.Draw(r => r.DrawTexture(compact, new RectF(0, 0, side, side), Vector2.Zero, size, Vector2.Zero, 0, Engine.Color.White));
            var two = _session.Draw(r => r.DrawTexture(ahead, new RectF(0, 0, side, side), Vector2.Zero, size, Vector2.Zero, 0, Engine.Color.White));
            for (var y = 0; y < side; y++)
                for (var x = 0; x < side; x++)
                    Assert.Equal(At(one, x, y), At(two, x, y));
        }
        finally
        {
            renderer.DestroyTexture(compact);
            renderer.DestroyTexture(ahead);
        }
    }

    [SkippableFact]
    public void a_compact_texture_is_kept_at_16_bits_only_when_fully_opaque_and_draws_its_colour()
    {
        var renderer = Open();
        const int side = 16;
        var opaque = new byte[side * side * 4];
        for (var p = 0; p < side * side; p++) (opaque[p * 4], opaque[p * 4 + 1], opaque[p * 4 + 2], opaque[p * 4 + 3]) = ((byte)200, (byte)120, (byte)40, (byte)255);
        var translucent = (byte[])opaque.Clone();
        // Byte 7 is the alpha of the second pixel: a single translucent pixel is enough to keep
        // the whole picture at 32 bits.
        translucent[7] = 128;

        var compact = renderer.CreateCompactTexture(opaque, side, side);
        var kept = renderer.CreateCompactTexture(translucent, side, side);
        try
        {
            Assert.Equal(Raylib_cs.PixelFormat.UncompressedR5G6B5, renderer.TextureOf(compact).Format);
            Assert.Equal(Raylib_cs.PixelFormat.UncompressedR8G8B8A8, renderer.TextureOf(kept).Format);

            var pixels = _session.Draw(r => r.DrawTexture(compact, new RectF(0, 0, side, side), Vector2.Zero,
                new Vector2(side, side), Vector2.Zero, 0, Engine.Color.White));
            // The dither keeps each channel within a level of the coarser format, and its mean on the colour.
            double r = 0, g = 0, b = 0;
            for (var y = 0; y < side; y++)
                for (var x = 0; x < side; x++)
                {
                    var (pr, pg, pb, _) = At(pixels, x, y);
                    // Red and blue have 5 bits, a step of 255 / 31 ≈ 8.2, hence 9; green has 6
                    // bits, a step of 255 / 63 ≈ 4, hence 5.
                    Assert.InRange(pr, 200 - 9, 200 + 9);
                    Assert.InRange(pg, 120 - 5, 120 + 5);
                    Assert.InRange(pb, 40 - 9, 40 + 9);
                    (r, g, b) = (r + pr, g + pg, b + pb);
                }
            // Tells dithering from plain rounding: red 200 would round to level 24 of 31, about
            // 197.4 in every pixel, and miss this range.
            Assert.InRange(r / (side * side), 198.0, 202.0);
            Assert.InRange(g / (side * side), 118.0, 122.0);
            Assert.InRange(b / (side * side), 38.0, 42.0);
        }
        finally
        {
            renderer.DestroyTexture(compact);
            renderer.DestroyTexture(kept);
        }
    }
}
