/*
 * Builds a small animated garden scene in code and makes it the world's current scene. Start
 * registers Build under Name and loads it at once; Build creates the camera first, because the
 * sprites' raster size is taken from its pixels per unit. One array of points feeds the drawn
 * road, the beetle's tween and its heading, so the three stay in step. After Build returns, motion
 * comes from the tween and the Spin components.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege;

/// <summary>
/// What the window shows until the game's own start screen exists: a few SVG sprites, a path
/// drawn as a line, a beetle walking it on a path tween, and text in English and Chinese.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// Seven straight legs, 24.1 units in all; Face needs at least two points.
    /// </summary>
    private static readonly Vector3[] _path =
    [
        new(-2.4f, 6.2f, 0), new(-2.4f, 2.2f, 0), new(1.9f, 2.2f, 0), new(1.9f, -0.6f, 0),
        new(-1.6f, -0.6f, 0), new(-1.6f, -3.6f, 0), new(2.3f, -3.6f, 0), new(2.3f, -6.2f, 0),
    ];

    public static void Start(World world, LaunchOptions options)
    {
        world.Scenes.Register(Name, _ => Build(world));
        world.Scenes.LoadNow(Name);
    }

    private static void Build(World world)
    {
        var cameraObject = new GameObject("Main Camera", world);
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = Engine.Color.FromHex("#6aa84f");
        // Rasterise at the size the art is shown at, so it is crisp rather than scaled.
        var screenPixelsPerUnit = camera.PixelsPerUnitAt(0);

        var pathObject = new GameObject("Path", world);
        var path = pathObject.AddComponent<LineRenderer>(l =>
        {
            l.SetPositions(_path);
            l.StartWidth = l.EndWidth = 0.7f;
            l.Color = Engine.Color.FromHex("#d9b77a");
            l.SortingOrder = -10;
        });

        // The last factor is the largest scale the sprite is shown at: Spin swells the full-size
        // flower to 1.06, within 1.1, and the tower stands at 1.2.
        var flower = Load(world, "flower", svgUnitsPerWorldUnit: 128, new Vector2(0.5f, 0.5f), screenPixelsPerUnit * 1.1f);
        var tower = Load(world, "tower", svgUnitsPerWorldUnit: 96, new Vector2(0.5f, 0.05f), screenPixelsPerUnit * 1.2f);
        var beetle = Load(world, "beetle", svgUnitsPerWorldUnit: 128, new Vector2(0.5f, 0.5f), screenPixelsPerUnit);

        AddSprite(world, "Tower", tower, new Vector3(0.1f, 0.2f, 0), 1.2f, order: 0);
        Spinning(AddSprite(world, "Flower", flower, new Vector3(-0.7f, 3.2f, 0), 1f, order: 0), 25, 1f);
        Spinning(AddSprite(world, "Flower", flower, new Vector3(0.3f, -2.1f, 0), 0.8f, order: 0), -40, 0.8f);
        AddSprite(world, "Flower", flower, new Vector3(-2.5f, -5.2f, 0), 0.6f, order: 0);

        // The beetle walks the path on a looping path tween and turns to face each new leg.
        var walker = AddSprite(world, "Beetle", beetle, _path[0], 1f, order: 5).Transform;
        Face(0);
        // 24.1 units in 16 seconds is about 1.5 units a second; Restart jumps from the last point
        // back to the first.
        walker.PathTo(_path, duration: 16f)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .OnWaypoint(Face);

        void Face(int waypoint)
        {
            // The last point, index 7, has no leg after it, so it takes the first leg's heading
            // instead of reading past the array.
            if (waypoint >= _path.Length - 1) waypoint = 0;
            var direction = _path[waypoint + 1] - _path[waypoint];
            // The art faces up the screen.
            walker.LocalRotationZ = MathF.Atan2(direction.Y, direction.X) * 180 / MathF.PI - 90;
        }

        Label(world, "Garden Siege", new Vector3(0, 4.9f, 0), 84);
        Label(world, "花园围城 · 第一关", new Vector3(0, 4.2f, 0), 60);
        Label(world, "Wave 1 / 5   金币 120", new Vector3(0, -4.6f, 0), 44);
    }

    /// <summary>
    /// The last option is pixels per SVG unit: at 96 pixels per world unit and 128 SVG units, 0.75.
    /// </summary>
    private static Sprite Load(World world, string name, float svgUnitsPerWorldUnit, Vector2 pivot, float shownPixelsPerUnit) =>
        world.Resources.LoadSprite("Demo/" + name, new SpriteOptions(svgUnitsPerWorldUnit, pivot, shownPixelsPerUnit / svgUnitsPerWorldUnit));

    private static SpriteRenderer AddSprite(World world, string name, Sprite sprite, Vector3 position, float scale, int order)
    {
        var obj = new GameObject(name, world);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1);
        return obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = order;
        });
    }

    /// <summary>
    /// Spin overwrites LocalScale every frame, so scale must repeat the one given to AddSprite or
    /// the sprite changes size.
    /// </summary>
    private static void Spinning(SpriteRenderer renderer, float speed, float scale) =>
        renderer.GameObject.AddComponent<Spin>(s =>
        {
            s.Speed = speed;
            s.BaseScale = scale;
        });

    private static void Label(World world, string text, Vector3 position, float size)
    {
        var obj = new GameObject("Label", world);
        obj.Transform.Position = position;
        // WorldLabel prepares glyphs for its Text when enabled, so the text is set here during
        // creation.
        obj.AddComponent<WorldLabel>(l =>
        {
            l.Text = text;
            l.FontSize = size;
        });
    }
}
