using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Tests.Battle;
using GardenSiege.Game.Weapons;

namespace GardenSiege.Game.Tests.Weapons;

/// <summary>A started battle owning both global weapons, driven through the real pointer path.</summary>
internal sealed class WeaponField : IDisposable
{
    public WeaponField(int diamonds = 20, string level = "3")
    {
        Battle = new BattleWorld(level, save: d =>
        {
            d.diamond = diamonds;
            d.unlockGlobalWeapon.Add("globalfreeze", new User.UnlockGlobalWeapon());
            d.unlockGlobalWeapon.Add("globallightning", new User.UnlockGlobalWeapon());
        });
        Host.Frame();
    }

    public BattleWorld Battle { get; }
    public World World => Battle.World;
    public TestHost Host => Battle.Host;
    public MainMenu Menu => Battle.Menu;
    public Map Map => Battle.Map;
    public int Diamonds => User.data.diamond;

    public GlobalWeaponCard Freeze => Card(0);
    public GlobalWeaponCard Lightning => Card(1);

    public GlobalWeaponCard Card(int index) => Menu.globalWeaponCard[index].GetComponent<GlobalWeaponCard>()!;

    public Vector2 ScreenOf(Component ui) => ui.GetComponent<RectTransform>()!.ScreenCenter;

    public Vector2 ScreenOf(Vector3 world) => World.Rendering.MainCamera!.WorldToScreenPoint(world);

    /// <summary>The pointer point that puts a dragged area's centre on <paramref name="world"/>.</summary>
    public Vector2 PointerFor(Vector3 world) => ScreenOf(world - GlobalWeaponCard.DragOffset);

    /// <summary>A point of the bottom bar away from every card.</summary>
    public Vector2 BarPoint => Host.ReferenceToScreen(new Vector2(800, 1900));

    /// <summary>A free point of the field in the middle of the view.</summary>
    public Vector3 FieldPoint => World.Rendering.MainCamera!.ScreenToWorldOnPlane(Host.ReferenceToScreen(new Vector2(300, 900)));

    /// <summary>Presses the card and moves in steps to <paramref name="pointer"/>; lets go unless told not to.</summary>
    public void DragCard(GlobalWeaponCard card, Vector2 pointer, bool release = true, int pointerId = 0)
    {
        var from = ScreenOf(card);
        Host.Press(from, pointerId);
        for (var i = 1; i <= 6; i++) Host.MoveTo(Vector2.Lerp(from, pointer, i / 6f), pointerId);
        if (release) Host.Release(pointerId);
    }

    /// <summary>An enemy standing still at <paramref name="at"/> with a lot of blood.</summary>
    public Enemy Standing(Vector3 at, float blood = 10000f)
    {
        var enemy = Battle.Spawn("zombie", blood, at, at + new Vector3(0, -0.001f, 0));
        Host.Frame();
        enemy.StopTween();
        enemy.Transform.Position = at;
        Host.Frame();
        return enemy;
    }

    public static SpriteRenderer Marker(GlobalWeapon area) => area.range.GetComponent<SpriteRenderer>()!;

    public void Dispose() => Battle.Dispose();
}
