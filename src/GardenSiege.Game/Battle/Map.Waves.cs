using GardenSiege.Engine;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.Battle;

public sealed partial class Map
{
    public const float StartWarningTime = 1f;
    public const float StartEnemyTime = 3f;
    /// <summary>Seconds of play clock after which an enemy that left the field is destroyed at a wave start.</summary>
    public const float DestroyEnemyDelay = 5f;

    /// <summary>The start warning after 1 s, then the waves after 3 s; the tutorial lets them run at once.</summary>
    public void StartEnemy()
    {
        if (Global.gamePointsId == "0")
        {
            startEnemy = true;
            return;
        }
        _sequenceEnemyAlert.Pause();
        _sequenceEnemyAlert.Kill();
        _sequenceEnemyAlert = World.Tweens.Sequence()
            .InsertCallback(StartWarningTime, ShowStartWarning)
            .InsertCallback(StartEnemyTime, AllowWaves)
            .SetTarget(this);
    }

    private void ShowStartWarning() => Global.mainMenu.ShowAlertEnemy(Lstring.Get("start_warning"), -1f);

    private void AllowWaves() => startEnemy = true;

    /// <summary>Starts the next wave and shows the counter.</summary>
    public void WaveEnemy()
    {
        lastWave = currentWave;
        AddWaveEnemy();
        currentWave += 1;
        Global.gamePointsCurrentWave = currentWave;
        ShowWaveCounter();
    }

    /// <summary>Schedules the enemies of the wave at index <see cref="currentWave"/>, each gap 2 ÷ the speed of the one before.</summary>
    public void AddWaveEnemy()
    {
        var wave = gamePointsData.waves[currentWave].wave;
        if (wave.Length == 0) return;
        ResetSequence();
        currentWaveCount = wave.Length;
        var t = 0f;
        foreach (var id in wave)
        {
            _sequence.InsertCallback(t, SpawnerOf(id));
            enemyCount += 1;
            t += Global.addEnemyIntervalTime / Data.Enemy.list[id].moveSpeed;
        }
    }

    /// <summary>
    /// Makes every enemy of the level's waves ahead, at set-up, so a spawn in the middle of the battle
    /// allocates nothing; the coin template is built now too, rather than at the first coin.
    /// </summary>
    private void ReserveEnemies()
    {
        if (World.Resources.HasTemplate(Economy.CoinTemplates.CoinPath)) World.Resources.Reserve(Economy.CoinTemplates.CoinPath, 0);
        var counts = new Dictionary<string, int>();
        foreach (var wave in gamePointsData.waves)
            foreach (var id in wave.wave)
                counts[id] = counts.GetValueOrDefault(id) + 1;
        _levelEnemies = 0;
        foreach (var (id, count) in counts)
        {
            _levelEnemies += count;
            SpawnerOf(id);
            if (World.Resources.HasTemplate(EnemyTemplates.PathOf(id))) World.Resources.Reserve(EnemyTemplates.PathOf(id), count);
        }
    }

    // Every enemy of the level's waves: no more can stand in a tower's range at once.
    private int _levelEnemies;

    // One spawn callback a kind, made at set-up, so a wave start makes no closure per enemy.
    private readonly Dictionary<string, Action> _spawners = new();

    private Action SpawnerOf(string id)
    {
        if (!_spawners.TryGetValue(id, out var spawn)) _spawners[id] = spawn = () => AddEmeny(id);
        return spawn;
    }

    /// <summary>Spawns one enemy of kind <paramref name="id"/> with the blood of the current wave.</summary>
    public void AddEmeny(string id)
    {
        var template = EnemyTemplates.PathOf(id);
        var obj = World.Resources.Instantiate(template, Transform);
        // The record holds only numbers and an immutable id, so copying the struct is already a deep copy.
        var record = Data.Enemy.list[id];
        record.blood = Models.Enemy.GetWaveBlood(lastWave + 1, gamePointsData.waves.Length, record.blood);
        var enemy = obj.GetComponent<Enemy>()
            ?? throw new InvalidOperationException($"the template {template} has no Enemy on its root");
        enemy.Init(record, _path, _pathLength);
        enemy.del.AddListener(_onEnemyDel);
        enemyList.Add(obj);
        currentWaveCount -= 1;
    }

    /// <summary>Destroys the enemies that left the field more than 5 s of play clock ago.</summary>
    public void CheckDestroyEnemy()
    {
        for (var i = enemyList.Count - 1; i >= 0; i--)
        {
            var enemy = enemyList[i].GetComponent<Enemy>();
            if (enemy == null || enemy.destroyTime <= 0 || Global.playTimer - enemy.destroyTime <= DestroyEnemyDelay) continue;
            enemy.DestroyItem();
            enemyList.RemoveAt(i);
        }
    }

    private void ShowWaveCounter() =>
        Global.mainMenu.SetWave(Lstring.Get("wave", [new LanFormatArgs("v", currentWave + "/" + Global.gamePointsWaveTotal)]));

    /// <summary>Drops the pending spawns: a fresh, empty schedule.</summary>
    private void ResetSequence()
    {
        _sequence.Pause();
        _sequence.Kill();
        _sequence = World.Tweens.Sequence().SetTarget(this);
    }
}
