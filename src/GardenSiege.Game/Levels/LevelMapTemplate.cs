using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;

namespace GardenSiege.Game.Levels;

/// <summary>
/// The world half of the level select: the camera over the long map, the ground with its path,
/// the chapters' trees and props, the marker template, the highlight, the walking king and the arrow.
/// </summary>
internal static class LevelMapTemplate
{
    public const int PropOrder = 100;
    public const int SubscriptOrder = 450;
    public const int PlayerOrder = 600;
    public const int ArrowOrder = 620;

    // The ground is drawn once per window scale and kept: the scene is entered after every battle.
    private static World? _groundWorld;
    private static float _groundScale;
    private static Sprite? _ground;

    public sealed class Parts
    {
        public required LevelMapScroll scroll;
        public required UI.LevelType levelType;
        public required GameObject subscript;
        public required GameObject player;
        public required Animator playerItem;
        public required GameObject arrow;
        public required Animator arrowItem;
        public required LevelSelect levelSelect;
    }

    public static Parts Build(World world)
    {
        var camera = new GameObject("Main Camera", world);
        camera.Transform.Position = new Vector3(LevelMapLayout.CameraX, LevelMapLayout.CameraTop, LevelMapLayout.CameraZ);
        var cam = camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = LevelMapLayout.FieldOfView;
            c.Background = Color.FromHex("#1f3a1c");
        });
        var scroll = camera.AddComponent<LevelMapScroll>(s =>
        {
            s.camera = cam;
            s.top = LevelMapLayout.CameraTop;
            s.bottom = LevelMapLayout.CameraBottom;
            s.viewHalfHeight = LevelMapLayout.ViewHalfHeight;
        });

        var themes = new string[LevelMarkers.Count];
        for (var i = 0; i < themes.Length; i++) themes[i] = LevelMapLayout.ThemeOf(LevelMarkers.IdText(i + 1));

        var scale = RasterScale(world);
        var art = new SpriteOptions(100f, null, scale);
        var standing = new SpriteOptions(100f, new Vector2(0.5f, 0f), scale);

        var map = new GameObject("Level map", world);
        var ground = ChildObject.Create(map, "ground", new Vector3(LevelMapLayout.Left, LevelMapLayout.Top, 0));
        ground.AddComponent<SpriteRenderer>(r => r.Sprite = Ground(world, themes, scale));

        var props = ChildObject.Create(map, "props");
        var placed = LevelMapProps.Place(themes);
        for (var i = 0; i < placed.Count; i++)
        {
            var prop = placed[i];
            var obj = ChildObject.Create(props, prop.Sprite, prop.Foot);
            obj.Transform.LocalScale = new Vector3(prop.Scale, prop.Scale, 1);
            obj.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = world.Resources.LoadSprite(prop.Sprite, standing);
                r.SortingOrder = PropOrder + i;
                r.Color = prop.Tint;
            });
        }

        var markers = ChildObject.Create(map, "markers");
        var levelType = LevelMarkerTemplate.Build(world, markers.Transform, art);

        var subscript = ChildObject.Create(map, "subscript");
        var glow = ChildObject.Create(subscript, "glow", new Vector3(0, -0.36f, 0));
        glow.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = world.Resources.LoadSprite("LevelMap/Selected", art);
            r.SortingOrder = SubscriptOrder;
        });

        var player = ChildObject.Create(map, "player");
        // The king stands on the token's upper rim, so its number shows below his feet.
        var body = ChildObject.Create(player, LevelAnimations.Body);
        var figure = ChildObject.Create(body, "figure", new Vector3(0, 0.3f, 0));
        figure.Transform.LocalScale = new Vector3(0.72f, 0.72f, 1);
        figure.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = world.Resources.LoadSprite("LevelMap/Walker", new SpriteOptions(100f, new Vector2(0.5f, 8f / 160f), scale));
            r.SortingOrder = PlayerOrder;
        });
        var playerItem = player.AddComponent<Animator>(LevelAnimations.Figure);

        var arrow = ChildObject.Create(map, "arrow");
        var arrowBody = ChildObject.Create(arrow, LevelAnimations.Body);
        // Beside the token, pointing down at it, so it clears both the king standing there and the row above.
        var arrowPicture = ChildObject.Create(arrowBody, "picture", new Vector3(0.34f, 0.44f, 0));
        arrowPicture.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1);
        arrowPicture.Transform.LocalRotationZ = -40f;
        arrowPicture.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = world.Resources.LoadSprite("LevelMap/Arrow", new SpriteOptions(100f, new Vector2(0.5f, 8f / 112f), scale));
            r.SortingOrder = ArrowOrder;
        });
        var arrowItem = arrow.AddComponent<Animator>(LevelAnimations.Arrow);

        // The second selector is kept out of sight: the markers and the start button do its work.
        var selectorObject = ChildObject.Create(map, "levelSelect");
        var item = ChildObject.Create(selectorObject, "item");
        item.AddComponent<Animator>(LevelAnimations.Select);
        var levelSelect = selectorObject.AddComponent<LevelSelect>(s => s.item = item);
        selectorObject.SetActive(false);

        return new Parts
        {
            scroll = scroll,
            levelType = levelType,
            subscript = subscript,
            player = player,
            playerItem = playerItem,
            arrow = arrow,
            arrowItem = arrowItem,
            levelSelect = levelSelect,
        };
    }

    /// <summary>Texture pixels per SVG unit for the map's art to be drawn crisp at the window's size.</summary>
    private static float RasterScale(World world)
    {
        var pixelsPerUnit = world.Rendering.Viewport.height / (2 * LevelMapLayout.ViewHalfHeight);
        return Math.Clamp(MathF.Ceiling(pixelsPerUnit / 100f * 8f) / 8f, 0.25f, 2f);
    }

    private static Sprite Ground(World world, string[] themes, float scale)
    {
        if (_ground != null && _groundWorld == world && _groundScale == scale) return _ground;
        _ground = SvgSprites.Create(world.Backend.Render, "level map", LevelMapPainter.Paint(themes), LevelMapPainter.UnitsPerWorld,
            new Vector2(0, 1), scale);
        _groundWorld = world;
        _groundScale = scale;
        return _ground;
    }
}
