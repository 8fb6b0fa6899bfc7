using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Tests.Battle;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Tests.Towers;

/// <summary>A started battle on the straight test path, with towers made from their real templates and the carrot's card in slot 0.</summary>
internal sealed class TowerField : IDisposable
{
    public TowerField(int money = 1000, Action<User.Data>? save = null, Action? tables = null, bool standIns = true,
        Game.Battle.LevelLayout? layout = null)
    {
        Battle = new BattleWorld("3", layout, save, tables, standIns);
        Battle.Menu.InitMoney(money);
    }

    /// <summary>A battle of <paramref name="level"/> as its table gives it, money and all.</summary>
    public TowerField(string level, Game.Battle.LevelLayout layout, Action<User.Data> save) =>
        Battle = new BattleWorld(level, layout, save);

    public BattleWorld Battle { get; }
    public World World => Battle.World;
    public TestHost Host => Battle.Host;
    public MainMenu Menu => Battle.Menu;
    public Selecter Selecter => (Selecter)Menu.selecter!;
    public int Money => Menu.Money;

    public Card CardOf(string id) => Selecter.selectCards.First(c => c.towerData.id == id).BattleCard!;

    /// <summary>A tower of <paramref name="id"/> standing at <paramref name="at"/>, not yet put down.</summary>
    public Tower Make(string id, Vector3 at, int level = 0)
    {
        var tower = World.Resources.Instantiate(TowerTemplates.PathOf(id), Battle.Map.Transform).GetComponent<Tower>()!;
        tower.level = level;
        tower.Init(Game.Data.Tower.list[id].data[level]);
        tower.Transform.Position = at;
        return tower;
    }

    /// <summary>A tower of <paramref name="id"/> put down at <paramref name="at"/> (a free footprint).</summary>
    public Tower Put(string id, Vector3 at, int level = 0)
    {
        var tower = Make(id, at, level);
        Host.Frame();
        tower.ExitMouse();
        Host.Frame();
        return tower;
    }

    /// <summary>A bare collider named <paramref name="name"/> over <paramref name="at"/>.</summary>
    public GameObject Collider(string name, Vector3 at, float size = 0.4f)
    {
        var obj = new GameObject(name, World);
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>(c => c.Size = new Vector2(size, size));
        return obj;
    }

    public Vector2 ScreenOf(Vector3 world) => World.Rendering.MainCamera!.WorldToScreenPoint(world);

    public Vector2 ScreenOf(Component ui) => ui.GetComponent<RectTransform>()!.ScreenCenter;

    /// <summary>Presses a card, drags its tower so the pointer ends at <paramref name="pointer"/>, and lets go unless told not to.</summary>
    public void DragCard(Card card, Vector2 pointer, bool release = true)
    {
        var from = ScreenOf(card);
        Host.Press(from);
        for (var i = 1; i <= 8; i++) Host.MoveTo(Vector2.Lerp(from, pointer, i / 8f));
        if (release) Host.Release();
    }

    /// <summary>
    /// The screen point to drag to so a tower of an even footprint stands on <paramref name="footprintCentre"/>
    /// (it is drawn four cells above the pointer): a little inside the cell below and left of the grid point, so the snap lands on it.
    /// </summary>
    public Vector2 PointerFor(Vector3 footprintCentre) => ScreenOf(footprintCentre - new Vector3(0.1f, Tower.DragLift + 0.1f, 0));

    public void Dispose() => Battle.Dispose();
}
