using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Weapons;

namespace GardenSiege.Game.Shell;

/// <summary>
/// Sets a battle up for a screenshot of the global weapons: both owned, the waves let in at once,
/// then, where the enemies crowd, the freeze dragged over the field or over the bar, or one of the
/// strikes going off, held still at its showiest moment. It owns both weapons and diamonds for the
/// run (use it with a scratch data folder).
/// </summary>
internal sealed class WeaponPreview : Component
{
    public const string Drag = "weapon-drag";
    public const string DragBar = "weapon-drag-bar";
    public const string Freeze = "weapon-freeze";
    public const string Strike = "weapon-lightning";

    /// <summary>Seconds of game time after the release at which each strike is held for the picture.</summary>
    private const float FreezeHold = 0.85f;
    private const float LightningHold = 0.3f;
    private const int CrowdWanted = 4;
    /// <summary>A pack walking close together, so the strikes have a crowd to land on.</summary>
    private static readonly string[] Pack = ["zombie", "conehead", "zombie2", "armor", "conehead2", "zombie", "giant"];
    private const float PackGap = 0.35f;
    private const float CrowdReach = 1.4f;
    /// <summary>Game seconds between the lightning's strike and the drag, long enough for the strike to end.</summary>
    private const float CoolShown = 4f;
    private const float CrowdWait = 40f;

    public string what = "";
    private float _time;
    private float _struckAt = -1f;
    private bool _started;
    private float _cooledAt = -1f;
    private int _heldFrames;
    private int _packed;
    private GlobalWeaponCard? _held;
    private Vector3 _target;

    public static void Add(World world, string what)
    {
        foreach (var id in Data.GlobalWeapon.list.Keys) User.data.unlockGlobalWeapon.TryAdd(id, new User.UnlockGlobalWeapon());
        User.data.diamond = 30;
        var obj = new GameObject("WeaponPreview", world);
        obj.AddComponent<WeaponPreview>(p => p.what = what);
        GameObject.KeepAcrossLoads(obj);
    }

    protected override void OnUpdate()
    {
        var map = Global.mapObject;
        var menu = Global.mainMenu;
        if (map == null || map.IsDestroyed || menu == null || !map.start) return;
        if (!_started)
        {
            _started = true;
            map.startEnemy = true;
            menu.SetSpeedLevel(MainMenu.SpeedLevels);
            return;
        }
        _time += World.Time.DeltaTime;
        if (_packed < Pack.Length && _time >= _packed * PackGap) SpawnPackEnemy(map, Pack[_packed++]);
        if (_struckAt >= 0)
        {
            var hold = what == Freeze ? FreezeHold : LightningHold;
            if (_time - _struckAt >= hold) World.Time.TimeScale = 0f;
            return;
        }
        if (_held != null)
        {
            // Held still once the marker stands, so the cooling card beside it keeps its shade.
            if (++_heldFrames > 3) World.Time.TimeScale = 0f;
            // Keeps the marker on the crowd as it walks, until the shot is taken.
            _held.Drag(PointerFor(what == DragBar ? BarPoint() : Crowd(map) ?? _target, what == DragBar));
            return;
        }
        var crowd = Crowd(map);
        if (crowd == null && _time < CrowdWait + 10f) return;
        _target = crowd ?? new Vector3(Global.gameWidth / 2, -Global.gameHeight / 2, 0);
        var freeze = Card(menu, 0);
        var lightning = Card(menu, 1);
        switch (what)
        {
            case Drag:
            case DragBar:
                // The lightning first, away from the crowd, so its card is seen cooling beside the dragged one.
                if (_cooledAt < 0)
                {
                    _cooledAt = _time;
                    Release(lightning, _target + new Vector3(0, 6f, 0));
                    return;
                }
                if (_time - _cooledAt < CoolShown) return;
                freeze.InitializePotentialDrag(CardScreen(freeze));
                _held = freeze;
                break;
            case Freeze:
                Release(freeze, _target);
                _struckAt = _time;
                break;
            default:
                Release(lightning, _target);
                _struckAt = _time;
                break;
        }
    }

    private void SpawnPackEnemy(Battle.Map map, string kind)
    {
        if (!Data.Enemy.list.TryGetValue(kind, out var record) || map.customMap == null) return;
        var obj = World.Resources.Instantiate(Battle.EnemyTemplates.PathOf(kind), map.Transform);
        obj.GetComponent<Battle.Enemy>()!.Init(record, map.customMap.movePath.ToArray());
        map.enemyList.Add(obj);
    }

    private static GlobalWeaponCard Card(MainMenu menu, int index) => menu.globalWeaponCard[index].GetComponent<GlobalWeaponCard>()!;

    private static void Release(GlobalWeaponCard card, Vector3 at)
    {
        card.InitializePotentialDrag(CardScreen(card));
        var pointer = PointerFor(at, false);
        card.Drag(pointer);
        card.EndDrag(pointer);
    }

    private static Vector2 CardScreen(GlobalWeaponCard card) => card.GetComponent<RectTransform>()!.ScreenCenter;

    /// <summary>Where the pointer goes so the area stands on <paramref name="at"/>; over the bar the point is the pointer itself.</summary>
    private static Vector2 PointerFor(Vector3 at, bool isPointer) =>
        Camera.Main!.WorldToScreenPoint(isPointer ? at : at - GlobalWeaponCard.DragOffset);

    private Vector3 BarPoint()
    {
        var k = World.Rendering.ReferenceScale;
        var view = World.Rendering.Viewport;
        return Camera.Main!.ScreenToWorldOnPlane(new Vector2(view.x + 560 * k, view.y + 1690 * k));
    }

    /// <summary>The middle of the biggest crowd of enemies in view, once enough crowd there.</summary>
    private Vector3? Crowd(Battle.Map map)
    {
        var camera = Camera.Main!;
        var view = World.Rendering.Viewport;
        var k = World.Rendering.ReferenceScale;
        Vector3? best = null;
        var most = 0;
        foreach (var a in map.enemyList)
        {
            if (!a.ActiveInHierarchy) continue;
            var p = a.Transform.Position;
            var s = camera.WorldToScreenPoint(p);
            if (s.X < view.x + 200 * k || s.X > view.x + 880 * k || s.Y < view.y + 800 * k || s.Y > view.y + 1450 * k) continue;
            var near = 0;
            var sum = Vector3.Zero;
            foreach (var b in map.enemyList)
            {
                if (!b.ActiveInHierarchy || Vector3.Distance(b.Transform.Position, p) >= CrowdReach) continue;
                near++;
                sum += b.Transform.Position;
            }
            if (near > most)
            {
                most = near;
                best = sum / near;
            }
        }
        // Past the wait, any enemy in view will do.
        return most >= (_time < CrowdWait ? CrowdWanted : 1) ? best : null;
    }
}
