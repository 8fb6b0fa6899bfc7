using System.Numerics;
using GardenSiege.Engine;
using Place = GardenSiege.Game.GameStruct.Place;

namespace GardenSiege.Game.Towers;

/// <summary>
/// A tower's footprint: counts the blocking colliders over it, shows whether the tower can stand
/// there, and carries the tower's panel (upgrade, sell, data edit).
/// </summary>
public sealed class TowerPlace : Component
{
    public const string ObjectName = "Place";

    public Sprite? cannotPlace;
    public Sprite? place;
    public GameObject placeNode = null!;
    public GameObject attackRange = null!;
    public GameObject inPlace = null!;
    public Canvas updateCanvas = null!;
    public Button updateButton = null!;
    public Text updateValue = null!;
    public Button sellButton = null!;
    public Button dataEditButton = null!;
    public Text sellValue = null!;
    public GameObject updateAni = null!;
    public bool appointFlag;
    public bool appointFlagValue;
    public bool sellButtonInteractive = true;
    public bool panelInteractive = true;

    private SpriteRenderer? _spr;
    private int _flag;
    private Tower _tower = null!;

    /// <summary>How many blocking colliders overlap the footprint now.</summary>
    public int Flag => _flag;

    public Tower Tower => _tower;

    /// <summary>The panel is showing.</summary>
    public bool PanelOpen => updateCanvas.GameObject.ActiveSelf;

    protected override void OnCreated()
    {
        _spr = placeNode.GetComponent<SpriteRenderer>();
        _tower = Transform.Parent?.GameObject.GetComponent<Tower>()!;
        dataEditButton.GameObject.SetActive(Global.debug);
    }

    protected override void OnCloned(Component original) => _flag = 0;

    // A hidden footprint hears no leave events, yet its pairs are gone: shown again, it hears an
    // enter for each collider over it, so the count starts over. Otherwise a tower sent back from a
    // blocked drop would stay blocked wherever it went next.
    protected override void OnDisabled() => _flag = 0;

    public void SetBoxSize(Place p)
    {
        var box = GameObject.GetComponent<BoxCollider>();
        if (box != null) box.Size = Tools.GetPlaceSize(p);
        var s = Tools.GetInPlaceScale(p);
        inPlace.Transform.LocalScale = new Vector3(s.X, s.Y, 0f);
        placeNode.Transform.LocalScale = inPlace.Transform.LocalScale;
    }

    public bool PlanceFlag() => appointFlag ? appointFlagValue : _flag <= 0;

    public void Up()
    {
        placeNode.SetActive(true);
        attackRange.SetActive(true);
        SetPlaceColor();
    }

    public void Down()
    {
        placeNode.SetActive(false);
        attackRange.SetActive(false);
        if (PlanceFlag()) inPlace.SetActive(true);
    }

    public void SetPlaceColor()
    {
        if (_spr != null) _spr.Sprite = PlanceFlag() ? place : cannotPlace;
    }

    /// <summary>Colliders that never block a footprint: ranges, enemies and coins.</summary>
    public static bool IgnoreCollider(Collider c)
    {
        var name = c.GameObject.Name;
        return string.Equals(name, "Range", StringComparison.Ordinal)
            || string.Equals(name, "EnemyItem", StringComparison.Ordinal)
            || string.Equals(name, "coinItem", StringComparison.Ordinal);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (IgnoreCollider(other)) return;
        _flag += 1;
        SetPlaceColor();
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (IgnoreCollider(other)) return;
        _flag -= 1;
        SetPlaceColor();
    }

    // The footprint is the tower's press target: the press belongs to the tower.
    protected override void OnPointerPressed(PointerEventData pointer) => _tower.OnTap();

    public void SelectItem()
    {
        placeNode.SetActive(true);
        attackRange.SetActive(true);
        updateCanvas.GameObject.SetActive(true);
        inPlace.SetActive(false);
        _tower.SetSortingOrder(Global.itemSorting + 1);
        TowerPanels.Opened(this);
    }

    public void ExitSelectItem()
    {
        if (!panelInteractive) return;
        placeNode.SetActive(false);
        attackRange.SetActive(false);
        updateCanvas.GameObject.SetActive(false);
        inPlace.SetActive(true);
        _tower.SetSortingOrder(Global.itemSorting);
        TowerPanels.Closed(this);
    }

    public void OnSellButton()
    {
        if (sellButtonInteractive && _tower.SellTower()) ExitSelectItem();
    }

    public void OnUpdateButton() => _tower.UpdateTower();

    public void OnDataEditButton()
    {
        ExitSelectItem();
        _tower.DataEdit();
    }

    public void UpdateAni()
    {
        updateAni.SetActive(true);
        updateAni.GetComponent<Animator>()?.SetTrigger("Up");
    }
}
