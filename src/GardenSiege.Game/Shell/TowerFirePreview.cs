using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle.Maps.View;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Shell;

/// <summary>
/// Sets a battle up for a screenshot of towers at work: the carrot and every lobbing kind, at mixed
/// levels, along the road, with the waves let in at once so shots and blasts fill the frame.
/// The volley preview does the same with the sunflower, pianist, laser and mushroom, the strike
/// preview with the piercing and striking kinds, and the garden preview with every kind at once.
/// It owns every kind for the run (use it with a scratch data folder).
/// </summary>
internal sealed class TowerFirePreview : Component
{
    public const string Fire = "tower-fire";
    public const string Volley = "tower-volley";
    /// <summary>The piercing and striking kinds alone, nearest the gate.</summary>
    public const string Strike = "tower-strike";
    /// <summary>One tower of every kind of the table on one field.</summary>
    public const string Garden = "tower-garden";

    private static readonly Dictionary<string, (string[] kinds, int[] levels)> _shows = new()
    {
        [Fire] = (["carrot", "corn", "durian", "gasoline", "greenpepper", "snowball", "watermelon", "icecream"], [2, 1, 3, 2, 1, 3, 2, 1]),
        [Volley] = (["pianist", "laser", "mushroom", "sunflower"], [2, 3, 2, 3]),
        [Strike] = (["banana", "magician", "ax", "hammer"], [3, 3, 2, 2]),
        [Garden] = (["laser", "lightning", "mushroom", "crystal", "magician", "carrot", "corn", "durian", "gasoline", "greenpepper",
            "snowball", "watermelon", "icecream", "ax", "banana", "hammer", "pianist", "sunflower"],
            [3, 2, 2, 3, 1, 2, 1, 3, 2, 1, 3, 2, 1, 2, 3, 1, 2, 3]),
    };

    public string what = Fire;
    private string[] Kinds => _shows[what].kinds;
    private int[] Levels => _shows[what].levels;

    private const float Spacing = 1.5f;
    private const float RoadEdge = 1.1f;
    private const float RoadStart = 1.2f;
    private const float RoadStep = 1.4f;
    private const float EnemyToughness = 30f;
    /// <summary>Cells from a footprint's centre to the road, at most, for the kinds that throw.</summary>
    private const int RoadReach = 2;
    /// <summary>Every kind at once needs more of the field; the long-range ones stand further out.</summary>
    private const int GardenReach = 4;

    private int _frames;
    private bool _built;

    public static void Add(World world, string what = Fire)
    {
        foreach (var id in Data.Tower.list.Keys) User.data.unlockTowerItem.TryAdd(id, new User.UnlockTowerItem());
        var obj = new GameObject("TowerFirePreview", world);
        obj.AddComponent<TowerFirePreview>(p => p.what = what);
        GameObject.KeepAcrossLoads(obj);
    }

    protected override void OnUpdate()
    {
        var map = Global.mapObject;
        if (map == null || map.IsDestroyed || Global.mainMenu == null || Global.mainMenu.selecter is not Selecter panel) return;
        _frames++;
        if (_frames == 3)
            for (var i = 0; i < Math.Min(MainMenu.CardSlots, Kinds.Length); i++) panel.SelectItem(Data.Tower.cardlist[Kinds[i]]);
        if (_frames == 6)
        {
            Global.mainMenu.StartGame();
            Global.mainMenu.InitMoney(50000);
            // No start warning: the waves come at once.
            map.startEnemy = true;
            // Tougher enemies live long enough to walk past every tower of the show.
            ToughenEnemies(EnemyToughness);
        }
        // Built where the first enemy comes in, so the waves walk past them before the shot.
        if (_built || map.enemyList.Count == 0) return;
        _built = true;
        var gate = map.enemyList[0].Transform.Position;
        var grid = (map.mainMap?.GetComponent<MapView>()?.map?.Grid)!;
        // Nearest the gate first, spaced apart.
        var spots = TowerPreview.FreeSpots(grid, 8, 42).OrderBy(s => Vector3.Distance(s, gate)).ToList();
        // Within every kind's reach of the road, so each of them fires.
        if (what != Volley) spots = spots.Where(s => NearRoad(grid, s, what == Garden ? GardenReach : RoadReach)).ToList();
        // Kinds that touch what they hurt (beams, sprays) want the road's edge, where the enemies pass close,
        // one after another along the road from the gate.
        var path = map.customMap?.movePath;
        var along = what == Volley && path != null;
        if (along) spots = spots.Where(s => RoadDistance(path!, s) < RoadEdge).ToList();
        var cards = Enumerable.Range(0, Math.Min(MainMenu.CardSlots, Kinds.Length)).Select(i => TowerPreview.CardOf(panel, Kinds[i])).ToArray();
        var placed = new List<Vector3>();
        var next = 0;
        for (var i = 0; i < Kinds.Length; i++)
        {
            // More kinds than slots: the later ones borrow a slot's card.
            var card = cards[i % cards.Length];
            if (i >= cards.Length) card.Init(Kinds[i]);
            var place = Data.Tower.list[Kinds[i]].data[0].place;
            var shift = new Vector3(place.x % 2 != 0 ? 0.24f : 0, place.y % 2 != 0 ? 0.24f : 0, 0);
            if (along)
            {
                var target = PointAlong(path!, RoadStart + i * RoadStep);
                spots = spots.OrderBy(s => Vector3.Distance(s, target)).ToList();
                next = 0;
            }
            Tower? tower = null;
            for (; tower == null && next < spots.Count; next++)
            {
                if (placed.Any(p => Vector3.Distance(p, spots[next]) < Spacing)) continue;
                tower = TowerPreview.Build(card, spots[next] + shift);
                if (tower != null) placed.Add(spots[next]);
            }
            for (var level = 1; level < Levels[i]; level++) tower?.UpdateTower();
        }
    }

    private static Vector3 PointAlong(List<Vector3> path, float distance)
    {
        for (var i = 1; i < path.Count; i++)
        {
            var length = Vector3.Distance(path[i - 1], path[i]);
            if (distance <= length) return Vector3.Lerp(path[i - 1], path[i], length > 0 ? distance / length : 0f);
            distance -= length;
        }
        return path.Count > 0 ? path[^1] : Vector3.Zero;
    }

    private static float RoadDistance(List<Vector3> path, Vector3 at)
    {
        var best = float.MaxValue;
        for (var i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var ab = path[i] - a;
            var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector3.Dot(at - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector3.Distance(at, a + t * ab));
        }
        return best;
    }

    private static bool NearRoad(Battle.Maps.MapGrid grid, Vector3 spot, int reach)
    {
        var cx = (int)MathF.Round(spot.X / Global.ceilLength);
        var cy = (int)MathF.Round(-spot.Y / Global.ceilLength);
        for (var y = cy - reach; y <= cy + reach; y++)
            for (var x = cx - reach; x <= cx + reach; x++)
                if (grid.KindAt(x, y) == Battle.Maps.MapCellKind.Road) return true;
        return false;
    }

    private static void ToughenEnemies(float factor)
    {
        foreach (var id in Data.Enemy.list.Keys.ToList())
        {
            var record = Data.Enemy.list[id];
            record.blood *= factor;
            Data.Enemy.list[id] = record;
        }
    }
}
