/*
 * Checks which window points are darkened by watching the draw calls instead of reading pixels.
 * FlatDraws stands between the game and the headless renderer, notes the box and tint of each
 * flat-colour batch, and passes every call on. A test runs frames and then asks Covers about
 * points in the bands and the view. The notes are emptied whenever the frame is cleared, so an
 * answer holds only for the frame drawn last.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Shell;
using GardenSiege.Game.Tests.Boot;

namespace GardenSiege.Game.Tests.Bands;

/// <summary>The dim behind the battle's dialogs, in the booted game in a landscape window: the whole window steps back.</summary>
public sealed class BandShadeTests
{
    [Fact]
    public void the_pause_menu_and_the_fail_dialog_dim_the_bands_as_well_and_the_bands_still_take_no_pointer()
    {
        var watch = new FlatDraws();
        using var game = new GameWorld(options: new GameOptions { StartLevel = "1" }, render: watch);
        var window = game.Host.Backend.Window;
        window.Width = 1920;
        window.Height = 1080;
        game.Boot();
        game.Host.Until(() => game.World.Scenes.Active.Name == Global.mainScene, 5);
        game.Host.Seconds(0.5f);
        // Built from the same size as the window, so its centres are window pixels, the units the
        // draw calls use.
        var layout = BandLayout.For(1920, 1080);
        // The two points near opposite corners catch a dim that reaches the bands' middles but
        // stops short of the window's edge.
        Vector2[] bands = [layout.First.Center, layout.Second.Center, new(2, 2), new(1918, 1078)];
        var view = layout.View.Center;
        bool Dimmed(Vector2 p) => watch.Covers(p, HudKit.Dim);

        // Taken before the menu opens, so the later checks cannot pass on a dim that was there all
        // along.
        Assert.DoesNotContain(bands.Append(view), Dimmed);
        var menu = Global.mainMenu;
        game.Host.Key(Key.Escape);
        game.Host.Frame();
        Assert.True(menu.PauseMenuCanvas.GameObject.ActiveSelf);
        Assert.All(bands.Append(view), p => Assert.True(Dimmed(p), $"{p} is not dimmed"));
        // The dim lies over the bands, yet the pointer must still find no interface there.
        Assert.All(bands, p => Assert.False(game.World.Input.IsPointerOverUI(p)));

        game.Host.Key(Key.Escape);
        game.Host.Frame();
        Assert.False(menu.PauseMenuCanvas.GameObject.ActiveSelf);
        Assert.DoesNotContain(bands.Append(view), Dimmed);

        menu.End(false);
        // Dimmed wants the exact tint, alpha included, so the dialog gets a second to come up
        // before it is checked.
        game.Host.Seconds(1f);
        Assert.True(menu.popUp.ActiveSelf);
        Assert.All(bands.Append(view), p => Assert.True(Dimmed(p), $"{p} is not dimmed"));
    }

    [Fact]
    public void the_crossfade_between_scenes_covers_the_bands_as_well()
    {
        var watch = new FlatDraws();
        using var game = new GameWorld(render: watch);
        var window = game.Host.Backend.Window;
        window.Width = 1920;
        window.Height = 1080;
        game.Boot();
        game.Host.Seconds(1f);
        var layout = BandLayout.For(1920, 1080);
        Vector2[] bands = [layout.First.Center, layout.Second.Center];
        // During a fade the overlay passes through many alphas, so only its colour is compared.
        bool Faded(Vector2 p) => watch.Covers(p, ScenesLoaderTemplate.OverlayColor, anyAlpha: true);
        Assert.DoesNotContain(bands, Faded);

        Global.scenesLoader.LoadScenes(Global.levelScene);
        var seen = false;
        // Looks for one frame in which the view and both bands are covered together, and gives up
        // after 60. Waiting a fixed time instead could miss the fade.
        for (var i = 0; i < 60 && !seen; i++)
        {
            game.Host.Frame();
            seen = Faded(layout.View.Center) && bands.All(Faded);
        }
        Assert.True(seen, "the bands never faded with the view");
    }

    /// <summary>The headless renderer, noting the flat-colour triangles of each frame.</summary>
    private sealed class FlatDraws : IRenderBackend
    {
        private readonly HeadlessRenderer _inner = new();
        /// <summary>
        /// Holds the batches of the current frame in window pixels, one bounding box each.
        /// </summary>
        private readonly List<(RectF Box, Color Tint)> _flat = new();

        /// <summary>
        /// With anyAlpha the drawn tint borrows the wanted alpha before the comparison, so black at
        /// 0.3 matches black at 1. A fully transparent batch never counts, and points on a box's
        /// edge do. Drawing order is not considered, so a match does not tell what was painted on
        /// top later.
        /// </summary>
        public bool Covers(Vector2 p, Color tint, bool anyAlpha = false) =>
            _flat.Any(d => (anyAlpha ? d.Tint with { a = tint.a } : d.Tint) == tint && d.Tint.a > 0
                && p.X >= d.Box.x && p.X <= d.Box.xMax && p.Y >= d.Box.y && p.Y <= d.Box.yMax);

        public bool NeedsPixels => _inner.NeedsPixels;
        public TextureHandle CreateTexture(ReadOnlySpan<byte> rgba, int width, int height) => _inner.CreateTexture(rgba, width, height);
        public void DestroyTexture(TextureHandle texture) => _inner.DestroyTexture(texture);

        public void Clear(Color color)
        {
            // Forgetting the last frame here is what keeps a closed menu's dim from still being
            // found.
            _flat.Clear();
            _inner.Clear(color);
        }

        public void DrawTexture(TextureHandle texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint)
            => _inner.DrawTexture(texture, source, position, size, origin, rotation, tint);

        public void DrawTriangles(TextureHandle texture, ReadOnlySpan<Vertex> vertices, Color tint)
        {
            // Batches with the plain white texture get their colour from the tint alone. Empty
            // ones are skipped, as they would leave the box at its extreme starting values.
            if (texture == TextureHandle.White && vertices.Length > 0)
            {
                // The box spans the whole batch, which is exact for an upright rectangle but too
                // large for any other shape.
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                foreach (var v in vertices)
                {
                    x0 = MathF.Min(x0, v.Position.X);
                    y0 = MathF.Min(y0, v.Position.Y);
                    x1 = MathF.Max(x1, v.Position.X);
                    y1 = MathF.Max(y1, v.Position.Y);
                }
                _flat.Add((new RectF(x0, y0, x1 - x0, y1 - y0), tint));
            }
            _inner.DrawTriangles(texture, vertices, tint);
        }

        public void PrepareGlyphs(string text) => _inner.PrepareGlyphs(text);
        public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => _inner.MeasureText(text, fontSize);
        public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) => _inner.DrawText(text, position, fontSize, color);
        public void BeginClip(RectF rect) => _inner.BeginClip(rect);
        public void EndClip() => _inner.EndClip();
    }
}
