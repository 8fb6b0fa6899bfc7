using GardenSiege.Engine;
using GardenSiege.Game.Battle.Maps.View;
using GardenSiege.Game.Editor;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Shell;

/// <summary>Puts a tower down in a battle and opens the data editor on it, on its tower or its settings page, for a screenshot.</summary>
internal sealed class EditorPreview : Component
{
    public const string Tower = "tower-edit";
    public const string Setting = "tower-edit-setting";

    public string what = "";
    private int _frames;
    private Towers.Tower? _tower;

    /// <summary>The editor freezes time, so it opens only once the scene's fade-in has run its course.</summary>
    public const int OpenFrame = 150;

    public static void Add(World world, string what)
    {
        User.data.unlockTowerItem.TryAdd("snowball", new User.UnlockTowerItem());
        var obj = new GameObject("EditorPreview", world);
        obj.AddComponent<EditorPreview>(p => p.what = what);
        GameObject.KeepAcrossLoads(obj);
    }

    protected override void OnUpdate()
    {
        var map = Global.mapObject;
        if (map == null || map.IsDestroyed || Global.mainMenu == null || Global.mainMenu.selecter is not Selecter panel) return;
        _frames++;
        if (_frames == OpenFrame && _tower != null)
        {
            Global.mainMenu.ShowTowerDataEdit(_tower);
            if (what == Setting && Global.mainMenu.towerDataEdit is TowerDataEdit edit) edit.GoToSetting();
        }
        if (_frames != 4) return;
        panel.SelectItem(Data.Tower.cardlist["snowball"]);
        Global.mainMenu.StartGame();
        Global.mainMenu.InitMoney(5000);
        var grid = (map.mainMap?.GetComponent<MapView>()?.map?.Grid)!;
        var spots = TowerPreview.FreeSpots(grid).ToList();
        if (spots.Count == 0) return;
        var tower = TowerPreview.Build(TowerPreview.CardOf(panel, "snowball"), spots[spots.Count / 2]);
        if (tower == null) return;
        tower.UpdateTower();
        _tower = tower;
    }
}
