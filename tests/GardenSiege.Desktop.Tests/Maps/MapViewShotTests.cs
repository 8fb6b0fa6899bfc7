using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.Battle.Maps.View;
using SkiaSharp;

namespace GardenSiege.Desktop.Tests.Maps;

/// <summary>
/// Every level map drawn by the raylib backend with a camera over the whole field, and looked
/// at: the road shows as earth along the path and the free lawn does not. With
/// GARDEN_SIEGE_MAP_SHOTS set to a folder, the pictures stay there (whole fields and a close
/// view at the battle camera's farthest zoom), to be looked at by a person.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class MapViewShotTests : IClassFixture<MapWindow>, IDisposable
{
    private static readonly string _resources = Path.Combine(AppContext.BaseDirectory, "resources");
    private readonly DisplayFixture _display;
    private readonly MapWindow _window;
    private readonly Func<string, string> _reader = MapLoader.ReadText;
    private readonly string? _keep = Environment.GetEnvironmentVariable("GARDEN_SIEGE_MAP_SHOTS");
    private readonly string _folder;

    public MapViewShotTests(DisplayFixture display, MapWindow window)
    {
        _display = display;
        _window = window;
        MapLoader.ReadText = MapLoader.ReadFiles(_resources);
        _folder = _keep ?? Directory.CreateTempSubdirectory("garden-siege-maps-").FullName;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        MapLoader.ReadText = _reader;
        if (_keep == null) Directory.Delete(_folder, recursive: true);
    }

    public static TheoryData<string> Levels => new(Enumerable.Range(0, 33).Select(i => i.ToString()));

    [SkippableTheory]
    [MemberData(nameof(Levels))]
    public void the_level_draws_its_road_on_its_lawn(string id)
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        _window.Open(_display);
        var level = MapLoader.Load(id);
        using var world = new World(_window.Host!, seed: 1);
        world.Resources.RootFolder = _resources;
        // The whole field in the 9:16 view: 13.44 wide needs the camera 20.7 units back at 60 degrees.
        var camera = new GameObject("Camera", world).AddComponent<Camera>(c => c.FieldOfView = 60f);
        camera.Transform.Position = new Vector3(Global.gameWidth / 2, -Global.gameHeight / 2, -20.8f);
        var view = new GameObject("Map", world).AddComponent<MapView>(v => v.groundScale = 0.5f);
        view.Show(level);

        var whole = Shoot(world, Path.Combine(_folder, $"level{id}.png"));
        using (whole)
        {
            foreach (var (x, y) in RoadPoints(level))
                Assert.True(EarthShare(whole, camera, x, y) > 0.8, $"level {id}: no road drawn at ({x}, {y}) of the path");
            // A fallen leaf may look like earth; a patch of lawn does not.
            foreach (var (x, y) in LawnCells(level))
                Assert.True(EarthShare(whole, camera, x, y) < 0.2, $"level {id}: the free cell ({x}, {y}) looks like road");
        }

        if (_keep == null) return;
        // What the player sees at the farthest zoom, looking at the base, with the ground as sharp as the game makes it for this window.
        view.groundScale = 0;
        view.Show(level);
        var b = level.basePos;
        camera.Transform.Position = new Vector3(Math.Clamp(b.X, 3.25f, Global.gameWidth - 3.25f), Math.Clamp(b.Y, -Global.gameHeight + 5.78f, -5.78f), -10f);
        Shoot(world, Path.Combine(_folder, $"level{id}-close.png")).Dispose();
    }

    [SkippableFact]
    public void the_ground_is_kept_in_16_bit_textures()
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        _window.Open(_display);
        using var world = new World(_window.Host!, seed: 1);
        world.Resources.RootFolder = _resources;
        var view = new GameObject("Map", world).AddComponent<MapView>(v => v.groundScale = 0.5f);
        view.Show(MapLoader.Load("3"));

        Assert.NotEmpty(view.GroundTiles);
        foreach (var tile in view.GroundTiles)
            Assert.Equal(Raylib_cs.PixelFormat.UncompressedR5G6B5, _window.Renderer!.TextureOf(tile.Sprite!.Texture).Format);
    }

    private SKBitmap Shoot(World world, string file)
    {
        world.Step(1f / 60);
        _window.Window!.BeginFrame();
        world.Draw();
        _window.Window.SaveScreenshot(file);
        _window.Window.EndFrame();
        return SKBitmap.Decode(file);
    }

    /// <summary>The middle of each run of the path that lies on the field, in cells.</summary>
    private static IEnumerable<(double X, double Y)> RoadPoints(LevelMap level)
    {
        var path = level.Data.path;
        for (var i = 1; i + 1 < path.Length; i++)
            yield return ((path[i].x + path[i + 1].x) / 2, (path[i].y + path[i + 1].y) / 2);
    }

    /// <summary>Free cells whose whole neighbourhood is free, where nothing but lawn may show.</summary>
    private static IEnumerable<(double X, double Y)> LawnCells(LevelMap level)
    {
        var decorated = level.Data.decorations.Select(d => (d.cell.x, d.cell.y)).ToHashSet();
        for (var y = 3; y < MapGeometry.Rows - 3; y += 3)
            for (var x = 2; x < MapGeometry.Columns - 2; x += 3)
            {
                var clear = true;
                for (var dy = -2; dy <= 2 && clear; dy++)
                    for (var dx = -2; dx <= 2 && clear; dx++)
                        clear = !level.Grid.IsBlocked(x + dx, y + dy) && !decorated.Contains((x + dx, y + dy));
                if (clear) yield return (x + 0.5, y + 0.5);
            }
    }

    /// <summary>The share of earth-coloured pixels in a small square round a point given in cells.</summary>
    private static double EarthShare(SKBitmap shot, Camera camera, double cellX, double cellY)
    {
        var screen = camera.WorldToScreenPoint(new Vector3((float)(cellX * Global.ceilLength), (float)(-cellY * Global.ceilLength), 0));
        int earth = 0, all = 0;
        for (var dy = -4; dy <= 4; dy++)
            for (var dx = -4; dx <= 4; dx++)
            {
                all++;
                if (IsEarth(shot.GetPixel((int)screen.X + dx, (int)screen.Y + dy))) earth++;
            }
        return earth / (double)all;
    }

    /// <summary>Packed earth in every chapter: warm, red over green over blue, and not dark.</summary>
    private static bool IsEarth(SKColor c) => c.Red > 150 && c.Red > c.Green + 10 && c.Green > c.Blue + 10;
}
