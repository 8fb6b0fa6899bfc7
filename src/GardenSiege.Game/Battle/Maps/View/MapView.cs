using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>
/// Draws a level map: the ground (lawn, road, ponds, farm, decorations) as one picture
/// rasterised once into a few textures, and the standing things (trees, rocks, fences, the castle
/// and the enemies' gate) as sprites sorted among the field objects (see <see cref="MapSorting"/>).
/// Put it on the level map's object and set <see cref="map"/>: it draws on its first frame.
/// <see cref="Show"/> draws at once, or another map in place of the shown one.
/// </summary>
public sealed class MapView : Component
{
    /// <summary>The sharpest ground drawn: 200 texture pixels a world unit, 2688 × 4608 for the field.</summary>
    public const float MaxGroundScale = 2f;

    /// <summary>The softest: the kit's own 100 pixels a world unit.</summary>
    public const float MinGroundScale = 1f;

    /// <summary>Name of the folder, in the game's data folder, where drawn grounds are kept.</summary>
    public const string GroundCacheFolderName = "GroundCache";

    /// <summary>Where views keep the grounds they draw, to read them back the next time; null keeps none.</summary>
    public static string? GroundCacheFolder { get; set; }

    /// <summary>The map to draw on the first frame.</summary>
    public LevelMap? map;

    /// <summary>
    /// Texture pixels per kit pixel (48 kit pixels a cell) for the ground and the standing sprites;
    /// 0, the default, takes what the screen shows at the battle camera's closest zoom.
    /// </summary>
    public float groundScale;

    /// <summary>The scale the map was drawn at.</summary>
    public float ShownScale { get; private set; }

    private GroundTexture? _ground;
    private GameObject? _groundRoot;
    private GameObject? _propRoot;
    private List<SpriteRenderer> _tiles = new();
    private List<SpriteRenderer> _propRenderers = new();
    private List<MapProp> _props = new();

    /// <summary>The map on show, once drawn.</summary>
    public LevelMap? Shown { get; private set; }

    /// <summary>The ground's textures, one renderer each.</summary>
    public IReadOnlyList<SpriteRenderer> GroundTiles => _tiles;

    /// <summary>The standing things, in the order of <see cref="PropRenderers"/>.</summary>
    public IReadOnlyList<MapProp> Props => _props;

    public IReadOnlyList<SpriteRenderer> PropRenderers => _propRenderers;

    /// <summary>The ground's size in texture pixels.</summary>
    public (int Width, int Height) GroundSize => _ground == null ? (0, 0) : (_ground.Width, _ground.Height);

    protected override void OnFirstFrame()
    {
        if (Shown != null) return;
        if (map == null) throw new InvalidOperationException($"{GameObject.Name}: the map view was given no map to draw");
        Show(map);
    }

    /// <summary>Draws <paramref name="level"/>, replacing whatever this view showed.</summary>
    public void Show(LevelMap level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (!(groundScale >= 0) || float.IsInfinity(groundScale))
            throw new ArgumentOutOfRangeException(nameof(groundScale), groundScale, "the ground's scale must be 0 (from the screen) or a positive number");
        var scale = groundScale > 0 ? groundScale : ScaleFor(World.Rendering.Viewport.height, Camera.Main?.FieldOfView ?? 60f);
        // Everything that may fail comes first, so a bad map leaves the shown one as it was.
        var theme = MapThemes.Get(level.Data.theme);
        var props = PropLayout.Build(level, theme);
        var resources = World.Resources;
        var options = new SpriteOptions(100f, new Vector2(0.5f, 0f), scale);
        var sprites = new Sprite[props.Count];
        for (var i = 0; i < props.Count; i++) sprites[i] = resources.LoadSprite(props[i].Sprite, options);
        var cacheFolder = GroundCacheFolder;
        var ground = GroundTexture.Create(World.Backend.Render,
            () => GroundDocument.Compose(level, name => resources.LoadText("Sprites/" + name + ".svg")), scale,
            cacheFolder == null ? null : new GroundCache(cacheFolder), level.Data.id);

        Clear();
        map = level;
        Shown = level;
        ShownScale = scale;
        _ground = ground;
        _groundRoot = ChildObject.Create(GameObject, "Ground");
        foreach (var tile in ground.Tiles)
        {
            var obj = ChildObject.Create(_groundRoot, "Ground tile", new Vector3(tile.X / ground.Scale / 100f, -tile.Y / ground.Scale / 100f, 0));
            var sprite = new Sprite("ground " + level.Data.id, tile.Texture, new RectF(0, 0, tile.Width, tile.Height),
                100f * ground.Scale, new Vector2(0, 1));
            _tiles.Add(obj.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = sprite;
                r.SortingOrder = MapSorting.Ground;
            }));
        }

        _propRoot = ChildObject.Create(GameObject, "Standing");
        for (var i = 0; i < props.Count; i++)
        {
            var p = props[i];
            var sprite = sprites[i];
            var obj = ChildObject.Create(_propRoot, p.Kind.ToString(), new Vector3(p.Base.X / 100f, -p.Base.Y / 100f, p.Depth));
            if (p.Scale != 1f) obj.Transform.LocalScale = new Vector3(p.Scale, p.Scale, 1);
            _propRenderers.Add(obj.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = sprite;
                r.SortingOrder = MapSorting.Props;
                r.FlipX = p.FlipX;
                r.Color = theme.PropTint;
            }));
        }
        _props = props;
    }

    /// <summary>
    /// The scale at which the ground's pixels meet the screen's when the battle camera is closest
    /// (<see cref="Global.cameraMaxZ"/>) in a view <paramref name="viewHeight"/> pixels tall, in
    /// quarter steps between <see cref="MinGroundScale"/> and <see cref="MaxGroundScale"/>.
    /// </summary>
    public static float ScaleFor(float viewHeight, float fieldOfView)
    {
        var visible = 2 * -Global.cameraMaxZ * MathF.Tan(fieldOfView * MathF.PI / 360f);
        var pixelsPerUnit = viewHeight / visible;
        var scale = MathF.Round(pixelsPerUnit / 100f * 4) / 4;
        return float.IsFinite(scale) ? Math.Clamp(scale, MinGroundScale, MaxGroundScale) : MinGroundScale;
    }

    private void Clear()
    {
        if (_groundRoot != null) GameObject.Destroy(_groundRoot);
        if (_propRoot != null) GameObject.Destroy(_propRoot);
        _groundRoot = _propRoot = null;
        // Destroyed objects go at the end of the frame; their textures go now, so stop drawing them now.
        foreach (var r in _tiles) r.Enabled = false;
        _tiles = new List<SpriteRenderer>();
        _propRenderers = new List<SpriteRenderer>();
        _props = new List<MapProp>();
        _ground?.Release();
        _ground = null;
    }

    protected override void OnCloned(Component original)
    {
        // The copy draws the same textures through its own copies of the tiles.
        _ground?.Retain();
    }

    protected override void OnDestroyed()
    {
        _ground?.Release();
        _ground = null;
    }
}
