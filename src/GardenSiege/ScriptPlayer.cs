using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Economy;
using GardenSiege.Game.Weapons;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Towers;

namespace GardenSiege;

/// <summary>
/// Plays an input script through the game's pointer and keys, as a player's hand would: taps,
/// drags and key presses queued on the headless input, one command at a time. A command the game
/// refuses is played all the same, and the refusal is kept for the report's events.
/// </summary>
public sealed class ScriptPlayer(IReadOnlyList<ScriptCommand> commands)
{
    /// <summary>Frames the selection panel is given to slide in before a select is played.</summary>
    public const int PanelFrames = 120;

    /// <summary>Pointer moves of a drag, as a hand moves over several frames.</summary>
    public const int DragSteps = 8;

    private readonly List<string> _events = new();
    private IEnumerator<bool>? _running;
    private int _next;
    private int _battleFrames;
    private World _world = null!;
    private HeadlessInput _input = null!;

    /// <summary>Refusals, each naming the script line and why.</summary>
    public IReadOnlyList<string> Events => _events;

    /// <summary>Every command so far has been played out (a list the caller appends to may give more).</summary>
    public bool Idle => _running == null && _next >= commands.Count && (_input == null || _input.PendingFrames == 0);

    /// <summary>Call before each frame: queues the input of the command that has come due.</summary>
    public void BeforeFrame(World world, HeadlessInput input, BattleObserver observer)
    {
        _world = world;
        _input = input;
        var menu = Global.mainMenu;
        var map = Global.mapObject;
        if (menu == null || map == null) return;
        _battleFrames++;
        if (input.PendingFrames > 0) return;
        if (_running != null)
        {
            if (_running.MoveNext()) return;
            _running = null;
        }
        if (_next >= commands.Count || menu.isEnd) return;
        var command = commands[_next];
        if (command.Verb == "select" ? _battleFrames < PanelFrames : !map.start || observer.ScriptSeconds < command.At) return;
        _next++;
        _running = Play(command, menu, map);
        if (!_running.MoveNext()) _running = null;
    }

    private IEnumerator<bool> Play(ScriptCommand command, MainMenu menu, Game.Battle.Map map)
    {
        var selecter = menu.selecter as Selecter;
        switch (command.Verb)
        {
            case "select":
                if (map.start || selecter == null)
                {
                    Refused(command, "the battle started without the selection panel");
                    yield break;
                }
                foreach (var kind in command.Kinds)
                {
                    var card = selecter.selectCards.FirstOrDefault(c => c.towerData.id == kind);
                    if (card == null)
                    {
                        Refused(command, $"no card of '{kind}' in the panel");
                        continue;
                    }
                    Tap(card.GetComponent<RectTransform>()!);
                    yield return true;
                }
                Tap(selecter.startButtonText.Transform.Parent!.GameObject.GetComponent<RectTransform>()!);
                yield return true;
                if (!map.start) Refused(command, "the start button did not start the battle");
                break;

            case "build":
                var battleCard = selecter?.selectCards.FirstOrDefault(c => c.towerData.id == command.Kinds[0])?.BattleCard;
                if (battleCard == null || !battleCard.GameObject.ActiveInHierarchy)
                {
                    Refused(command, $"no card of '{command.Kinds[0]}' in the battle");
                    yield break;
                }
                var before = StandingTowers(map);
                var money = menu.Money;
                var centre = map.Transform.Position + new Vector3(command.Col * BattleObserver.CellSize, -command.Row * BattleObserver.CellSize, 0);
                // The tower is drawn above the pointer; aim a little inside the cell so the snap lands on the grid point.
                Drag(Screen(battleCard.Transform.Position, ui: battleCard.GetComponent<RectTransform>()),
                    WorldToScreen(centre - new Vector3(0.1f, Tower.DragLift + 0.1f, 0)));
                yield return true;
                _input.NextFrame();
                yield return true;
                if (StandingTowers(map) <= before) Refused(command, $"no tower was built (coins {money})");
                break;

            case "upgrade" or "sell":
                var tower = TowerAt(map, command.Col, command.Row);
                if (tower == null)
                {
                    Refused(command, "no tower stands there");
                    yield break;
                }
                TapAt(WorldToScreen(tower.Transform.Position));
                yield return true;
                // One more frame lays the opened panel out, so its buttons are where they are drawn.
                _input.NextFrame();
                yield return true;
                if (!tower.placeNode.PanelOpen)
                {
                    Refused(command, "the tower's panel did not open");
                    yield break;
                }
                var level = tower.level;
                var coins = menu.Money;
                var button = command.Verb == "upgrade" ? tower.placeNode.updateButton : tower.placeNode.sellButton;
                Tap(button.GetComponent<RectTransform>()!);
                yield return true;
                var done = command.Verb == "upgrade" ? tower.level > level : !tower.GameObject.ActiveSelf;
                if (!done) Refused(command, $"the {command.Verb} was refused (coins {coins})");
                if (tower.GameObject.ActiveSelf && tower.placeNode.PanelOpen)
                {
                    _input.KeyPress(Key.Escape);
                    _input.NextFrame();
                    yield return true;
                }
                break;

            case "collect":
                // A tap on any coin takes them all; one flying already, or hidden under the HUD, takes no tap.
                var coin = map.coinList.FirstOrDefault(c => c != null && !c.IsDestroyed && c.ActiveInHierarchy
                    && c.GetComponent<CoinItem>() is not { moving: true } && CanTap(WorldToScreen(c.Transform.Position)));
                if (coin == null)
                {
                    Refused(command, "no coin on the field to tap");
                    yield break;
                }
                TapAt(WorldToScreen(coin.Transform.Position));
                yield return true;
                break;

            case "weapon":
                GlobalWeaponCard? weapon = null;
                foreach (var slot in menu.globalWeaponCard)
                    if (slot.ActiveInHierarchy && slot.GetComponent<GlobalWeaponCard>() is { } w && w.Data.id == command.Kinds[0]) weapon = w;
                if (weapon == null)
                {
                    Refused(command, $"no weapon '{command.Kinds[0]}' in the battle");
                    yield break;
                }
                var diamonds = User.data.diamond;
                var target = map.Transform.Position + new Vector3(command.Col * BattleObserver.CellSize, -command.Row * BattleObserver.CellSize, 0);
                // The weapon's area is drawn off the pointer; aim so its centre falls on the cell.
                Drag(Screen(default, weapon.GetComponent<RectTransform>()), WorldToScreen(target - GlobalWeaponCard.DragOffset));
                yield return true;
                if (User.data.diamond >= diamonds) Refused(command, $"the weapon was not used (diamonds {diamonds})");
                break;

            case "farmer":
                if (map.buyFarmer is not BuyFarmer farm)
                {
                    Refused(command, "this battle has no farm");
                    yield break;
                }
                var farmers = User.data.gamePoint.farmCount;
                var purse = menu.Money;
                Tap(farm.button.GetComponent<RectTransform>()!);
                yield return true;
                if (User.data.gamePoint.farmCount <= farmers) Refused(command, $"no farmer was bought (coins {purse})");
                break;

            case "speed":
                _input.KeyPress(Key.Digit0 + command.Number);
                _input.NextFrame();
                yield return true;
                break;

            case "pause" or "resume":
                if (menu.pause == (command.Verb == "pause"))
                {
                    Refused(command, menu.pause ? "the battle is already paused" : "the battle is not paused");
                    yield break;
                }
                _input.KeyPress(Key.Space);
                _input.NextFrame();
                yield return true;
                if (menu.pause != (command.Verb == "pause")) Refused(command, "the key did not " + command.Verb + " the battle");
                break;
        }
    }

    private void Refused(ScriptCommand command, string why) => _events.Add($"line {command.Line}: {command.Text}: {why}");

    private static int StandingTowers(Game.Battle.Map map)
    {
        var n = 0;
        foreach (var obj in map.towerList)
            if (obj.ActiveSelf && obj.GetComponent<Tower>() is { Take: true }) n++;
        return n;
    }

    /// <summary>The standing tower on that cell, or the nearest within a cell of it (footprints are two cells wide).</summary>
    private static Tower? TowerAt(Game.Battle.Map map, int col, int row)
    {
        Tower? best = null;
        var bestDistance = int.MaxValue;
        foreach (var obj in map.towerList)
        {
            if (!obj.ActiveSelf || obj.GetComponent<Tower>() is not { Take: true } tower) continue;
            var (c, r) = BattleObserver.CellOf(map, obj.Transform.Position);
            var d = Math.Abs(c - col) + Math.Abs(r - row);
            if (Math.Abs(c - col) <= 1 && Math.Abs(r - row) <= 1 && d < bestDistance) (best, bestDistance) = (tower, d);
        }
        return best;
    }

    private Vector2 WorldToScreen(Vector3 world) =>
        (_world.Rendering.MainCamera ?? throw new InvalidOperationException("the battle has no camera")).WorldToScreenPoint(world);

    // Elements are where the last frame's layout put them.
    private Vector2 Screen(Vector3 world, RectTransform? ui) => ui == null ? WorldToScreen(world) : ui.ScreenCenter;

    private bool CanTap(Vector2 screen)
    {
        var view = _world.Rendering.Viewport;
        return screen.X >= view.x && screen.Y >= view.y && screen.X < view.x + view.width && screen.Y < view.y + view.height
            && !_world.Input.IsPointerOverUI(screen);
    }

    private void Tap(RectTransform element) => TapAt(element.ScreenCenter);

    private void TapAt(Vector2 screen)
    {
        _input.Press(screen);
        _input.NextFrame();
        _input.Release();
        _input.NextFrame();
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        _input.Press(from);
        _input.NextFrame();
        for (var i = 1; i <= DragSteps; i++)
        {
            _input.MoveTo(Vector2.Lerp(from, to, i / (float)DragSteps));
            _input.NextFrame();
        }
        _input.Release();
        _input.NextFrame();
    }
}
