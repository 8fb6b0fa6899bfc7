using System.Globalization;
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Shell;
using GlobalWeaponItem = GardenSiege.Game.GameStruct.GlobalWeaponItem;

namespace GardenSiege.Game.Weapons;

/// <summary>
/// A global-weapon card of the bottom bar. It holds a hidden ready area; dragging from the card
/// shows the area over the field, and a release off the bar strikes there, pays the diamonds once
/// and starts the cool-down, which the card's shade sweeps away.
/// </summary>
public sealed class GlobalWeaponCard : Component, IGlobalWeaponCard, IPointerDownHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    public const string TemplatePrefix = "Prefabs/GlobalWeapon/";
    public const float DragSoundInterval = 0.5f;
    /// <summary>Where the area stands from the pointer, so the finger does not hide it.</summary>
    public static readonly Vector3 DragOffset = new(-1f, 1.5f, 0f);

    private static readonly List<GlobalWeaponCard> _cards = new(2);

    public Text value = null!;
    public GlobalWeaponIcon icon = null!;
    public Image mask = null!;

    private GlobalWeaponItem _data;
    private GlobalWeapon? _item;
    private bool _canBuy = true;
    private bool _startDrag;
    private bool _heldByKey;
    private float _coolingTime = -1f;

    public GlobalWeaponItem Data => _data;
    public GlobalWeapon? Item => _item;
    public bool CanBuy => _canBuy;
    public bool Dragging => _startDrag;

    /// <summary>The area was picked up by the weapon's key: it follows the mouse until a press strikes.</summary>
    public bool HeldByKey => _heldByKey && _startDrag;
    public float CoolingTime => _coolingTime;

    public static string PathOf(string id) => TemplatePrefix + id;

    /// <summary>Strikes need a running battle: started and not yet ended.</summary>
    private static bool Started => Global.mapObject is { } map && !map.IsDestroyed && map.start && !map.end;

    private bool Affordable => Global.mainMenu is { } menu && menu.HaveDiamond(-_data.price);

    protected override void OnCreated() => _cards.Add(this);

    protected override void OnDestroyed() => _cards.Remove(this);

    public void Init(GlobalWeaponItem data)
    {
        _data = data;
        // A drag still held from before the reset must not strike with the new battle's area.
        _startDrag = false;
        if (_item != null && !_item.IsDestroyed) _item.DestroyItem();
        _item = null;
        SetCard();
        value.Value = data.price.ToString(CultureInfo.InvariantCulture);
        icon.SetIcon(data.id);
    }

    /// <summary>Makes the hidden ready area for the next drag and registers it with the battle map.</summary>
    public void SetCard()
    {
        var path = PathOf(_data.id);
        var map = Global.mapObject;
        var obj = World.Resources.Instantiate(path, map != null ? map.Transform : null);
        var area = obj.GetComponent<GlobalWeapon>()
            ?? throw new InvalidOperationException($"the template {path} has no GlobalWeapon on its root");
        area.Init(_data);
        obj.Transform.Position = WorldPoint(GetComponent<RectTransform>()!.ScreenCenter);
        obj.SetActive(false);
        map?.AddGlobalWeapon(obj);
        _item = area;
    }

    protected override void OnFirstFrame() => CheckBuyType();

    protected override void OnUpdate()
    {
        CheckBuyType();
        if (_heldByKey) FollowKeyPickUp();
    }

    /// <summary>The weapon's key: picks the area up where the mouse is, no button held; false when it cannot strike now.</summary>
    public bool PickUpByKey()
    {
        if (_startDrag || !GameObject.ActiveInHierarchy) return false;
        InitializePotentialDrag(World.Input.PointerPosition);
        if (!_startDrag) return false;
        _heldByKey = true;
        return true;
    }

    // A press ends a key pick-up where it is, as a release ends a drag.
    private void FollowKeyPickUp()
    {
        if (!_startDrag) { _heldByKey = false; return; }
        var input = World.Input;
        if (!input.PointerDown) { Drag(input.PointerPosition); return; }
        _heldByKey = false;
        EndDrag(input.PointerPosition);
    }

    /// <summary>Shade and readiness: full shade while the diamonds fall short (the cool-down waits), the cool-down's share while cooling.</summary>
    public void CheckBuyType()
    {
        if (!Affordable)
        {
            _canBuy = false;
            mask.FillAmount = 1f;
            return;
        }
        if (_coolingTime > 0)
        {
            _coolingTime -= Time.DeltaTime;
            if (_coolingTime >= 0)
            {
                mask.FillAmount = _data.coolingTime > 0 ? _coolingTime / _data.coolingTime : 0f;
            }
            else
            {
                mask.FillAmount = 0f;
                _canBuy = true;
            }
            return;
        }
        _canBuy = true;
        mask.FillAmount = 0f;
    }

    public void OnPointerDown(PointerEventData pointer) => InitializePotentialDrag(pointer.ScreenPosition);

    public void OnDrag(PointerEventData pointer) => Drag(pointer.ScreenPosition);

    public void OnEndDrag(PointerEventData pointer) => EndDrag(pointer.ScreenPosition);

    // A press let go without a drag ends over the card itself, in the bar: it strikes nothing.
    public void OnPointerUp(PointerEventData pointer)
    {
        if (!pointer.IsDragging) EndDrag(pointer.ScreenPosition);
    }

    public void InitializePotentialDrag(Vector2 screen)
    {
        if (_canBuy && Started && Affordable)
        {
            if (_item == null || _item.IsDestroyed) SetCard();
            Play(AudioName.UI_ClickCard);
            _startDrag = true;
            _item!.Transform.Position = WorldPoint(screen) + DragOffset;
            _item.GameObject.SetActive(true);
            CheckArea(screen);
            return;
        }
        Play(AudioName.UI_ClickCardDisable);
        if (!Affordable) Global.mainMenu?.ShowAlert(Lstring.Get("tips_need_diamond"), 0f);
    }

    public void Drag(Vector2 screen)
    {
        if (!_startDrag || !_canBuy || !Started || !Affordable || _item == null || _item.IsDestroyed) return;
        Global.audioManager?.Play(AudioName.UI_DragCard, DragSoundInterval);
        _item.Transform.Position = WorldPoint(screen) + DragOffset;
        CheckArea(screen);
    }

    /// <summary>Marks the area as over the bottom bar (a release there cancels) or over the field.</summary>
    public void CheckArea(Vector2 screen)
    {
        var bottom = Global.mainMenu?.bottom?.GetComponent<RectTransform>();
        if (_item == null || bottom == null) return;
        _item.SetAttachable(KolScenes.InArea(new Vector3(screen, 0f), bottom, Camera.Main));
    }

    /// <summary>
    /// The release: over the bar the area goes back to the card for nothing; over the field the
    /// diamonds are paid, and only then does it strike. A release that no longer may strike (the
    /// battle ended, the diamonds fell short) leaves nothing hanging over the field.
    /// </summary>
    public void EndDrag(Vector2 screen)
    {
        if (!_startDrag) return;
        if (!_canBuy || !Started || !Affordable || _item == null || _item.IsDestroyed)
        {
            CancelDrag();
            return;
        }
        _startDrag = false;
        CheckArea(screen);
        var item = _item;
        if (item.Attachable)
        {
            item.GameObject.SetActive(false);
            return;
        }
        if (BuyCard()) item.Attack();
        else item.GameObject.SetActive(false);
    }

    /// <summary>Pays for a strike, starts the cool-down with a full shade and readies a fresh area; false when the diamonds are refused.</summary>
    public bool BuyCard()
    {
        var menu = Global.mainMenu;
        if (menu == null || !menu.AddDiamond(-_data.price, 0f)) return false;
        _canBuy = false;
        _coolingTime = _data.coolingTime;
        mask.FillAmount = 1f;
        SetCard();
        return true;
    }

    /// <summary>Sends a dragged area back to the card, nothing paid.</summary>
    public void CancelDrag()
    {
        _heldByKey = false;
        if (!_startDrag) return;
        _startDrag = false;
        if (_item != null && !_item.IsDestroyed) _item.GameObject.SetActive(false);
    }

    /// <summary>Cancels every weapon drag in progress (Escape, the right button); false when there was none.</summary>
    public static bool CancelActiveDrags()
    {
        var any = false;
        for (var i = 0; i < _cards.Count; i++)
        {
            if (_cards[i].IsDestroyed || !_cards[i]._startDrag) continue;
            _cards[i].CancelDrag();
            any = true;
        }
        return any;
    }

    private static Vector3 WorldPoint(Vector2 screen) => Camera.Main?.ScreenToWorldOnPlane(screen) ?? Vector3.Zero;

    private static void Play(GameStruct.AudioPath? path)
    {
        if (path != null) Global.audioManager?.Play(path, -1f, false, false);
    }
}
