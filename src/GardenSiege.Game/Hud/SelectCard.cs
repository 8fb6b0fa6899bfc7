using System.Globalization;
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Economy;
using GardenSiege.Game.Towers;
using TowerItem = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Game.Hud;

/// <summary>
/// One entry of the selection panel. Taking it sends its battle card flying to the lowest free
/// HUD slot; taking it again gives the slot back.
/// </summary>
public sealed class SelectCard : Component, ISelectCard
{
    public const float SelectedShade = 0.6f;
    public const float FlightTime = 1f;

    public Selecter selecter = null!;
    public Coin coin = null!;
    public TowerIcon tower = null!;
    public Image panel = null!;
    public GameObject lockIcon = null!;
    public GameObject valueBg = null!;
    public Card card = null!;
    public Text title = null!;
    /// <summary>Covers the entry of a kind that has no tower yet in this build of the game.</summary>
    public Text unavailable = null!;
    public Text towerName = null!;
    public Text desc = null!;
    public int cardListIndex;
    public TowerItem towerData;
    public int cardIndex = -1;
    public bool unlock;

    private Card? _card;
    private Tween _tween;
    private uint _tweenID;
    private bool _available;

    public Card? BattleCard => _card;

    /// <summary>The kind has its tower template, so it can be built.</summary>
    public bool Available => _available;

    public void Init(string id)
    {
        towerData = Data.Tower.list[id].data[0];
        _available = World.Resources.HasTemplate(TowerTemplates.PathOf(id));
        coin.SetValue(towerData.price.ToString(CultureInfo.InvariantCulture));
        tower.SetIcon(id);
        unavailable.Value = Lstring.Get("tower_unavailable");
        // The band behind the words goes with them.
        unavailable.Transform.Parent!.GameObject.SetActive(!_available);
        SetInfo();
    }

    public void SetInfo()
    {
        var name = Lstring.Get(towerData.id + "_name");
        title.Value = name;
        towerName.Value = name;
        desc.Value = Lstring.Get(towerData.id + "_desc");
        selecter.SetSelect(cardListIndex);
    }

    public void CheckType()
    {
        if (User.CheckUnlockTowerItem(towerData.id))
        {
            unlock = true;
            lockIcon.SetActive(false);
            valueBg.SetActive(true);
            SetShade(cardIndex >= 0 ? SelectedShade : 0f);
        }
        else
        {
            unlock = false;
            lockIcon.SetActive(true);
            valueBg.SetActive(false);
            SetShade(SelectedShade);
        }
        if (cardIndex >= 0) _card?.Reset();
    }

    public void Select()
    {
        if (unlock && _available)
        {
            SetInfo();
            Play(AudioName.UI_ClickCard);
            if (cardIndex < 0) SelectItem();
            else UnSelectItem();
        }
        else
        {
            if (unlock) SetInfo();
            Play(AudioName.UI_ClickCardDisable);
        }
    }

    public void SelectItem()
    {
        if (cardIndex >= 0 || !_available) return;
        var menu = Global.mainMenu;
        var slotIndex = menu.GetCardIndex();
        if (slotIndex < 0) return;
        cardIndex = slotIndex;
        if (_card == null)
        {
            _card = GameObject.Instantiate(card, menu.card[slotIndex].Transform);
            _card.selectCard = this;
        }
        menu.AddCard(slotIndex);
        var slot = menu.card[slotIndex].Transform;
        var c = _card.Transform;
        c.SetParent(slot, keepWorldPosition: false);
        var rt = _card.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = Vector2.Zero;
        // The flight starts where the entry stands; the card lives in its slot throughout.
        c.LocalPosition = slot.InverseTransformPoint(Transform.Position);
        _card.GameObject.SetActive(true);
        _card.Init(towerData.id);
        SetShade(SelectedShade);

        if (_tweenID != 0) World.Tweens.Kill((int)_tweenID, complete: true);
        _tweenID = Tools.GetID();
        if (_tweenID == 0) _tweenID = Tools.GetID();
        var id = _tweenID;
        var slotAt = slotIndex;
        _tween = c.LocalMoveTo(Vector3.Zero, FlightTime).SetEase(Ease.InOutCubic).SetId((int)id).SetTarget(this)
            .OnComplete(() =>
            {
                if (cardIndex == slotAt && _card != null) _card.Transform.LocalPosition = Vector3.Zero;
            });
    }

    public void UnSelectItem()
    {
        if (cardIndex < 0) return;
        Global.mainMenu.RemoveCard(cardIndex);
        _card?.GameObject.SetActive(false);
        SetShade(0f);
        cardIndex = -1;
    }

    /// <summary>Puts a card still flying into its slot at once.</summary>
    public void CompleteTween()
    {
        if (_tweenID != 0) World.Tweens.Kill((int)_tweenID, complete: true);
        _tweenID = 0;
    }

    private void SetShade(float alpha) => panel.Color = new Color(0, 0, 0, alpha);

    /// <summary>The dark overlay's alpha: 0.6 while taken or locked, else 0.</summary>
    public float Shade => panel.Color.a;

    private static void Play(GardenSiege.Game.GameStruct.AudioPath? path)
    {
        if (path != null) Global.audioManager?.Play(path, -1f, false, false);
    }

    protected override void OnCloned(Component original)
    {
        _card = null;
        _tweenID = 0;
        cardIndex = -1;
    }
}
