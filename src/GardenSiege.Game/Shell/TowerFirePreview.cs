using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle.Maps.View;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Shell;

/// <summary>
/// Sets a battle up for a screenshot of towers at work: the throwing and striking kinds, at mixed
/// levels, along the road, with the waves let in at once so shots and blasts fill the frame.
/// It owns every kind for the run (use it with a scratch data folder).
/// </summary>
internal sealed class TowerFirePreview : Component
{
    public const string Fire = "tower-fire";
    /// <summary>The piercing and striking kinds alone, nearest the gate.</summary>
    public const string Strike = "tower-strike";

    private static readonly string[] FireKinds = ["carrot", "corn", "durian", "gasoline", "greenpepper", "snowball", "watermelon", "icecream",
        "ax", "banana", "hammer", "magician"];
    private static readonly int[] FireLevels = [2, 1, 3, 2, 1, 3, 2, 1, 2, 3, 1, 3];
    private static readonly string[] StrikeKinds = ["banana", "magician", "ax", "hammer"];
    private static readonly int[] StrikeLevels = [3, 3, 2, 2];

    public string[] kinds = FireKinds;
    public int[] levels = FireLevels;

    private const float Spacing = 1.5f;
    private const float EnemyToughness = 20f;
    /// <summary>Cells from a footprint's centre to the road, at most.</summary>
    private const int RoadReach = 2;

    private int _frames;
    private bool _built;

    public static void Add(World world, string what = Fire)
    {
        foreach (var id in Data.Tower.list.Keys) User.data.unlockTowerItem.TryAdd(id, new User.UnlockTowerItem());
        // Tough enough to walk past every tower, so that all of them are seen at work.
        foreach (var id in Data.Enemy.list.Keys.ToList())
        {
            var record = Data.Enemy.list[id];
            record.blood *= EnemyToughness;
            Data.Enemy.list[id] = record;
        }
        var obj = new GameObject("TowerFirePreview", world);
        obj.AddComponent<TowerFirePreview>(p =>
        {
            if (what != Strike) return;
            p.kinds = StrikeKinds;
            p.levels = StrikeLevels;
        });
        GameObject.KeepAcrossLoads(obj);
    }

    protected override void OnUpdate()
    {
        var map = Global.mapObject;
        if (map == null || map.IsDestroyed || Global.mainMenu == null || Global.mainMenu.selecter is not Selecter panel) return;
        _frames++;
        if (_frames == 3)
            foreach (var id in kinds.Distinct().Take(MainMenu.CardSlots)) panel.SelectItem(Data.Tower.cardlist[id]);
        if (_frames == 6)
        {
            Global.mainMenu.StartGame();
            Global.mainMenu.InitMoney(50000);
            // No start warning: the waves come at once.
            map.startEnemy = true;
        }
        // Built where the first enemy comes in, so the waves walk past them before the shot.
        if (_built || map.enemyList.Count == 0) return;
        _built = true;
        var gate = map.enemyList[0].Transform.Position;
        var grid = (map.mainMap?.GetComponent<MapView>()?.map?.Grid)!;
        // Nearest the gate first, spaced apart.
        // By the road, where the enemies pass within every kind's range, nearest the gate first.
        var spots = TowerPreview.FreeSpots(grid, 8, 42).Where(s => NearRoad(grid, s)).OrderBy(s => Vector3.Distance(s, gate)).ToList();
        var taken = kinds.Distinct().Take(MainMenu.CardSlots).ToList();
        var cards = taken.Select(id => TowerPreview.CardOf(panel, id)).ToArray();
        var placed = new List<Vector3>();
        var next = 0;
        for (var i = 0; i < kinds.Length; i++)
        {
            // More kinds than slots: the later ones borrow a slot's card.
            var slot = taken.IndexOf(kinds[i]);
            var card = slot >= 0 ? cards[slot] : cards[i % cards.Length];
            if (slot < 0) card.Init(kinds[i]);
            var place = Data.Tower.list[kinds[i]].data[0].place;
            var shift = new Vector3(place.x % 2 != 0 ? 0.24f : 0, place.y % 2 != 0 ? 0.24f : 0, 0);
            Tower? tower = null;
            for (; tower == null && next < spots.Count; next++)
            {
                if (placed.Any(p => Vector3.Distance(p, spots[next]) < Spacing)) continue;
                tower = TowerPreview.Build(card, spots[next] + shift);
                if (tower != null) placed.Add(spots[next]);
            }
            for (var level = 1; level < levels[i]; level++) tower?.UpdateTower();
        }
    }

    private static bool NearRoad(Battle.Maps.MapGrid grid, Vector3 spot)
    {
        var cx = (int)MathF.Round(spot.X / Global.ceilLength);
        var cy = (int)MathF.Round(-spot.Y / Global.ceilLength);
        for (var y = cy - RoadReach; y <= cy + RoadReach; y++)
            for (var x = cx - RoadReach; x <= cx + RoadReach; x++)
                if (grid.KindAt(x, y) == Battle.Maps.MapCellKind.Road) return true;
        return false;
    }
}
