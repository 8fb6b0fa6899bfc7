using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle.Maps.View;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Shell;

/// <summary>
/// Sets a battle up for a screenshot of the lightning towers and crystals at work: along the road
/// where the waves come in, crystals among throwing towers (their buff markers on the neighbours)
/// and lightning towers bursting at the enemies walking past (sparks on each of them).
/// It owns every kind for the run (use it with a scratch data folder).
/// </summary>
internal sealed class AuraPreview : Component
{
    public const string Aura = "tower-aura";

    private static readonly string[] Cards = ["lightning", "crystal", "carrot", "corn", "snowball"];
    /// <summary>Along the road from the gate: which card, at which level.</summary>
    private static readonly (int card, int level)[] Towers =
        [(0, 3), (1, 2), (2, 1), (0, 1), (3, 2), (1, 1), (0, 2), (4, 2), (2, 3)];

    private const float Spacing = 1.0f;

    private int _frames;
    private bool _built;

    public static void Add(World world)
    {
        foreach (var id in Data.Tower.list.Keys) User.data.unlockTowerItem.TryAdd(id, new User.UnlockTowerItem());
        var obj = new GameObject("AuraPreview", world);
        obj.AddComponent<AuraPreview>();
        GameObject.KeepAcrossLoads(obj);
    }

    protected override void OnUpdate()
    {
        var map = Global.mapObject;
        if (map == null || map.IsDestroyed || Global.mainMenu == null || Global.mainMenu.selecter is not Selecter panel) return;
        _frames++;
        if (_frames == 3)
            foreach (var id in Cards) panel.SelectItem(Data.Tower.cardlist[id]);
        if (_frames == 6)
        {
            Global.mainMenu.StartGame();
            Global.mainMenu.InitMoney(50000);
            // No start warning: the waves come at once.
            map.startEnemy = true;
        }
        if (_built || map.enemyList.Count == 0) return;
        _built = true;
        var gate = map.enemyList[0].Transform.Position;
        var grid = (map.mainMap?.GetComponent<MapView>()?.map?.Grid)!;
        // Right by the road, so the lightning reaches the enemies walking past.
        var spots = TowerPreview.FreeSpots(grid, 4, 42).Where(s => NearRoad(grid, s))
            .OrderBy(s => Vector3.Distance(s, gate)).ToList();
        var placed = new List<Vector3>();
        var next = 0;
        foreach (var (card, level) in Towers)
        {
            Tower? tower = null;
            for (; tower == null && next < spots.Count; next++)
            {
                if (placed.Any(p => Vector3.Distance(p, spots[next]) < Spacing)) continue;
                tower = TowerPreview.Build(TowerPreview.CardOf(panel, Cards[card]), spots[next]);
                if (tower != null) placed.Add(spots[next]);
            }
            for (var l = 1; l < level; l++) tower?.UpdateTower();
        }
        if (placed.Count == 0) return;
        // Close in on them: the markers and sparks are small at the whole map's zoom.
        var camera = Global.cameraControl;
        camera.ScaleCamere(ZoomIn);
        var centre = placed.Aggregate(Vector3.Zero, (a, p) => a + p) / placed.Count;
        camera.ShowArea(centre, centre);
    }

    private const float ZoomIn = 25f;

    private static bool NearRoad(Battle.Maps.MapGrid grid, Vector3 spot)
    {
        var x = (int)MathF.Round(spot.X / Global.ceilLength);
        var y = (int)MathF.Round(-spot.Y / Global.ceilLength);
        for (var dy = -2; dy <= 1; dy++)
            for (var dx = -2; dx <= 1; dx++)
                if (grid.KindAt(x + dx, y + dy) == Battle.Maps.MapCellKind.Road) return true;
        return false;
    }
}
