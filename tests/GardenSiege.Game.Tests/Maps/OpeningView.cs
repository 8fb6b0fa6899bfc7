using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.Tests.Battle;
using GardenSiege.Game.Tests.Data;

namespace GardenSiege.Game.Tests.Maps;

/// <summary>
/// A shipped level's battle as it opens, built headless with the real HUD: the screen rectangles
/// of the HUD elements that stand over the field, and where the camera at its opening placement
/// shows a point of the map.
/// </summary>
internal sealed class OpeningView : IDisposable
{
    // What stays over the field for the whole battle: everything the bars and the portrait row
    // draw, the places of the global weapons (empty until they are won), and the bubbles where
    // they stand once open.
    private static readonly string[] Standing = ["Top", "Portraits", "Bottom"];
    private static readonly string[] Places = ["Bottom/GlobalFreeze", "Bottom/GlobalLightning"];

    // What each bubble says in a battle, in every language.
    private static readonly string[] KingSays = ["tips_need_coin", "tips_farmer_limit"];
    private static readonly string[] EnemySays = ["start_warning"];

    private readonly BattleWorld _battle;
    private readonly Engine.Camera _camera;

    public OpeningView(string level)
    {
        var reader = MapLoader.ReadText;
        try
        {
            MapLoader.ReadText = MapLoader.ReadFiles(ShippedData.ResourcesFolder);
            Map = MapLoader.Load(level);
        }
        finally
        {
            MapLoader.ReadText = reader;
        }
        _battle = new BattleWorld(level, LevelLayout.From(Map));
        _camera = Global.cameraControl.m_cam!;
        Screen = _battle.World.Rendering.Viewport;

        var hud = _battle.World.Scenes.Find("HUD")!.Transform;
        var rects = new List<(string, RectF)>();
        foreach (var group in Standing) Drawn(Element(hud, group), group, rects);
        foreach (var place in Places) rects.Add((place, Element(hud, place).GameObject.GetComponent<RectTransform>()!.GetScreenRect()));
        rects.AddRange(BubbleRests(hud, "KingBubble/Bubble", KingSays, (m, s) => m.ShowAlert(s, 30f)));
        rects.AddRange(BubbleRests(hud, "EnemyBubble/Bubble", EnemySays, (m, s) => m.ShowAlertEnemy(s, 30f)));
        Hud = rects;
    }

    public LevelMap Map { get; }

    /// <summary>The game view in window pixels.</summary>
    public RectF Screen { get; }

    public IReadOnlyList<(string Name, RectF Rect)> Hud { get; }

    public Vector2 ToScreen(MapPoint p) => _camera.WorldToScreenPoint(MapGeometry.ToWorld(p));

    /// <summary>Window pixels of one cell across at the opening view.</summary>
    public float CellPixels => ToScreen(new MapPoint(1, 0)).X - ToScreen(new MapPoint(0, 0)).X;

    /// <summary>
    /// What hides a map point at the opening view: the screen's edge, a HUD element reaching within
    /// <paramref name="margin"/> cells of it, or null when it shows.
    /// </summary>
    public string? Cover(MapPoint p, float margin = 0)
    {
        var s = ToScreen(p);
        if (!Screen.Contains(s)) return "the screen's edge";
        var m = margin * CellPixels;
        foreach (var (name, rect) in Hud)
            if (new RectF(rect.x - m, rect.y - m, rect.width + 2 * m, rect.height + 2 * m).Contains(s)) return name;
        return null;
    }

    /// <summary>
    /// Where the HUD hides the base or the path at the opening view, one line per run and element.
    /// An enemy is about a cell across, so the path keeps half a cell clear of every element; only
    /// its first <paramref name="entry"/> cells, where the enemies step in from the field's edge, may hide.
    /// </summary>
    public List<string> HiddenParts(double entry = 1)
    {
        var problems = new List<string>();
        var b = Map.Data.baseArea;
        var covers = new SortedSet<string>(StringComparer.Ordinal);
        // The footprint's inside: an edge that merely touches a bar's edge still shows.
        for (var y = b.cell.y + 0.05; y <= b.cell.y + b.size.y - 0.05; y += 0.5)
            for (var x = b.cell.x + 0.05; x <= b.cell.x + b.size.x - 0.05; x += 0.5)
                if (Cover(new MapPoint(x, y)) is { } c) covers.Add(c);
        if (covers.Count > 0) problems.Add($"the base at {b} lies under {string.Join(", ", covers)}");

        var path = Map.Data.path;
        var along = 0.0;
        for (var i = 0; i + 1 < path.Length; i++)
        {
            var (a, e) = (path[i], path[i + 1]);
            var length = Math.Sqrt((e.x - a.x) * (e.x - a.x) + (e.y - a.y) * (e.y - a.y));
            var hidden = new SortedDictionary<string, MapPoint>(StringComparer.Ordinal);
            for (var t = 0.0; t <= length; t += 0.25)
            {
                if (along + t < entry) continue;
                var p = new MapPoint(a.x + (e.x - a.x) * t / length, a.y + (e.y - a.y) * t / length);
                if (Cover(p, 0.5f) is { } c) hidden.TryAdd(c, p);
            }
            foreach (var (c, p) in hidden)
                problems.Add($"run {i + 1} from {a} to {e} passes under {c} at {p}");
            along += length;
        }
        return problems;
    }

    private static Transform Element(Transform hud, string path) =>
        hud.Find(path) ?? throw new InvalidOperationException($"the HUD has no {path}");

    /// <summary>Every element under <paramref name="t"/> that draws an image or a text, shown or not.</summary>
    private static void Drawn(Transform t, string path, List<(string, RectF)> rects)
    {
        if (t.GameObject.GetComponent<Graphic>() != null)
            rects.Add((path, t.GameObject.GetComponent<RectTransform>()!.GetScreenRect()));
        foreach (var child in t.Children) Drawn(child, path + "/" + child.GameObject.Name, rects);
    }

    private IEnumerable<(string, RectF)> BubbleRests(Transform hud, string path, string[] keys, Action<Game.Hud.MainMenu, string> show)
    {
        var bubble = Element(hud, path).GameObject;
        var language = Lstring.lan;
        try
        {
            foreach (var lan in new[] { "zh", "en" })
            {
                Lstring.lan = lan;
                foreach (var key in keys)
                {
                    show(_battle.Menu, Lstring.Get(key));
                    // Past the pop, where the bubble rests.
                    _battle.Seconds(Game.Hud.MainMenu.BubblePopTime * 2);
                    yield return ($"{path} saying {key} ({lan})", bubble.GetComponent<RectTransform>()!.GetScreenRect());
                }
            }
        }
        finally
        {
            Lstring.lan = language;
        }
    }

    public void Dispose() => _battle.Dispose();
}
