using System.Globalization;
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Towers.Auras;
using TowerItem = GardenSiege.Game.GameStruct.TowerItem;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Towers;

/// <summary>
/// The root of every tower: its level record, the enemies in its range, its damage buff and its
/// placement state. The kind component on a child reads <see cref="data"/>, <see cref="enemyList"/>
/// and <see cref="audioItem"/> from here and does the attacking.
/// </summary>
public sealed partial class Tower : Component
{
    public GameObject? place;
    public TowerPlace placeNode = null!;
    public GameObject rangeNode = null!;
    public LevelType levelType = null!;
    /// <summary>Objects in range, newest first; kinds read from the back and prune dead entries.</summary>
    public List<GameObject> enemyList = new();
    public TowerItem data;
    public int level;
    public AudioItem? audioItem;
    public Card? parentCard;
    public Vector3 targetPutPos;
    public bool targetPut;
    public bool interactive = true;
    public Action? putDown;
    public Action? showMenu;
    public Action? updateTower;

    private float _buff = 1f;
    private Vector3 _oriPos;
    private Vector3 _lastPos;
    private bool _take;
    private bool _placeOddX;
    private bool _placeOddY;

    /// <summary>The tower stands on the map (it was put down once).</summary>
    public bool Take => _take;

    public bool PlaceOddX => _placeOddX;

    public bool PlaceOddY => _placeOddY;

    public float Buff => _buff;

    /// <summary>The kind's level records, first level first.</summary>
    private TowerItem[] Records => Data.Tower.list[data.id].data;

    protected override void OnCreated() => audioItem = GameObject.GetComponent<AudioItem>();

    protected override void OnFirstFrame() => _oriPos = Transform.LocalPosition;

    protected override void OnCloned(Component original)
    {
        enemyList = new List<GameObject>();
        _buff = 1f;
        _take = false;
    }

    /// <summary>Room for <paramref name="enemies"/> in the range lists, so enemies coming into range never grow them in a frame.</summary>
    public void MakeRoomForEnemies(int enemies)
    {
        enemyList.EnsureCapacity(enemies);
        GameObject.GetComponentInChildren<LightningItem>(includeInactive: true)?.attackArms.EnsureCapacity(enemies);
    }

    public void Init(TowerItem d)
    {
        var records = Data.Tower.list[d.id].data;
        data = records[level];
        // A crystal's buff lasts while the tower stands in its range, upgrades and data edits included.
        data.hurt = records[level].hurt * _buff;
        placeNode.attackRange.Transform.LocalScale = Tools.GetRangeScale(data.attackRange);
        if (records.Length == level + 1) placeNode.updateButton.GameObject.SetActive(false);
        else
        {
            placeNode.updateButton.GameObject.SetActive(true);
            placeNode.updateValue.Value = GetUpdatePrice().ToString(CultureInfo.InvariantCulture);
        }
        levelType.GameObject.SetActive(true);
        levelType.SetLevel(level);
        placeNode.sellValue.Value = GetSellPrice().ToString(CultureInfo.InvariantCulture);
        placeNode.SetBoxSize(data.place);
        var circle = rangeNode.GetComponent<CircleCollider>();
        if (circle != null) circle.Radius = Tools.GetRangeRadius(data.attackRange);
        _placeOddX = data.place.x % 2 != 0;
        _placeOddY = data.place.y % 2 != 0;
    }

    /// <summary>The next level's price; defined only below the last level.</summary>
    public int GetUpdatePrice() => Records[level + 1].price;

    /// <summary>The current level's price less the sell discount, rounded up (single precision).</summary>
    public int GetSellPrice() => (int)MathF.Ceiling(Global.sellTowerDiscount * data.price);

    public bool UpdateTower()
    {
        if (level >= Records.Length - 1) return false;
        if (!Global.mainMenu.AddCoin(-GetUpdatePrice())) return false;
        Play(AudioName.UI_TowerUpdate);
        level += 1;
        Init(Records[level]);
        placeNode.UpdateAni();
        updateTower?.Invoke();
        return true;
    }

    public bool SellTower()
    {
        Play(AudioName.UI_TowerSell);
        if (!Global.mainMenu.AddCoin(GetSellPrice())) return false;
        GameObject.SetActive(false);
        return true;
    }

    public void DataEdit() => Global.mainMenu.ShowTowerDataEdit(this);

    /// <summary>Adds a crystal's buff to the damage multiplier and re-derives the damage from the record.</summary>
    public void UpdateHurt(float percentage)
    {
        _buff += percentage;
        data.hurt = Records[level].hurt * _buff;
    }

    public bool CheckRangeEnemy(GameObject enemy)
    {
        foreach (var e in enemyList)
            if (ReferenceEquals(e, enemy)) return true;
        return false;
    }

    private static void Play(GardenSiege.Game.GameStruct.AudioPath? path)
    {
        if (path != null) Global.audioManager?.Play(path, -1f, false, false);
    }
}
