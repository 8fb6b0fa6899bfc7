using System.Globalization;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Shell;

namespace GardenSiege.Game.Hud;

public sealed partial class MainMenu
{
    public const float FailContinueDelay = 1f;
    public const float FailContinueFadeTime = 0.25f;
    public const string KingIdle = "Idle";
    public const string KingHit = "Hit";
    public const string EnemyAttack = "Attack";

    /// <summary>The start of every battle, also on replay: a fresh battle record, labels, music and the map's reset.</summary>
    public void Init()
    {
        pause = false;
        pausedBanner.SetActive(false);
        World.Time.TimeScale = 1f;
        _timeScale = 1;
        isEnd = false;
        guidNode.SetActive(false);

        User.data.gamePoint = new User.GamePoint { id = Global.gamePointsId };
        _diamondTotal = User.data.diamond;
        diamondText.Value = _diamondTotal.ToString(CultureInfo.InvariantCulture);
        levelText.GetComponent<Text>()!.Value = "1 - " + Global.gamePointsId;

        pauseBg.Sprite = spriteItem[PauseIconRunning];
        blood.FillAmount = 1f;
        SetSpeedText();
        SetFarmerCountDetail();
        king.Play(KingIdle);
        enemy.SetBool(EnemyAttack, true);

        showUnloack = false;
        Global.mapObject.Init();
        Global.audioManager.PlayBGM(AudioName.GetGameBgAudio());

        top.SetActive(false);
        InitGlobalWeaponCard();
        unlockCard?.Hide();
        popUp.SetActive(false);
    }

    /// <summary>Takes the tower kinds: the tutorial's first, every owned one when there are at most five, else the panel decides.</summary>
    public void InitSelecter(bool delay)
    {
        selecter?.CheckType();
        if (Global.mapObject.guid)
        {
            selecter?.SelectItem(0);
            StartGame();
            return;
        }
        if (User.data.unlockTowerItem.Count > CardSlots)
        {
            selecter?.Show(delay);
            return;
        }
        foreach (var id in User.data.unlockTowerItem.Keys) selecter?.SelectItem(Data.Tower.cardlist[id]);
        StartGame();
    }

    /// <summary>The start button: refused without a card; otherwise the battle starts with its free farmer.</summary>
    public void StartGame()
    {
        if (GetCardCount() == 0)
        {
            Global.audioManager.Play(AudioName.UI_ClickCardDisable);
            return;
        }
        top.SetActive(true);
        selecter?.Close();
        var map = Global.mapObject;
        map.StartGame();
        map.buyFarmer?.AddFarmer();
        if (Global.gamePointsId == "0")
        {
            guidNode.SetActive(true);
            guidNode.GetComponent<ITutorial>()?.Init();
        }
    }

    public void InitGlobalWeaponCard()
    {
        foreach (var c in globalWeaponCard) c.SetActive(false);
        if (Global.gamePointsId == "0") return;
        InitGlobalWeaponCard(0, "globalfreeze");
        InitGlobalWeaponCard(1, "globallightning");
    }

    private void InitGlobalWeaponCard(int index, string id)
    {
        if (index >= globalWeaponCard.Length || !User.CheckUnlockGlobalWeapon(id)) return;
        var slot = globalWeaponCard[index];
        slot.GetComponent<IGlobalWeaponCard>()?.Init(Data.GlobalWeapon.list[id].data[0]);
        slot.SetActive(true);
    }

    /// <summary>Ends the battle: a loss opens the fail dialog and saves nothing; a win is stored when at least as good as the best.</summary>
    public void End(bool isWin)
    {
        isEnd = true;
        Global.mapObject.EndGame();
        win?.Close();
        fail.SetActive(false);
        World.Time.TimeScale = 1f;
        if (!isWin)
        {
            ShowFail();
            return;
        }

        var record = User.data.gamePoint;
        record.pass = 1;
        if (GamePoints.ParseId(User.data.lastPointsId) < GamePoints.ParseId(Global.gamePointsId)) User.data.lastPointsId = Global.gamePointsId;
        record.waves = Global.gamePointsCurrentWave;
        var best = User.data.gamePointsIds.TryGetValue(Global.gamePointsId, out var stored) ? GamePoints.LevelStar(stored) : 0;
        _winStar = GamePoints.LevelStar(record);
        if (_winStar >= best) User.SavePointsInfo(Tools.Clone(record));

        if (showUnloack) UnlockCard();
        else ShowWin();
    }

    /// <summary>Grants the level's unlock and reveals it; the card's continue opens the win dialog.</summary>
    public void UnlockCard()
    {
        var data = Global.mapObject.gamePointsData;
        string id;
        if (unloackType == "Tower")
        {
            id = data.unlockTowerId;
            User.AddUnlockTowerItem(id);
        }
        else
        {
            id = data.unlockGlobalWeaponId;
            User.AddUnlockGlobalWeapon(id);
        }
        // Without the reveal there is nothing to continue from, so the win dialog follows at once.
        if (unlockCard == null)
        {
            ShowWin();
            return;
        }
        unlockCard.Init(id, unloackType);
        unlockCard.Show();
    }

    public void ShowWin()
    {
        Global.audioManager.Play(AudioName.UI_GameWin);
        diamondCanvas.SortingOrder = DialogDiamondOrder;
        popUp.SetActive(true);
        win?.Show();
        win?.SetStar(_winStar);
    }

    /// <summary>The fail dialog; its continue button fades in after a second and only then takes presses.</summary>
    public void ShowFail()
    {
        Global.audioManager.Play(AudioName.UI_GameOver);
        diamondCanvas.SortingOrder = DialogDiamondOrder;
        popUp.SetActive(true);
        fail.SetActive(true);
        failContinueButton.Interactable = false;
        var group = failContinueButton.GetComponent<CanvasGroup>()!;
        World.Tweens.KillTarget(group);
        group.Alpha = 0f;
        group.FadeTo(1f, FailContinueFadeTime).SetDelay(FailContinueDelay).OnComplete(_enableFailContinue);
    }

    /// <summary>Raised as the battle is left for the level select, before its field is cleaned: the last look at it.</summary>
    public event Action? Leaving;

    /// <summary>Leaves for the level select, cleaning the field first.</summary>
    public void GoToLevel()
    {
        Leaving?.Invoke();
        Global.audioManager.Play(AudioName.UI_GameOverContinu);
        var map = Global.mapObject;
        map.EndGame();
        map.CleanItem();
        World.Time.TimeScale = 1f;
        KolScenes.GoTo(Global.levelScene);
    }

    /// <summary>Plays the level again with the same cards.</summary>
    public void Replay()
    {
        Global.mapObject.EndGame();
        PauseMenuCanvas.GameObject.SetActive(false);
        Init();
        InitSelecter(false);
    }

    public void ContinuAudio() => Global.audioManager.Play(AudioName.UI_GameOverContinu);

    public void ShowTop(bool show) => top.SetActive(show);
}
