using System.Globalization;
using GardenSiege.Engine;

namespace GardenSiege.Game.Battle;

public sealed partial class Map
{
    /// <summary>Sets up a battle: at the battle scene's start and on every replay.</summary>
    public void Init()
    {
        guid = Global.gamePointsId == "0";
        ResetGame();
        baseNode.Init(customMap.basePos, customMap.alert);
        buyFarmer?.Init(customMap.farmPos);
        cameraControl?.ShowArea(customMap.basePos, customMap.farmPos);
    }

    /// <summary>Loads the level's map and record when the level changed, decides the unlock notice, and resets the field.</summary>
    public void ResetGame()
    {
        if (Global.gamePointsId != currentLevel)
        {
            if (mainMap != null)
            {
                GameObject.Destroy(mainMap);
                mainMap = null;
            }
            currentLevel = Global.gamePointsId;
            if (GamePoints.ParseId(currentLevel) > MaxLevel)
                currentLevel = MaxLevel.ToString(CultureInfo.InvariantCulture);
            gamePointsData = Tools.Clone(Data.EnemyProduce.list[currentLevel]);
            mainMap = World.Resources.Instantiate(LevelMapTemplates.PathOf(currentLevel), Transform);
            customMap = mainMap.GetComponent<CustomMap>()
                ?? throw new InvalidOperationException($"the level map {LevelMapTemplates.PathOf(currentLevel)} has no positions on its root");
            // Each point at the depth of its row: a straight walk between them keeps an enemy's right depth.
            _path = customMap.movePath.ToArray();
            for (var i = 0; i < _path.Length; i++) _path[i] = Maps.View.MapSorting.OnField(_path[i]);
            _pathLength = Tools.GetPathLength(_path);
        }

        ReserveEnemies();

        // A tower unlock hides a weapon unlock of the same level until the tower is owned.
        var menu = Global.mainMenu;
        if (!string.IsNullOrEmpty(gamePointsData.unlockTowerId) && !User.CheckUnlockTowerItem(gamePointsData.unlockTowerId))
        {
            menu.showUnloack = true;
            menu.unloackType = "Tower";
        }
        else if (!string.IsNullOrEmpty(gamePointsData.unlockGlobalWeaponId) && !User.CheckUnlockGlobalWeapon(gamePointsData.unlockGlobalWeaponId))
        {
            menu.showUnloack = true;
            menu.unloackType = "GlobalWeapon";
        }
        ResetMapRuntime();
    }

    /// <summary>Start money, counters and flags back to the start of a battle, and an empty field.</summary>
    public void ResetMapRuntime()
    {
        var money = Global.gameInitMoney > 0 ? Global.gameInitMoney : gamePointsData.initMoney;
        Global.mainMenu.InitMoney(money);
        currentWave = 0;
        end = false;
        start = false;
        startEnemy = false;
        currentWaveCount = 0;
        lastWave = 0;
        Global.gamePointsWaveTotal = gamePointsData.waves.Length;
        Global.gamePointsCurrentWave = 0;
        // A win delay or a start warning of the battle left behind must not reach into this one.
        CancelInvoke(WinAfterDelay);
        _sequenceEnemyAlert.Kill();
        CleanItem();
        ShowWaveCounter();
    }

    /// <summary>Removes everything from the field: pending spawns, enemies, shots, coins, global weapons, towers.</summary>
    public void CleanItem()
    {
        ResetSequence();

        enemyCount = 0;
        for (var i = enemyList.Count - 1; i >= 0; i--)
        {
            var enemy = enemyList[i];
            var component = enemy.GetComponent<Enemy>();
            if (component != null) component.DestroyItem();
            else GameObject.Destroy(enemy);
            enemyList.RemoveAt(i);
        }

        // Shots take themselves off the list as they go.
        RemoveAll(armsList, unregisters: true);
        RemoveAll(coinList, unregisters: false);
        coinList.Clear();
        RemoveAll(globalWeaponList, unregisters: true);

        for (var i = towerList.Count - 1; i >= 0; i--)
        {
            GameObject.Destroy(towerList[i]);
            towerList.RemoveAt(i);
        }

        cameraControl?.StopTween();
    }

    /// <summary>
    /// Destroys the listed objects that still exist, last first, through their own clean-up where
    /// they have one (it unregisters them when <paramref name="unregisters"/>); others are destroyed
    /// and taken off here.
    /// </summary>
    private static void RemoveAll(List<GameObject> list, bool unregisters)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            var obj = list[i];
            if (obj == null || obj.IsDestroyed) continue;
            var item = obj.GetComponent<IFieldItem>();
            if (item != null)
            {
                item.DestroyItem();
                if (unregisters) continue;
            }
            else
            {
                GameObject.Destroy(obj);
            }
            if (i < list.Count && list[i] == obj) list.RemoveAt(i);
        }
    }
}
