/*
 * Boots the whole game in a wide window and follows the bands from the opening scene into the
 * battle, then turns the window tall and checks them again. AssertBandsPainted is the common check
 * after each change and needs a frame to have run since. The second test boots nothing: it paints
 * each theme's band art and the start screen's as SVG text, rasterises it small and samples its
 * opacity.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Bands;
using GardenSiege.Game.Battle.Maps.View;
using GardenSiege.Game.Shell;
using GardenSiege.Game.Tests.Boot;
using GardenSiege.Game.Tests.Data;

namespace GardenSiege.Game.Tests.Bands;

/// <summary>The bands of the booted game in a landscape window: every scene gives them its art, the battle its boards.</summary>
public sealed class BandSceneTests
{
    [Fact]
    public void in_a_wide_window_each_scene_fills_both_bands_and_the_battles_boards_follow_the_level()
    {
        using var game = new GameWorld(options: new GameOptions { StartLevel = "5" });
        var window = game.Host.Backend.Window;
        window.Width = 1920;
        window.Height = 1080;
        game.WriteSave("4");
        game.Open();
        game.Host.Frame();
        // Checked before Boot as well, so the opening scene's bands are covered and not only the
        // battle's.
        AssertBandsPainted(game, beside: true);

        game.Boot();
        game.Host.Seconds(0.5f);
        Assert.Equal(Global.mainScene, game.World.Scenes.Active.Name);
        AssertBandsPainted(game, beside: true);

        var waves = game.Find("Battle band 1")!.GetComponentInChildren<NextWavePanel>()!;
        var table = Game.Data.EnemyProduce.list["5"].waves;
        // currentWave indexes the wave still to come, which is the one the board announces.
        var next = Global.mapObject.currentWave;
        Assert.Equal(table[next].wave.GroupBy(id => id).Select(g => (g.Key, g.Count())).OrderBy(e => e.Key),
            waves.Shown.OrderBy(e => e.Id));

        // The bands show; they take nothing meant for the view, and the view's own interface still answers.
        var input = game.World.Input;
        // Both points lie in the bands, at x = 300 left of the centred view and x = 1700 right of
        // it. A band that caught the pointer here would keep it from the game.
        Assert.False(input.IsPointerOverUI(new Vector2(300, 400)));
        Assert.False(input.IsPointerOverUI(new Vector2(1700, 400)));
        // The card's place is given in the interface's reference coordinates and has to be mapped
        // to window pixels before the input is asked.
        var card = game.Host.ReferenceToScreen(new Vector2(88, 1800));
        Assert.True(input.IsPointerOverUI(card));

        // Turned to a tall window, the same bands go above and below the view.
        window.Width = 720;
        window.Height = 1600;
        game.Host.Frame();
        AssertBandsPainted(game, beside: false);
    }

    [Fact]
    public void every_chapter_and_the_start_screen_paint_band_pictures_that_draw()
    {
        var sprites = Path.Combine(ShippedData.ResourcesFolder, "Sprites");
        string Read(string name) => File.ReadAllText(Path.Combine(sprites, name + ".svg"));
        foreach (var inner in new[] { BandEdge.Left, BandEdge.Right, BandEdge.Top, BandEdge.Bottom })
        {
            // Left and right bands take the side measures, top and bottom ones the edge measures.
            var shape = inner is BandEdge.Left or BandEdge.Right
                ? new BandShape(BandShape.SideWidth, BandShape.SideHeight, inner)
                : new BandShape(BandShape.EdgeWidth, BandShape.EdgeHeight, inner);
            var pictures = MapThemes.All.Select(t => GardenBandArt.Paint(t, shape, Read, "test"))
                .Append(StartBandArt.Paint(shape, Read("UI/StartBackground")));
            foreach (var svg in pictures)
            {
                // A tenth of the size keeps the many pictures quick to draw. The width is rounded
                // up, so 655 would give 66 pixels.
                var image = SvgRasterizer.Rasterize(svg, 0.1f);
                Assert.Equal((int)MathF.Ceiling(shape.Width * 0.1f), image.Width);
                // Opaque all over: no black shows through a band.
                for (var i = 3; i < image.Rgba.Length; i += 4 * 97) Assert.Equal(255, image.Rgba[i]);
            }
        }
    }

    private static void AssertBandsPainted(GameWorld game, bool beside)
    {
        var backdrops = game.World.Scenes.Active.Roots.Select(r => r.GetComponent<BandBackdrop>()).Where(b => b != null).ToList();
        Assert.Equal(2, backdrops.Count);
        // The renderer's own count is checked beside the scene's roots, since a canvas it holds in
        // excess would not show among them.
        Assert.Equal(2, game.World.Rendering.BandCanvasCount);
        foreach (var b in backdrops)
        {
            Assert.NotNull(b!.Shown);
            Assert.Equal(beside, b.Shown!.Value.Beside);
            Assert.True(b.image.Enabled);
        }
    }
}
