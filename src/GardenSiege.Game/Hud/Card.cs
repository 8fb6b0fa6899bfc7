using System.Globalization;
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Economy;
using TowerItem = GardenSiege.Game.GameStruct.TowerItem;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Hud;

/// <summary>
/// A battle card in a HUD slot. It holds a hidden ready tower; dragging the card onto the field
/// drags that tower, and a successful drop pays the first level's price and readies the next one.
/// </summary>
public sealed class Card : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public Coin coin = null!;
    public TowerIcon tower = null!;
    public SelectCard? selectCard;
    public Image mask = null!;
    public Tower? towerItem;
    public bool interactive = true;
    public TowerItem towerData;

    private bool _canBuy = true;
    private bool _startDrag;
    private bool _heldByKey;

    public bool CanBuy => _canBuy;

    public bool Dragging => _startDrag;

    /// <summary>The tower was picked up by the card's key: it follows the mouse until a press puts it down.</summary>
    public bool HeldByKey => _heldByKey && _startDrag;

    /// <summary>The card whose tower is being dragged now, if any.</summary>
    public static Card? ActiveDrag { get; private set; }

    private static bool Started => Global.mapObject != null && Global.mapObject.start;

    public void Init(string id)
    {
        towerData = Data.Tower.list[id].data[0];
        if (towerItem != null && !towerItem.IsDestroyed) GameObject.Destroy(towerItem.GameObject);
        towerItem = null;
        SetTower();
        coin.SetValue(towerData.price.ToString(CultureInfo.InvariantCulture));
        tower.SetIcon(id);
        CheckBuyType();
    }

    public void SetTower()
    {
        var path = TowerTemplates.PathOf(towerData.id);
        var parent = Global.mapObject != null ? Global.mapObject.Transform : null;
        var obj = World.Resources.Instantiate(path, parent);
        var t = obj.GetComponent<Tower>()
            ?? throw new InvalidOperationException($"the template {path} has no Tower on its root");
        t.SetSortingOrder(Global.itemSorting);
        t.parentCard = this;
        t.Init(towerData);
        obj.SetActive(false);
        towerItem = t;
    }

    protected override void OnUpdate()
    {
        if (Started) CheckBuyType();
        if (_heldByKey) FollowKeyPickUp();
    }

    /// <summary>The card's key: picks the tower up where the mouse is, no button held; false when it cannot be bought now.</summary>
    public bool PickUpByKey()
    {
        if (_startDrag || !GameObject.ActiveInHierarchy) return false;
        InitializePotentialDrag(World.Input.PointerPosition);
        if (!_startDrag) return false;
        _heldByKey = true;
        towerItem?.MouseDrag();
        return true;
    }

    // A press ends a key pick-up where it is, as a release ends a drag.
    private void FollowKeyPickUp()
    {
        if (!_startDrag) { _heldByKey = false; return; }
        var input = World.Input;
        if (!input.PointerDown) { Drag(); return; }
        _heldByKey = false;
        EndDrag(input.PointerPosition);
        // A put-down refused by the purse leaves nothing hanging over the field.
        CancelDrag();
    }

    public void CheckBuyType()
    {
        var menu = Global.mainMenu;
        if (!Started || menu == null || menu.HaveScore(-towerData.price))
        {
            _canBuy = true;
            mask.GameObject.SetActive(false);
        }
        else
        {
            _canBuy = false;
            mask.GameObject.SetActive(true);
        }
    }

    public void Reset()
    {
        _canBuy = true;
        mask.GameObject.SetActive(false);
    }

    public bool BuyTower()
    {
        if (!Global.mainMenu.AddCoin(-towerData.price)) return false;
        SetTower();
        return true;
    }

    public void OnClick()
    {
        if (interactive && !Started) selectCard?.Select();
    }

    public void OnPointerDown(PointerEventData pointer) => InitializePotentialDrag(pointer.ScreenPosition);

    public void OnDrag(PointerEventData pointer) => Drag();

    public void OnEndDrag(PointerEventData pointer) => EndDrag(pointer.ScreenPosition);

    // A press released without dragging leaves no tower hanging over the field.
    public void OnPointerUp(PointerEventData pointer)
    {
        if (!pointer.IsDragging) CancelDrag();
    }

    public void OnPointerClick(PointerEventData pointer)
    {
        // A press that became a drag is not a click.
        if (!pointer.IsDragging) OnClick();
    }

    public void InitializePotentialDrag(Vector2 screen)
    {
        if (!interactive) return;
        if (_canBuy && Started)
        {
            if (towerItem == null) return;
            Play(AudioName.UI_ClickCard);
            TowerPanels.CloseOpen();
            _startDrag = true;
            ActiveDrag = this;
            towerItem.SetSortingOrder(Global.itemSorting + 1);
            var camera = Camera.Main;
            if (camera != null)
            {
                var p = camera.ScreenToWorldOnPlane(screen);
                towerItem.Transform.Position = new Vector3(p.X, p.Y + Tower.DragLift, p.Z);
            }
            towerItem.GameObject.SetActive(true);
            towerItem.placeNode.Up();
        }
        else if (Global.mainMenu != null && !Global.mainMenu.HaveScore(-towerData.price))
        {
            Play(AudioName.UI_ClickCardDisable);
            Global.mainMenu.ShowAlert(Lstring.Get("tips_need_coin"), 0f);
        }
    }

    public void Drag()
    {
        if (_startDrag && _canBuy && Started) towerItem?.MouseDrag();
    }

    public void EndDrag(Vector2 screen)
    {
        if (!_startDrag || !_canBuy || !Started || !Global.mainMenu.HaveScore(-towerData.price)) return;
        _startDrag = false;
        if (ActiveDrag == this) ActiveDrag = null;
        if (towerItem == null) return;
        // A drop over the interface or past the window's edge is no drop on the field.
        if (OffField(screen)) towerItem.CancelDrag();
        else towerItem.ExitMouse();
    }

    /// <summary>Sends the dragged tower back to the card, nothing paid (right button, Escape).</summary>
    public void CancelDrag()
    {
        _heldByKey = false;
        if (!_startDrag) return;
        _startDrag = false;
        if (ActiveDrag == this) ActiveDrag = null;
        towerItem?.CancelDrag();
    }

    /// <summary>Cancels whichever card drag is running; false when none is.</summary>
    public static bool CancelActiveDrag()
    {
        var card = ActiveDrag;
        ActiveDrag = null;
        if (card == null || card.IsDestroyed || !card._startDrag) return false;
        card.CancelDrag();
        return true;
    }

    private bool OffField(Vector2 screen)
    {
        var view = World.Rendering.Viewport;
        if (screen.X < view.x || screen.Y < view.y || screen.X >= view.x + view.width || screen.Y >= view.y + view.height) return true;
        return World.Input.IsPointerOverUI(screen);
    }

    protected override void OnDestroyed()
    {
        if (ActiveDrag == this) ActiveDrag = null;
    }

    private static void Play(GardenSiege.Game.GameStruct.AudioPath? path)
    {
        if (path != null) Global.audioManager?.Play(path, -1f, false, false);
    }
}
