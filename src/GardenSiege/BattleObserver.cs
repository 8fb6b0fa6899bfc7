using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Towers;

namespace GardenSiege;

/// <summary>
/// Watches a battle from outside after every frame, as a spectator would, and tallies what the
/// report tells: money in and out, enemies killed or let through, the towers built and sold.
/// A replayed battle starts the tally afresh; the script clock runs on across it.
/// </summary>
public sealed class BattleObserver
{
    /// <summary>World units per map cell.</summary>
    public const float CellSize = 0.48f;

    private readonly List<Enemy> _alive = new(64);
    private readonly List<TowerRecord> _towers = new();
    private int _lastMoney = -1;
    private User.GamePoint? _battle;
    private bool _ended;

    public int CoinsEarned { get; private set; }
    public int CoinsSpent { get; private set; }
    public int EnemiesKilled { get; private set; }
    public int EnemiesReachedBase { get; private set; }
    public double GameSeconds { get; private set; }

    /// <summary>Battles seen in this run: a replay from a dialog starts another.</summary>
    public int Battles { get; private set; }

    /// <summary>
    /// The clock scripts run on: game time from the first start button, and real time while paused
    /// or once a battle is over, so a resume or a dialog press can come due.
    /// </summary>
    public double ScriptSeconds { get; private set; }
    public IReadOnlyList<TowerRecord> Towers => _towers;

    /// <summary>A tower as it went: where it was put down, the highest level it reached, whether it was sold.</summary>
    public sealed class TowerRecord(GameObject tower, string kind, int col, int row)
    {
        public GameObject Tower { get; } = tower;
        public string Kind { get; } = kind;
        public int Col { get; } = col;
        public int Row { get; } = row;
        public int Level { get; set; }
        public bool Sold { get; set; }
    }

    /// <summary>Call after each frame of the battle scene.</summary>
    public void AfterFrame(World world)
    {
        var map = Global.mapObject;
        var menu = Global.mainMenu;
        if (map == null || menu == null) return;
        // Every battle, a replayed one too, begins with a fresh record of its own.
        if (!ReferenceEquals(_battle, User.data.gamePoint))
        {
            _battle = User.data.gamePoint;
            Battles++;
            Reset();
        }
        // The tally takes in the frame that ended the battle and stops; the dialogs after it run on real time.
        if (_ended)
        {
            ScriptSeconds += world.Time.UnscaledDeltaTime;
            return;
        }
        _ended = menu.isEnd;
        if (!map.start) return;
        GameSeconds += world.Time.DeltaTime;
        ScriptSeconds += menu.pause ? world.Time.UnscaledDeltaTime : world.Time.DeltaTime;

        var money = menu.Money;
        if (_lastMoney >= 0)
        {
            if (money > _lastMoney) CoinsEarned += money - _lastMoney;
            else CoinsSpent += _lastMoney - money;
        }
        _lastMoney = money;

        CountEnemies(map);
        TrackTowers(map);
    }

    private void Reset()
    {
        CoinsEarned = CoinsSpent = EnemiesKilled = EnemiesReachedBase = 0;
        GameSeconds = 0;
        _lastMoney = -1;
        _ended = false;
        _alive.Clear();
        _towers.Clear();
    }

    // A killed enemy stays on the field while it topples; one that reaches the base leaves it at once.
    private void CountEnemies(Map map)
    {
        for (var i = _alive.Count - 1; i >= 0; i--)
        {
            var enemy = _alive[i];
            if (enemy.alive && !enemy.GameObject.IsDestroyed && enemy.GameObject.ActiveSelf) continue;
            if (!enemy.alive && !enemy.GameObject.IsDestroyed && enemy.GameObject.ActiveSelf) EnemiesKilled++;
            else EnemiesReachedBase++;
            _alive.RemoveAt(i);
        }
        foreach (var obj in map.enemyList)
        {
            if (obj == null || obj.IsDestroyed || !obj.ActiveSelf) continue;
            var enemy = obj.GetComponent<Enemy>();
            if (enemy != null && enemy.alive && !_alive.Contains(enemy)) _alive.Add(enemy);
        }
    }

    private void TrackTowers(Map map)
    {
        foreach (var record in _towers)
        {
            if (record.Sold) continue;
            if (record.Tower.IsDestroyed || !record.Tower.ActiveSelf || !map.towerList.Contains(record.Tower)) record.Sold = true;
        }
        foreach (var obj in map.towerList)
        {
            var tower = obj.GetComponent<Tower>();
            if (tower == null || !tower.Take || !obj.ActiveSelf) continue;
            var record = Find(obj);
            if (record == null)
            {
                var (col, row) = CellOf(map, obj.Transform.Position);
                record = new TowerRecord(obj, tower.data.id, col, row);
                _towers.Add(record);
            }
            record.Level = Math.Max(record.Level, tower.level);
        }
    }

    private TowerRecord? Find(GameObject tower)
    {
        foreach (var record in _towers)
            if (record.Tower == tower && !record.Sold) return record;
        return null;
    }

    /// <summary>The map cell (column from the left, row from the top) of a world point on the field.</summary>
    public static (int Col, int Row) CellOf(Map map, Vector3 world)
    {
        var local = world - map.Transform.Position;
        return ((int)MathF.Round(local.X / CellSize), (int)MathF.Round(-local.Y / CellSize));
    }
}
