using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Economy;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Towers;
using GardenSiege.Game.Weapons;
using TowerItem = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Bot;

/// <summary>
/// The battle as the player sees it on the screen, refreshed before each decision: the HUD's
/// numbers (coins, diamonds, base blood, wave), the cards and signs with their prices and shades,
/// and where the enemies, towers and coins stand on the field, in cells. Nothing that the screen
/// does not show is read.
/// </summary>
public sealed class FieldView
{
    /// <summary>A tower on the field: its kind and level badge, where it stands (the centre of its footprint, in cells).</summary>
    public readonly record struct TowerSeen(Tower Tower, string Kind, int Level, double X, double Y, int Col, int Row);

    /// <summary>A card in the battle's card bar: its kind and first price, bought by dragging it.</summary>
    public readonly record struct CardSeen(string Kind, TowerItem First);

    /// <summary>A weapon card: ready when unshaded; its price in diamonds and its reach in cells.</summary>
    public readonly record struct WeaponSeen(string Id, bool Ready, int Price, float Range);

    public readonly List<Vector2> Enemies = new(64);
    public readonly List<TowerSeen> Towers = new(32);
    public readonly List<CardSeen> Cards = new(5);
    public readonly List<WeaponSeen> Weapons = new(2);

    /// <summary>The kinds shown unlocked in the selection panel, in its order, with their first records.</summary>
    public readonly List<TowerItem> PanelKinds = new();

    public int Coins { get; private set; }
    public int Diamonds { get; private set; }
    public float BaseBlood { get; private set; }
    public int Wave { get; private set; }
    public int Waves { get; private set; }
    public int CoinsOnField { get; private set; }
    public bool Started { get; private set; }
    public bool Ended { get; private set; }
    public bool PanelOpen { get; private set; }

    /// <summary>The farm sign: its price, and whether it is shaded (too dear or at the limit); null when the level has no farm.</summary>
    public int? FarmerPrice { get; private set; }
    public bool FarmerShaded { get; private set; }
    public int Farmers { get; private set; }

    public string Level { get; private set; } = "";

    /// <summary>The camera, to tell where a cell lands on the screen.</summary>
    public Camera? Camera { get; private set; }

    public Vector3 MapOrigin { get; private set; }

    public bool Refresh(World world)
    {
        var map = Global.mapObject;
        var menu = Global.mainMenu;
        Enemies.Clear();
        Towers.Clear();
        Cards.Clear();
        Weapons.Clear();
        if (map == null || menu == null) return false;
        Level = Global.gamePointsId;
        Camera = world.Rendering.MainCamera;
        MapOrigin = map.Transform.Position;
        Started = map.start;
        Ended = menu.isEnd || map.end;
        Coins = menu.Money;
        Diamonds = User.data.diamond;
        BaseBlood = map.baseNode.BloodLeft;
        Wave = map.currentWave;
        Waves = map.gamePointsData.waves.Length;

        foreach (var obj in map.enemyList)
        {
            if (obj == null || obj.IsDestroyed || !obj.ActiveSelf) continue;
            var enemy = obj.GetComponent<Enemy>();
            if (enemy == null || !enemy.alive) continue;
            Enemies.Add(ToCells(enemy.enemyItem.Transform.Position));
        }
        foreach (var obj in map.towerList)
        {
            if (!obj.ActiveSelf || obj.GetComponent<Tower>() is not { Take: true } tower) continue;
            var at = ToCells(obj.Transform.Position);
            var (col, row) = BattleObserver.CellOf(map, obj.Transform.Position);
            Towers.Add(new TowerSeen(tower, tower.data.id, tower.level, at.X, at.Y, col, row));
        }
        var coins = 0;
        foreach (var coin in map.coinList)
            if (coin != null && !coin.IsDestroyed && coin.ActiveInHierarchy && coin.GetComponent<CoinItem>() is not { moving: true }
                && Camera != null && Visible(world, Camera.WorldToScreenPoint(coin.Transform.Position)))
                coins++;
        CoinsOnField = coins;

        var selecter = menu.selecter as Selecter;
        PanelOpen = selecter != null && selecter.GameObject.ActiveInHierarchy && !map.start;
        PanelKinds.Clear();
        if (selecter != null)
            foreach (var entry in selecter.selectCards)
            {
                if (entry.unlock && entry.Available) PanelKinds.Add(entry.towerData);
                if (entry.BattleCard is { } card && card.GameObject.ActiveInHierarchy) Cards.Add(new CardSeen(entry.towerData.id, entry.towerData));
            }

        foreach (var slot in menu.globalWeaponCard)
            if (slot.ActiveInHierarchy && slot.GetComponent<GlobalWeaponCard>() is { } w)
                Weapons.Add(new WeaponSeen(w.Data.id, w.CanBuy && w.CoolingTime <= 0, w.Data.price, w.Data.attackRange));

        if (map.buyFarmer is BuyFarmer farm)
        {
            FarmerPrice = farm.value;
            FarmerShaded = farm.mask.GameObject.ActiveSelf;
            Farmers = User.data.gamePoint.farmCount;
        }
        else FarmerPrice = null;
        return true;
    }

    /// <summary>Whether a point of the screen shows the field: inside the window and not under the HUD.</summary>
    public static bool Visible(World world, Vector2 screen, float margin = 0)
    {
        var view = world.Rendering.Viewport;
        if (screen.X < view.x + margin || screen.Y < view.y + margin || screen.X > view.x + view.width - margin || screen.Y > view.y + view.height - margin)
            return false;
        return !world.Input.IsPointerOverUI(screen);
    }

    /// <summary>A world point of the field in cells from its top-left corner, y downwards.</summary>
    public Vector2 ToCells(Vector3 world)
    {
        var local = world - MapOrigin;
        return new Vector2(local.X / Global.ceilLength, -local.Y / Global.ceilLength);
    }

    /// <summary>Where a point given in cells shows on the screen; null without a camera.</summary>
    public Vector2? ToScreen(double x, double y) =>
        Camera?.WorldToScreenPoint(MapOrigin + new Vector3((float)x * Global.ceilLength, -(float)y * Global.ceilLength, 0));
}
