using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Battle;

/// <summary>
/// Runs one battle in the battle scene: loads the level's map, holds its record and the registries
/// of everything on the field, resets the field, gates the waves and detects the win. The battle
/// HUD drives it; everything on the field reaches it as <see cref="Global.mapObject"/>.
/// </summary>
public sealed partial class Map : Component
{
    public const int MaxLevel = 32;
    public const float ClickCoinCoolDown = 0.5f;
    public const float ClickCoinMaxStep = 0.2f;
    public const float WinDelay = 2f;

    public Base baseNode = null!;
    /// <summary>The buy-farmer button and owner of the farmers; set in the scene once farmers exist.</summary>
    public IBuyFarmer? buyFarmer;
    public GameObject? mainMap;
    public List<GameObject> enemyList = new();
    public int enemyCount;
    public List<GameObject> towerList = new();
    public List<GameObject> armsList = new();
    public List<GameObject> coinList = new();
    public List<GameObject> globalWeaponList = new();
    public string currentLevel = "";
    public int currentWave;
    public int currentWaveCount;
    public int lastWave;
    public GameStruct.EnemyProduce gamePointsData = new();
    public bool end;
    public bool start;
    public bool startEnemy;
    public bool guid;
    public CustomMap customMap = null!;
    private Sequence _sequence;
    private Sequence _sequenceEnemyAlert;
    private float _clickCoin = -1f;

    /// <summary>The camera controller whose moves a reset stops; filled in once camera control exists.</summary>
    public ICameraControl? cameraControl;

    private Vector3[] _path = [];
    private float _pathLength;
    private Action _onEnemyDel = null!;

    /// <summary>Seconds left before another collect-all tap is accepted.</summary>
    public float ClickCoinCoolDownLeft => _clickCoin;

    protected override void OnCreated()
    {
        Global.mapObject = this;
        _onEnemyDel = OnEnemyDel;
    }

    protected override void OnDestroyed()
    {
        if (Global.mapObject == this) Global.mapObject = null!;
    }

    /// <summary>Called by the HUD when the battle is started: lets the waves run after the warning, unless the tutorial holds them.</summary>
    public void StartGame()
    {
        start = true;
        if (!guid) StartEnemy();
    }

    public void EndGame() => end = true;

    protected override void OnUpdate()
    {
        if (_clickCoin > 0) _clickCoin -= Time.DeltaTime;
        // The count holds every enemy of a wave from its scheduling on, so the next wave and the win
        // also wait for enemies still to spawn.
        if (end || !start || guid || !startEnemy || enemyCount > 0) return;
        var waves = gamePointsData.waves.Length;
        if (currentWaveCount <= 0 && currentWave < waves)
        {
            CheckDestroyEnemy();
            WaveEnemy();
            return;
        }
        if (currentWave != waves) return;
        if (Global.mainMenu.showUnloack) Global.mainMenu.End(true);
        else MianMenuEnd();
    }

    /// <summary>The win delay: the field stops now, the win dialog follows 2 s of game time later.</summary>
    public void MianMenuEnd()
    {
        World.Time.TimeScale = 1f;
        end = true;
        Invoke(WinAfterDelay, WinDelay);
    }

    private void WinAfterDelay() => Global.mainMenu.End(true);

    /// <summary>A tap on any coin: every coin flies to the counter, the newest first, a little apart.</summary>
    public void ClickCoin()
    {
        if (_clickCoin > 0) return;
        _clickCoin = ClickCoinCoolDown;
        var n = coinList.Count;
        if (n < 1) return;
        var step = Math.Min(1f / n, ClickCoinMaxStep);
        var delay = 0f;
        for (var i = n - 1; i >= 0; i--)
        {
            if (i >= coinList.Count) continue;
            var coin = coinList[i];
            if (coin == null || coin.IsDestroyed) continue;
            coin.GetComponent<ICoinItem>()?.MoveToIcon(delay);
            delay += step;
        }
    }

    public void AddTower(GameObject tower)
    {
        towerList.Add(tower);
        tower.GetComponent<Tower>()?.MakeRoomForEnemies(Math.Max(_levelEnemies, enemyList.Count));
    }

    public void RemoveTower(GameObject tower) => towerList.Remove(tower);
    public void AddArms(GameObject arms) => armsList.Add(arms);
    public void RemoveArms(GameObject arms) => armsList.Remove(arms);
    public void AddCoin(GameObject coin) => coinList.Add(coin);
    public void RemoveCoin(GameObject coin) => coinList.Remove(coin);
    public void AddGlobalWeapon(GameObject weapon) => globalWeaponList.Add(weapon);
    public void RemoveGlobalWeapon(GameObject weapon) => globalWeaponList.Remove(weapon);
    public void RemoveEnemy(GameObject enemy) => enemyList.Remove(enemy);

    /// <summary>An enemy reached the base: it leaves the count without a death.</summary>
    public void RemoveEnemyCount() => enemyCount -= 1;

    private void OnEnemyDel() => enemyCount -= 1;
}
