using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Towers;
using TowerItem = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Bot;

/// <summary>
/// Plays a battle as a decent player would, deciding from what the screen shows (<see cref="FieldView"/>)
/// and the level's map, and acting only through a <see cref="ScriptPlayer"/>: the same taps and drags
/// a script makes. It takes kinds in the panel, builds where a tower reaches the most road, upgrades,
/// collects coins, buys farmers and calls a weapon down when enemies come close to the base. Every
/// choice follows from the field and the seed alone, so the same seed plays the same battle.
/// </summary>
public sealed class BotPlayer
{
    /// <summary>Game seconds between two looks at the field when nothing is being played.</summary>
    public const double ThinkEvery = 0.25;

    /// <summary>Game seconds between two taps on the coins (the field takes a tap every half second).</summary>
    public const double CollectEvery = 0.6;

    /// <summary>Cells of road left to the base within which an enemy counts as a danger worth diamonds.</summary>
    public const double DangerCells = 6;

    /// <summary>Game seconds before a weapon is tried again after a drop the field refused.</summary>
    public const double WeaponRetry = 2;

    /// <summary>A new tower is worth this much more than its numbers say: more towers split the enemies between them.</summary>
    public const double BuildBonus = 1.3;

    /// <summary>Towers that shoot for each slower worth building.</summary>
    public const int SlowersPerShooters = 3;

    /// <summary>Where a tower's upgrade button stands from its centre, in cells (y downwards).</summary>
    private static readonly Vector2 UpgradeButton = new(-2.25f, -1.05f);

    /// <summary>Screen pixels a drop or a tap keeps from the window's edge.</summary>
    public const float ScreenMargin = 8;

    private readonly List<ScriptCommand> _commands = new();
    private readonly List<string> _played = new();
    private readonly HashSet<(string Kind, int Col, int Row)> _refused = new();
    private readonly FieldView _view = new();
    private readonly bool[,] _taken = new bool[MapGeometry.Columns, MapGeometry.Rows];
    private RoadCover? _road;
    private World _world = null!;
    private ScriptCommand? _waiting;
    private int _eventsBefore;
    private bool _selected;
    private bool _sped;
    private double _nextThink;
    private double _nextCollect;
    private double _now;
    private double _nextWeapon;

    public BotPlayer(int speed = 1)
    {
        Hand = new ScriptPlayer(_commands);
        Speed = speed;
    }

    /// <summary>The hand that plays the bot's commands; its events are the refusals.</summary>
    public ScriptPlayer Hand { get; }

    /// <summary>The battle speed the bot asks for once the battle has started (1 to 4, as the speed keys).</summary>
    public int Speed { get; }

    /// <summary>What the bot played, in order, each as a script line.</summary>
    public IReadOnlyList<string> Played => _played;

    /// <summary>Call before each frame, before the hand's own <see cref="ScriptPlayer.BeforeFrame"/>.</summary>
    public void Decide(World world, BattleObserver observer)
    {
        _world = world;
        if (!Hand.Idle) return;
        if (_waiting != null)
        {
            // A move the field refused with the coins at hand (a footprint the map hides, a panel button under the HUD) is not tried again.
            if (Hand.Events.Count > _eventsBefore && _waiting.Verb is "build" or "upgrade")
                _refused.Add((_waiting.Verb == "build" ? _waiting.Kinds[0] : "", _waiting.Col, _waiting.Row));
            // A strike that missed its drop (the spot under the HUD) waits before the next try, so building goes on.
            if (Hand.Events.Count > _eventsBefore && _waiting.Verb == "weapon") _nextWeapon = _now + WeaponRetry;
            _waiting = null;
        }
        _now = observer.ScriptSeconds;
        // The clock stands still until the start button; the panel is looked at every frame till then.
        if (_now > 0 && _now < _nextThink) return;
        _nextThink = _now + ThinkEvery;
        if (!_view.Refresh(world) || _view.Ended) return;
        if (!_view.Started)
        {
            if (_view.PanelOpen && !_selected) Select();
            return;
        }
        if (_road == null || _road.Map.id != _view.Level) _road = new RoadCover(MapLoader.Load(_view.Level).Data);
        if (!_sped && Speed > 1)
        {
            _sped = true;
            Play(new ScriptCommand(0, _now, "speed", [], 0, 0, Speed));
            return;
        }
        if (_view.CoinsOnField > 0 && _now >= _nextCollect)
        {
            _nextCollect = _now + CollectEvery;
            Play(new ScriptCommand(0, _now, "collect", [], 0, 0, 0));
            return;
        }
        if (TryWeapon() || TryFarmer()) return;
        TryBuildOrUpgrade();
    }

    private void Select()
    {
        _selected = true;
        var kinds = KindChoice.Pick(_view.PanelKinds, MainMenu.CardSlots);
        if (kinds.Count > 0) Play(new ScriptCommand(0, 0, "select", kinds, 0, 0, 0));
    }

    private bool TryWeapon()
    {
        if (_view.Weapons.Count == 0 || _view.Enemies.Count == 0 || _now < _nextWeapon) return false;
        var road = _road!;
        Vector2? nearest = null;
        var left = double.MaxValue;
        foreach (var e in _view.Enemies)
        {
            var d = road.ToBase(e.X, e.Y);
            if (d < left) (left, nearest) = (d, e);
        }
        if (nearest is not { } target || left > DangerCells) return false;
        // The lightning kills outright; the freeze buys the towers time.
        foreach (var id in new[] { "globallightning", "globalfreeze" })
            foreach (var w in _view.Weapons)
            {
                if (w.Id != id || !w.Ready || _view.Diamonds < w.Price) continue;
                var reach = w.Range * 2.0;
                var sum = Vector2.Zero;
                var n = 0;
                foreach (var e in _view.Enemies)
                    if (Vector2.Distance(e, target) <= reach) { sum += e; n++; }
                var centre = sum / n;
                Play(new ScriptCommand(0, _now, "weapon", [w.Id], (int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), 0));
                return true;
            }
        return false;
    }

    private bool TryFarmer()
    {
        if (_view.FarmerPrice is not { } price || _view.FarmerShaded || _view.Coins < price) return false;
        // A farmer pays back in about a minute: worth it early in a long level, once the first towers stand.
        if (_view.Towers.Count < 2 || _view.Wave > _view.Waves / 2 || _view.Farmers > 1 + _view.Waves / 3) return false;
        Play(new ScriptCommand(0, _now, "farmer", [], 0, 0, 0));
        return true;
    }

    private void TryBuildOrUpgrade()
    {
        MarkTaken();
        var road = _road!;
        ScriptCommand? best = null;
        var bestValue = 0.0;
        var bestPrice = 0;
        ScriptCommand? bestAffordable = null;
        var bestAffordableValue = 0.0;

        // One slower to every three towers that shoot: more only slows what is already slowed.
        var slowers = 0;
        foreach (var t in _view.Towers)
            if (KindValue.RoleOf(Game.Data.Tower.list[t.Kind].data[0]) == KindValue.Role.Slower) slowers++;
        var slowCounts = (slowers + 1) * SlowersPerShooters <= _view.Towers.Count - slowers;
        // Seeds pay back only in a long run: in the first half of a level, and a few sunflowers at most.
        var earners = 0;
        foreach (var t in _view.Towers)
            if (KindValue.RoleOf(Game.Data.Tower.list[t.Kind].data[0]) == KindValue.Role.Income) earners++;
        var incomeCounts = _view.Wave * 2 <= _view.Waves && earners < 1 + _view.Waves / 5;
        foreach (var card in _view.Cards)
        {
            var first = card.First;
            var worth = KindValue.Worth(first, slowCounts, incomeCounts);
            var (spot, covered) = first.hurtBuff > 0 ? BestSpot(first, (x, y) => BuffedWorth(x, y, first.attackRange)) : BestSpot(first, null);
            if (spot is not { } s) continue;
            var value = BuildBonus * (first.hurtBuff > 0 ? first.hurtBuff * covered : worth * covered) / first.price;
            Consider(new ScriptCommand(0, _now, "build", [card.Kind], s.Col, s.Row, 0), value, card.First.price);
        }
        foreach (var t in _view.Towers)
        {
            var records = Game.Data.Tower.list[t.Kind].data;
            if (t.Level + 1 >= records.Length) continue;
            var now = records[t.Level];
            var next = records[t.Level + 1];
            var gain = now.hurtBuff > 0
                ? next.hurtBuff * BuffedWorth(t.X, t.Y, next.attackRange) - now.hurtBuff * BuffedWorth(t.X, t.Y, now.attackRange)
                : KindValue.Worth(next, slowCounts, incomeCounts) * road.Covered(t.X, t.Y, next.attackRange)
                    - KindValue.Worth(now, slowCounts, incomeCounts) * road.Covered(t.X, t.Y, now.attackRange);
            if (gain <= 0 || !OnScreen(t.X, t.Y) || _refused.Contains(("", t.Col, t.Row))) continue;
            Consider(new ScriptCommand(0, _now, "upgrade", [], t.Col, t.Row, 0), gain / next.price, next.price);
        }

        // Saving up for the best is right once something stands; before that, anything that shoots is better than nothing.
        if (best != null && _view.Coins >= bestPrice) Play(best);
        else if (_view.Towers.Count == 0 && bestAffordable != null) Play(bestAffordable);

        void Consider(ScriptCommand command, double value, int price)
        {
            if (value > bestValue) (best, bestValue, bestPrice) = (command, value, price);
            if (price <= _view.Coins && value > bestAffordableValue) (bestAffordable, bestAffordableValue) = (command, value);
        }
    }

    /// <summary>The damage worth of the shooting towers a crystal at (x, y) would reach, as the screen shows them standing.</summary>
    private double BuffedWorth(double x, double y, double range)
    {
        var sum = 0.0;
        foreach (var t in _view.Towers)
        {
            var record = Game.Data.Tower.list[t.Kind].data[t.Level];
            if (record.hurtBuff > 0 || (t.X - x) * (t.X - x) + (t.Y - y) * (t.Y - y) > range * range) continue;
            sum += KindValue.DamagePerSecond(record) * _road!.Covered(t.X, t.Y, record.attackRange);
        }
        return sum;
    }

    /// <summary>
    /// The free grid point where a first-level tower of this kind reaches the most road (or scores
    /// best by <paramref name="score"/>, in cells of the field), and that score.
    /// </summary>
    private ((int Col, int Row)? Spot, double Covered) BestSpot(TowerItem first, Func<double, double, double>? score)
    {
        var road = _road!;
        var w = (int)first.place.x;
        var h = (int)first.place.y;
        (int, int)? best = null;
        var bestCovered = 0.0;
        for (var row = 0; row <= MapGeometry.Rows; row++)
            for (var col = 0; col <= MapGeometry.Columns; col++)
            {
                // A build command names the grid point the footprint's centre snaps to; odd sides centre on a cell.
                var x = col + (w % 2 != 0 ? 0.5 : 0);
                var y = row - (h % 2 != 0 ? 0.5 : 0);
                var left = (int)Math.Round(x - w / 2.0);
                var top = (int)Math.Round(y - h / 2.0);
                if (!Free(left, top, w, h)) continue;
                var covered = score?.Invoke(x, y) ?? road.Covered(x, y, first.attackRange);
                if (covered <= bestCovered || _refused.Contains((first.id, col, row)) || !CanDrop(x, y)) continue;
                (best, bestCovered) = ((col, row), covered);
            }
        return (best, bestCovered);
    }

    private bool Free(int left, int top, int w, int h)
    {
        if (!_road!.Grid.CanPlace(left, top, w, h)) return false;
        for (var y = top; y < top + h; y++)
            for (var x = left; x < left + w; x++)
                if (_taken[x, y]) return false;
        return true;
    }

    private void MarkTaken()
    {
        Array.Clear(_taken);
        foreach (var t in _view.Towers)
        {
            var place = Game.Data.Tower.list[t.Kind].data[0].place;
            var (w, h) = ((int)place.x, (int)place.y);
            var left = (int)Math.Round(t.X - w / 2.0);
            var top = (int)Math.Round(t.Y - h / 2.0);
            for (var y = Math.Max(0, top); y < Math.Min(MapGeometry.Rows, top + h); y++)
                for (var x = Math.Max(0, left); x < Math.Min(MapGeometry.Columns, left + w); x++)
                    _taken[x, y] = true;
        }
    }

    /// <summary>
    /// Whether a tower dropped with its centre at (x, y) shows, the finger dropping it stands on the
    /// field, not on the HUD, and its panel's upgrade button will show above it.
    /// </summary>
    private bool CanDrop(double x, double y) =>
        OnScreen(x, y) && OnScreen(x - 0.1 / Global.ceilLength, y + (Tower.DragLift + 0.1) / Global.ceilLength)
        && OnScreen(x + UpgradeButton.X, y + UpgradeButton.Y);

    private bool OnScreen(double x, double y)
    {
        return _view.ToScreen(x, y) is { } p && FieldView.Visible(_world, p, ScreenMargin);
    }

    private void Play(ScriptCommand command)
    {
        var numbered = command with { Line = _commands.Count + 1 };
        _commands.Add(numbered);
        _played.Add(numbered.Text);
        _waiting = numbered;
        _eventsBefore = Hand.Events.Count;
    }
}
