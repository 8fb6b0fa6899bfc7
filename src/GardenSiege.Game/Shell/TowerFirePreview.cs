using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle.Maps.View;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Shell;

/// <summary>
/// Sets a battle up for a screenshot of towers at work: the carrot and every lobbing kind, at mixed
/// levels, along the road, with the waves let in at once so shots and blasts fill the frame.
/// It owns every kind for the run (use it with a scratch data folder).
/// </summary>
internal sealed class TowerFirePreview : Component
{
    public const string Fire = "tower-fire";

    private static readonly string[] Kinds = ["carrot", "corn", "durian", "gasoline", "greenpepper", "snowball", "watermelon", "icecream"];
    private static readonly int[] Levels = [2, 1, 3, 2, 1, 3, 2, 1];

    private const float Spacing = 1.5f;

    private int _frames;
    private bool _built;

    public static void Add(World world)
    {
        foreach (var id in Data.Tower.list.Keys) User.data.unlockTowerItem.TryAdd(id, new User.UnlockTowerItem());
        var obj = new GameObject("TowerFirePreview", world);
        obj.AddComponent<TowerFirePreview>();
        GameObject.KeepAcrossLoads(obj);
    }

    protected override void OnUpdate()
    {
        var map = Global.mapObject;
        if (map == null || map.IsDestroyed || Global.mainMenu == null || Global.mainMenu.selecter is not Selecter panel) return;
        _frames++;
        if (_frames == 3)
            for (var i = 0; i < MainMenu.CardSlots; i++) panel.SelectItem(Data.Tower.cardlist[Kinds[i]]);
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
        var spots = TowerPreview.FreeSpots(grid, 8, 42).OrderBy(s => Vector3.Distance(s, gate)).ToList();
        var cards = Enumerable.Range(0, MainMenu.CardSlots).Select(i => TowerPreview.CardOf(panel, Kinds[i])).ToArray();
        var placed = new List<Vector3>();
        var next = 0;
        for (var i = 0; i < Kinds.Length; i++)
        {
            // More kinds than slots: the later ones borrow a slot's card.
            var card = cards[i % cards.Length];
            if (i >= cards.Length) card.Init(Kinds[i]);
            var place = Data.Tower.list[Kinds[i]].data[0].place;
            var shift = new Vector3(place.x % 2 != 0 ? 0.24f : 0, place.y % 2 != 0 ? 0.24f : 0, 0);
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
}
