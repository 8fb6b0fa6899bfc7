using System.Globalization;
using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

public sealed partial class MainMenu
{
    public const int SpeedLevels = 4;
    public const int PauseIconRunning = 4;
    public const int PauseIconPaused = 5;

    private bool _towerDataEditOpen;
    private Action _enableFailContinue = null!;
    private Action<float> _coinStep = null!;
    private Action _coinDone = null!;

    /// <summary>The time scale of the current speed level: 1, 1.5, 2 or 3.</summary>
    public float GetTimeScale() => _timeSpeed[_timeScale - 1];

    public void SetSpeedText()
    {
        speedImage.Sprite = spriteItem[_timeScale - 1];
        speedText.Value = "x" + _timeScale.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The speed button: 1 → 2 → 3 → 4 → 1; ignored after the end and while paused.</summary>
    public void SetSpeed() => SetSpeedLevel(_timeScale % SpeedLevels + 1);

    /// <summary>Picks a speed level (1 to 4) directly, as the number keys do; the same guards as the speed button.</summary>
    public void SetSpeedLevel(int level)
    {
        if (isEnd || pause || level < 1 || level > SpeedLevels) return;
        _timeScale = level;
        World.Time.TimeScale = GetTimeScale();
        SetSpeedText();
    }

    /// <summary>The pause button and the pause menu's return: stops or resumes game time; ignored after the end.</summary>
    public void SetPause()
    {
        if (isEnd) return;
        if (pause) Resume();
        else Pause(showMenu: true);
    }

    /// <summary>Pauses with the field left in view under a small banner, or resumes at the speed it had; ignored after the end.</summary>
    public void SetPauseInView()
    {
        if (isEnd) return;
        if (pause) Resume();
        else Pause(showMenu: false);
    }

    /// <summary>Opens the pause menu, also over a pause in view, or closes it and resumes; ignored after the end.</summary>
    public void TogglePauseMenu()
    {
        if (isEnd) return;
        if (!pause) Pause(showMenu: true);
        else if (PauseMenuCanvas.GameObject.ActiveSelf) Resume();
        else
        {
            pausedBanner.SetActive(false);
            PauseMenuCanvas.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Something holds the player that the pause keys must not reach behind: the tower choice before
    /// the battle, the end dialogs and the unlock card, or the tower data editor.
    /// </summary>
    public bool DialogOpen => isEnd || popUp.ActiveSelf || _towerDataEditOpen || !Global.mapObject.start;

    private void Pause(bool showMenu)
    {
        PauseMenuCanvas.GameObject.SetActive(showMenu);
        pausedBanner.SetActive(!showMenu);
        pause = true;
        World.Time.TimeScale = 0f;
        pauseBg.Sprite = spriteItem[PauseIconPaused];
    }

    private void Resume()
    {
        pause = false;
        World.Time.TimeScale = GetTimeScale();
        pauseBg.Sprite = spriteItem[PauseIconRunning];
        PauseMenuCanvas.GameObject.SetActive(false);
        pausedBanner.SetActive(false);
    }

    /// <summary>Music mute; lasts until the process ends.</summary>
    public void MuteBgm(bool isOn)
    {
        Global.bgmMute = isOn;
        Global.audioManager.MuteBgm();
    }

    /// <summary>Sound-effect mute; the audio manager applies it on its next frame.</summary>
    public void MuteEffect(bool isOn) => Global.effectMute = isOn;

    public void ShowTowerDataEdit(Component tower)
    {
        _towerDataEditOpen = true;
        World.Time.TimeScale = 0f;
        towerDataEdit?.Show();
        towerDataEdit?.InitTowerEdit(tower);
    }

    public void CloseTowerDataEdit()
    {
        _towerDataEditOpen = false;
        // A pause in view lets a tower be tapped; closing the editor must leave that pause standing.
        World.Time.TimeScale = pause ? 0f : GetTimeScale();
        towerDataEdit?.Close();
    }

    /// <summary>The lowest free card slot, or -1 when all five are used.</summary>
    public int GetCardIndex()
    {
        for (var i = 0; i < cardIndex.Length; i++)
            if (cardIndex[i] == 0) return i;
        return -1;
    }

    public int GetCardCount()
    {
        var n = 0;
        foreach (var used in cardIndex)
            if (used == 1) n++;
        return n;
    }

    public void AddCard(int index) => cardIndex[index] = 1;

    public void RemoveCard(int index) => cardIndex[index] = 0;

    // Made on each instance, so callbacks never point at the object a copy was made from.
    private void CreateCallbacks()
    {
        _enableFailContinue = () => failContinueButton.Interactable = true;
        _coinStep = CoinStep;
        _coinDone = CoinDone;
    }
}
