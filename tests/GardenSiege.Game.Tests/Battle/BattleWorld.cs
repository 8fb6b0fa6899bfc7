using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Scenes;
using GardenSiege.Game.Tests.Data;
using GardenSiege.Game.Tests.Save;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Tests.Battle;

/// <summary>
/// A headless battle: the shipped tables, a fresh save in a scratch folder owning the starter
/// tower, a silent audio manager, and the battle scene "Main" loaded on the level asked for. The
/// resources are the repository's sprites and no sounds, so nothing is synthesised.
/// </summary>
internal sealed class BattleWorld : IDisposable
{
    private readonly SaveFolder _save;
    private readonly string _resources;

    /// <summary>A path of <paramref name="cells"/> cells straight down the middle of the field, ending in the base.</summary>
    public static LevelLayout StraightLayout(float cells) => new()
    {
        basePos = LevelLayout.Cell(14, 4 + cells),
        farmPos = LevelLayout.Cell(5, 44),
        alert = LevelLayout.Cell(14, cells),
        movePath = [LevelLayout.Cell(14, 4), LevelLayout.Cell(14, 4 + cells)],
    };

    public BattleWorld(string level = "1", LevelLayout? layout = null, Action<User.Data>? save = null, Action? tables = null,
        bool standInTowers = true)
    {
        _save = new SaveFolder();
        ShippedData.LoadAll();
        tables?.Invoke();
        AudioName.Int();
        AudioName.audioClip.Clear();
        ResetGlobals();
        Global.gamePointsId = level;
        User.data = new User.Data();
        User.data.unlockTowerItem.Add(User.StarterTower, new User.UnlockTowerItem());
        save?.Invoke(User.data);
        var shape = layout ?? StraightLayout(10);
        LevelLayouts.Source = _ => shape;

        _resources = Directory.CreateTempSubdirectory("garden-battle-").FullName;
        Directory.CreateSymbolicLink(Path.Combine(_resources, "Sprites"), Path.Combine(ShippedData.ResourcesFolder, "Sprites"));

        Host = new TestHost(seed: 3);
        World.Resources.RootFolder = _resources;
        new GameObject("AudioManager", World).AddComponent<AudioManager>();
        BattleScene.Register(World);
        // The kinds still to be built get a tower that only stands there, unless a test wants the gaps.
        if (standInTowers) Towers.StandInKinds.FillGaps(World);
        World.Scenes.LoadNow(BattleScene.Name);
        // The HUD sets the battle up on its first frame.
        Host.Frame();
    }

    public TestHost Host { get; }
    public World World => Host.World;
    public Map Map => Global.mapObject;
    public MainMenu Menu => Global.mainMenu;
    public Base Base => Map.baseNode;
    public string SaveFile => _save.SaveFile;

    /// <summary>Game seconds since the world started.</summary>
    public double Now => World.Time.Time;

    public IEnumerable<Enemy> Enemies => Map.enemyList.Select(e => e.GetComponent<Enemy>()!);

    /// <summary>One enemy of <paramref name="kind"/> walking <paramref name="path"/> with the given blood, outside the waves.</summary>
    public Enemy Spawn(string kind, float blood, params Vector3[] path)
    {
        var obj = World.Resources.Instantiate(EnemyTemplates.PathOf(kind), Map.Transform);
        var record = Game.Data.Enemy.list[kind];
        record.blood = blood;
        var enemy = obj.GetComponent<Enemy>()!;
        enemy.Init(record, path);
        return enemy;
    }

    /// <summary>Gives level <paramref name="id"/> of the loaded table these waves (and, if given, unlocks).</summary>
    public static void SetLevel(string id, string[][] waves, string? unlockTowerId = null, string? unlockGlobalWeaponId = null)
    {
        var record = Game.Data.EnemyProduce.list[id];
        record.waves = waves.Select(w => new GameStruct.EnemyWaves { wave = w }).ToArray();
        if (unlockTowerId != null) record.unlockTowerId = unlockTowerId;
        if (unlockGlobalWeaponId != null) record.unlockGlobalWeaponId = unlockGlobalWeaponId;
        Game.Data.EnemyProduce.list[id] = record;
    }

    /// <summary>Kills every enemy on the field that is still alive.</summary>
    public void KillAll()
    {
        foreach (var e in Enemies.ToList())
            if (e.alive && !e.IsDestroyed) e.SetBlood(float.MaxValue);
    }

    public void Seconds(float seconds) => Host.Seconds(seconds);

    public void Until(Func<bool> condition, float maxSeconds = 120f) => Host.Until(condition, maxSeconds);

    private static void ResetGlobals()
    {
        Global.gameInitMoney = 0;
        Global.playTimer = 0;
        Global.effectMute = false;
        Global.bgmMute = false;
        Global.gamePointsWaveTotal = 0;
        Global.gamePointsCurrentWave = 0;
        Global.lastEnemyDelPos = Vector3.Zero;
    }

    public void Dispose()
    {
        Host.Dispose();
        LevelLayouts.Source = null;
        ResetGlobals();
        Global.gamePointsId = "1";
        _save.Dispose();
        // The link goes first, so the recursive delete cannot reach the repository's sprites.
        var link = Path.Combine(_resources, "Sprites");
        if (Directory.Exists(link)) Directory.Delete(link);
        try { Directory.Delete(_resources, recursive: true); } catch (IOException) { }
    }
}
