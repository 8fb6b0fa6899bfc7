/*
 * Loads one page of numbers into text boxes, checks each box against its FieldRule, and writes
 * accepted values back to the tower table or to Global. InitTowerEdit or InitSetting picks the
 * page through ShowInfo and fills it; Close, GoToSetting and a level change commit what is on it.
 * Fill records a field's text in _lastGood, Check restores that text after a refusal, and Read
 * yields the box's value or the current one. The references must be assigned before OnCreated
 * runs, because it sizes _lastGood and attaches the listeners from them.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Towers;
using TowerItem = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Game.Editor;

/// <summary>
/// The designers' tuning panel of a debug run: one page edits the level records of the tower it was
/// opened on, the other the economy settings of <see cref="Global"/>. Edits live in memory for the
/// rest of the process and never reach a file. A field that does not hold a number it accepts shows
/// why and keeps its last good value.
/// </summary>
public sealed class TowerDataEdit : Component, ITowerDataEdit
{
    public const string SettingTitle = "数据配置";

    public enum InfoList
    {
        setting = 0,
        towerEdit = 1,
    }

    public GameObject setting = null!;
    public GameObject towerEdit = null!;
    public Button moreButton = null!;
    public Text title = null!;
    public Dropdown levelDropDown = null!;
    public InputField[] inputFields = [];
    /// <summary>Under each input field: why its text was refused, empty while it holds a good value.</summary>
    public Text[] errorTexts = [];
    public TowerItem towerItem;
    /// <summary>
    /// Zero-based level whose values now stand in the boxes; -1 means none is loaded, so
    /// ShowLevelData has nothing to write back first.
    /// </summary>
    public int lastEditLevel = -1;

    private Tower? _tower;
    private bool _settingList;
    private bool _towerList;
    private string[] _lastGood = [];

    public Tower? EditedTower => _tower;

    public bool SettingPageOpen => _settingList;

    public bool TowerPageOpen => _towerList;

    protected override void OnCreated()
    {
        _lastGood = new string[inputFields.Length];
        for (var i = 0; i < inputFields.Length; i++)
        {
            // The handlers outlive the loop and would share i, ending up with its final value, so
            // each captures its own copy.
            var index = i;
            inputFields[i].OnEndEdit.AddListener(_ => Check(index));
        }
        levelDropDown.OnValueChanged.AddListener(_ => ShowLevelData());
        moreButton.OnClick.AddListener(GoToSetting);
    }

    public void Show() => GameObject.SetActive(true);

    /// <summary>Opens the tower page on a tower; anything else has no records to show, so it opens the settings.</summary>
    public void InitTowerEdit(Component tower)
    {
        if (tower is Tower t) InitTowerEdit(t);
        else InitSetting();
    }

    public void InitTowerEdit(Tower tower)
    {
        ShowInfo(InfoList.towerEdit);
        _tower = tower;
        // Without this reset, ShowLevelData would save the previous tower's texts into the new
        // tower's records.
        lastEditLevel = -1;
        var records = Records;
        levelDropDown.ClearOptions();
        var names = new List<string>(records.Length);
        for (var i = 0; i < records.Length; i++) names.Add("Level " + FieldRule.Format(i + 1));
        levelDropDown.AddOptions(names);
        levelDropDown.SetValueWithoutNotify(tower.level);
        title.Value = tower.data.id;
        ShowLevelData();
    }

    /// <summary>
    /// Commits the open page before hiding; a box with refused text leaves its stored value in
    /// place, so closing goes through regardless.
    /// </summary>
    public void Close()
    {
        if (_settingList) SetSettingData();
        if (_towerList) SetTowerData();
        levelDropDown.Hide();
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Sets exactly one of the two page flags, which decide what Close commits, and shows the level
    /// picker and settings button on the tower page only.
    /// </summary>
    public void ShowInfo(InfoList info)
    {
        _settingList = false;
        _towerList = false;
        var tower = info == InfoList.towerEdit;
        _towerList = tower;
        _settingList = !tower;
        moreButton.GameObject.SetActive(tower);
        levelDropDown.GameObject.SetActive(tower);
        towerEdit.SetActive(tower);
        setting.SetActive(!tower);
    }

    /// <summary>
    /// Also the picker's change handler: by then the picker holds the new level while the boxes
    /// still hold the old one. Going from Level 1 to Level 3 saves the boxes to record 0, then sets
    /// lastEditLevel to 2 and loads record 2.
    /// </summary>
    public void ShowLevelData()
    {
        if (_tower == null) return;
        if (lastEditLevel >= 0) SetLevelData(lastEditLevel);
        lastEditLevel = levelDropDown.Value;
        towerItem = Records[lastEditLevel];
        var r = towerItem;
        Fill(0, r.hurt);
        Fill(1, r.hurtRange);
        Fill(2, r.hurtInterval);
        Fill(3, r.hurtCount);
        Fill(4, r.hurtBuff);
        Fill(5, r.armsCount);
        Fill(6, r.attackIncome);
        Fill(7, r.attackSpeed);
        Fill(8, r.attackRange);
        Fill(FieldRules.SlowerDoenEffect, r.slowerDoenEffect);
        inputFields[FieldRules.SlowerDoenEffect].ReadOnly = true;
        inputFields[FieldRules.SlowerDoenEffect].Interactable = false;
        // The slow values can be edited only when the record has a slowing effect; otherwise the
        // boxes show 0 and SetLevelData skips them, so those zeros do not reach the record.
        var slows = r.slowerDoenEffect >= 1;
        for (var i = FieldRules.FirstSlowField; i <= FieldRules.LastSlowField; i++)
        {
            inputFields[i].ReadOnly = !slows;
            inputFields[i].Interactable = slows;
        }
        if (slows)
        {
            Fill(10, r.slowDown.value);
            Fill(11, r.slowDown.time);
            Fill(12, r.slowDown.range);
        }
        else
        {
            for (var i = FieldRules.FirstSlowField; i <= FieldRules.LastSlowField; i++) Fill(i, 0);
        }
        Fill(13, r.price);
        Fill(14, r.place.x);
        Fill(15, r.place.y);
    }

    public void SetLevelData(int level)
    {
        if (_tower == null) return;
        // A reference into the table's array, so the assignments change the stored record and not
        // a local copy.
        ref var r = ref Records[level];
        r.hurt = Read(0, r.hurt);
        r.hurtRange = Read(1, r.hurtRange);
        r.hurtInterval = Read(2, r.hurtInterval);
        r.hurtCount = Read(3, r.hurtCount);
        r.hurtBuff = Read(4, r.hurtBuff);
        r.armsCount = Read(5, r.armsCount);
        r.attackIncome = Read(6, r.attackIncome);
        r.attackSpeed = Read(7, r.attackSpeed);
        r.attackRange = Read(8, r.attackRange);
        var slower = Read(FieldRules.SlowerDoenEffect, r.slowerDoenEffect);
        // The record's field is an sbyte, so a number outside -128 to 127, such as 200, is dropped
        // instead of being cast to -56.
        if (slower is >= sbyte.MinValue and <= sbyte.MaxValue) r.slowerDoenEffect = (sbyte)slower;
        if (r.slowerDoenEffect > 0)
        {
            r.slowDown.value = Read(10, r.slowDown.value);
            r.slowDown.time = Read(11, r.slowDown.time);
            r.slowDown.range = Read(12, r.slowDown.range);
        }
        r.price = Read(13, r.price);
        r.place.x = Read(14, r.place.x);
        r.place.y = Read(15, r.place.y);
    }

    /// <summary>Writes the page back and reloads the tower, so its range, prices and footprint change at once.</summary>
    public void SetTowerData()
    {
        if (_tower == null || lastEditLevel < 0) return;
        // Only the level on screen needs saving, as ShowLevelData saved the others when the picker
        // left them. The tower then reloads the record of its own level, which may differ from the
        // one edited.
        SetLevelData(lastEditLevel);
        _tower.Init(Records[_tower.level]);
    }

    public void GoToSetting()
    {
        // Saving comes first because InitSetting clears _towerList, after which Close would no
        // longer commit the tower page.
        if (_towerList) SetTowerData();
        InitSetting();
    }

    public void InitSetting()
    {
        levelDropDown.Hide();
        ShowInfo(InfoList.setting);
        title.Value = SettingTitle;
        ShowSettingData();
    }

    public void ShowSettingData()
    {
        Fill(16, Global.farmValueInitMoney);
        Fill(17, Global.farmValueStep);
        Fill(18, Global.farmGetCoin);
        Fill(19, Global.farmFirstGetCoinTimerMin);
        Fill(20, Global.farmFirstGetCoinTimerMax);
        Fill(21, Global.farmGetCoinTimerMin);
        Fill(22, Global.farmGetCoinTimerMax);
        Fill(23, Global.maxFarmCount);
        Fill(24, Global.gameInitMoney);
        Fill(25, Global.sellTowerDiscount);
    }

    /// <summary>
    /// Each setting falls back on its own: one refused box keeps its current value while the others
    /// are stored.
    /// </summary>
    public void SetSettingData()
    {
        Global.farmValueInitMoney = Read(16, Global.farmValueInitMoney);
        Global.farmValueStep = Read(17, Global.farmValueStep);
        Global.farmGetCoin = Read(18, Global.farmGetCoin);
        Global.farmFirstGetCoinTimerMin = Read(19, Global.farmFirstGetCoinTimerMin);
        Global.farmFirstGetCoinTimerMax = Read(20, Global.farmFirstGetCoinTimerMax);
        Global.farmGetCoinTimerMin = Read(21, Global.farmGetCoinTimerMin);
        Global.farmGetCoinTimerMax = Read(22, Global.farmGetCoinTimerMax);
        Global.maxFarmCount = Read(23, Global.maxFarmCount);
        Global.gameInitMoney = Read(24, Global.gameInitMoney);
        Global.sellTowerDiscount = Read(25, Global.sellTowerDiscount);
    }

    /// <summary>The error shown under a field, empty when it holds a good value.</summary>
    public string ErrorOf(int index) => index < errorTexts.Length ? errorTexts[index].Value : "";

    /// <summary>
    /// Looked up by the id in the tower's data, so edits reach the table itself and not just this
    /// tower; callers make sure _tower is set first.
    /// </summary>
    private GameStruct.TowerItem[] Records => Data.Tower.list[_tower!.data.id].data;

    private void Fill(int index, float value) => Fill(index, FieldRule.Format(value));

    private void Fill(int index, int value) => Fill(index, FieldRule.Format(value));

    private void Fill(int index, string text)
    {
        _lastGood[index] = text;
        inputFields[index].SetTextWithoutNotify(text);
        ShowError(index, "");
    }

    /// <summary>Takes the field's text when it is a good number, else restores the last good one and says why.</summary>
    private bool Check(int index)
    {
        var field = inputFields[index];
        if (FieldRules.All[index].TryRead(field.Text, out _, out var error))
        {
            _lastGood[index] = field.Text;
            ShowError(index, "");
            return true;
        }
        ShowError(index, error);
        field.SetTextWithoutNotify(_lastGood[index]);
        return false;
    }

    /// <summary>
    /// Check may already have restored the last good text after an earlier edit, in which case that
    /// text parses and is returned. Only text refused during this call yields current.
    /// </summary>
    private float Read(int index, float current) =>
        Check(index) && FieldRules.All[index].TryRead(inputFields[index].Text, out var v, out _) ? (float)v : current;

    private int Read(int index, int current) =>
        Check(index) && FieldRules.All[index].TryRead(inputFields[index].Text, out var v, out _) ? (int)v : current;

    private void ShowError(int index, string error)
    {
        if (index < errorTexts.Length) errorTexts[index].Value = error;
    }
}
