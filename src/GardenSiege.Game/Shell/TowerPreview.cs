/*
 * Stages a battle for a picture, paced by a counter that runs only while the map, menu and
 * selection panel exist. Add unlocks the towers and leaves a component that survives scene loads.
 * OnUpdate takes cards on counted frame 3 and, except for the select picture, starts the battle on
 * frame 6, builds towers and may begin a drag that later frames hold in place.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.Battle.Maps.View;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Shell;

/// <summary>
/// Sets a battle up for a screenshot of the towers: the selection panel with a few kinds taken, a
/// card being dragged onto a free or a blocked footprint, or an open tower panel among towers.
/// It owns every kind for the run (use it with a scratch data folder).
/// </summary>
internal sealed class TowerPreview : Component
{
    public const string Select = "tower-select";
    public const string Drag = "tower-drag";
    public const string Blocked = "tower-blocked";
    public const string Panel = "tower-panel";

    /// <summary>
    /// The order matters: the select picture takes only the first three, and a tower's index
    /// decides its spot and upgrades.
    /// </summary>
    private static readonly string[] Taken = ["carrot", "corn", "snowball", "watermelon", "icecream"];

    public string what = "";
    private int _frames;
    private Card? _dragged;
    private Vector3 _dragAt;

    public static void Add(World world, string what)
    {
        foreach (var id in Data.Tower.list.Keys) User.data.unlockTowerItem.TryAdd(id, new User.UnlockTowerItem());
        var obj = new GameObject("TowerPreview", world);
        obj.AddComponent<TowerPreview>(p => p.what = what);
        GameObject.KeepAcrossLoads(obj);
    }

    protected override void OnUpdate()
    {
        var map = Global.mapObject;
        if (map == null || map.IsDestroyed || Global.mainMenu == null || Global.mainMenu.selecter is not Selecter panel) return;
        _frames++;
        // Repeated while the card is being dragged, so the held tower stays at _dragAt; the
        // subtracted offset is the one Build uses.
        if (_dragged?.towerItem is { } held && _dragged.Dragging) held.DragTo(_dragAt - new Vector3(0.1f, Tower.DragLift + 0.1f, 0));
        if (_frames == 3) Take(panel, what == Select ? 3 : Taken.Length);
        if (what == Select || _frames != 6) return;

        Global.mainMenu.StartGame();
        Global.mainMenu.InitMoney(5000);
        var grid = (map.mainMap?.GetComponent<MapView>()?.map?.Grid)!;
        var spots = FreeSpots(grid).ToList();
        Tower? last = null;
        for (var i = 0; i < Taken.Length && i < spots.Count; i++)
        {
            var card = CardOf(panel, Taken[i]);
            var place = Data.Tower.list[Taken[i]].data[0].place;
            // Spreads the towers through the list: 70 spots give the indexes 10, 20, 30, 40 and
            // 50, short of the last spot, which the drag picture uses. An odd footprint width or
            // height shifts that axis by 0.24.
            var at = spots[(i + 1) * spots.Count / (Taken.Length + 2)] + new Vector3(place.x % 2 != 0 ? 0.24f : 0, place.y % 2 != 0 ? 0.24f : 0, 0);
            last = Build(card, at);
            // Mixes the levels: one upgrade for i = 1 and 3, two for i = 2, none for 0 and 4.
            if (i % 2 == 1) last?.UpdateTower();
            if (i == 2) { last?.UpdateTower(); last?.UpdateTower(); }
        }
        if (what == Panel && last != null) last.placeNode.SelectItem();
        if (what is Drag or Blocked)
        {
            _dragged = CardOf(panel, "carrot");
            _dragAt = what == Drag ? spots[^1] : RoadSpot(grid);
            var screen = ScreenOf(_dragAt - new Vector3(0.1f, Tower.DragLift + 0.1f, 0));
            _dragged.InitializePotentialDrag(screen);
        }
    }

    private static void Take(Selecter panel, int count)
    {
        for (var i = 0; i < count; i++) panel.SelectItem(Data.Tower.cardlist[Taken[i]]);
    }

    internal static Card CardOf(Selecter panel, string id) => panel.selectCards[Data.Tower.cardlist[id]].BattleCard!;

    /// <summary>
    /// Plays a whole drag and drop of the card in code; the tower's Take flag afterwards decides
    /// between returning it and returning null.
    /// </summary>
    internal static Tower? Build(Card card, Vector3 at)
    {
        var tower = card.towerItem;
        if (tower == null) return null;
        var pointer = at - new Vector3(0.1f, Tower.DragLift + 0.1f, 0);
        card.InitializePotentialDrag(ScreenOf(pointer));
        tower.DragTo(pointer);
        tower.ExitMouse();
        card.CancelDrag();
        return tower.Take ? tower : null;
    }

    private static Vector2 ScreenOf(Vector3 world) => Camera.Main!.WorldToScreenPoint(world);

    /// <summary>Grid points whose 2 × 2 footprint is free and touches the road, in the middle of the view.</summary>
    internal static IEnumerable<Vector3> FreeSpots(MapGrid grid, int fromRow = 14, int toRow = 36)
    {
        for (var y = fromRow; y < toRow; y += 2)
            for (var x = 2; x < MapGeometry.Columns - 2; x++)
            {
                // The 3 × 3 block round (x, y) must be free but the 5 × 5 one must not, so a
                // blocker lies just outside: for x = 10, columns 9 to 11 are free within a partly
                // blocked 8 to 12.
                if (!grid.CanPlace(x - 1, y - 1, 3, 3)) continue;
                if (grid.CanPlace(x - 2, y - 2, 5, 5)) continue;
                yield return new Vector3(x * Global.ceilLength, -y * Global.ceilLength, 0);
            }
    }

    private static Vector3 RoadSpot(MapGrid grid)
    {
        // Looks for a left edge of the road, row by row, and takes the first; a fixed point serves
        // if there is none.
        for (var y = 24; y < 40; y++)
            for (var x = 4; x < MapGeometry.Columns - 4; x++)
                if (grid.KindAt(x, y) == MapCellKind.Road && grid.KindAt(x - 1, y) != MapCellKind.Road)
                    return new Vector3(x * Global.ceilLength, -y * Global.ceilLength, 0);
        return new Vector3(6.72f, -12f, 0);
    }
}
