using System.Numerics;
using System.Text;
using GardenSiege.Engine;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.Hud;

/// <summary>
/// The note over a card or a panel entry under the mouse: the kind's name, price, damage, range
/// and attack speed at its first level, and over a battle card its range on the field where the
/// tower would stand if picked up now. Only a pointer that hovers without a press shows it, so
/// touches and drags never do.
/// </summary>
public sealed class CardHint : Component
{
    public MainMenu menu = null!;
    public GameObject box = null!;
    public Text text = null!;

    private readonly StringBuilder _builder = new(128);
    private string _shownId = "";
    private int _shownVersion;
    private SpriteRenderer? _range;

    /// <summary>The range circle shown for the battle card under the mouse; null or hidden when none.</summary>
    public SpriteRenderer? RangePreview => _range;

    /// <summary>The kind the note shows now; "" when hidden.</summary>
    public string ShownId => _shownId;

    protected override void OnUpdate()
    {
        var input = World.Input;
        RectTransform? over = null;
        TowerItem record = default;
        Card? battleCard = null;
        if (!input.PointerHeld && Card.ActiveDrag == null)
        {
            var at = input.PointerPosition;
            foreach (var slot in menu.card)
            {
                var card = slot.GetComponentInChildren<Card>();
                if (card == null || !card.GameObject.ActiveInHierarchy) continue;
                var rt = card.GetComponent<RectTransform>()!;
                if (!rt.ContainsScreenPoint(at)) continue;
                over = rt;
                record = card.towerData;
                battleCard = card;
            }
            if (over == null && menu.selecter is Selecter panel && panel.GameObject.ActiveInHierarchy)
                foreach (var entry in panel.selectCards)
                {
                    var rt = entry.GetComponent<RectTransform>()!;
                    if (!entry.GameObject.ActiveInHierarchy || !rt.ContainsScreenPoint(at)) continue;
                    over = rt;
                    record = entry.towerData;
                }
        }
        ShowRange(battleCard, input.PointerPosition);
        if (over == null)
        {
            if (_shownId.Length > 0) box.SetActive(false);
            _shownId = "";
            return;
        }
        if (_shownId != record.id || _shownVersion != Lstring.version) Show(record);
        // Above the card, or above its range circle when that shows, kept inside the view.
        var boxRt = box.GetComponent<RectTransform>()!;
        boxRt.Pivot = new Vector2(0.5f, 0f);
        var top = over.GetScreenRect();
        var anchor = new Vector2(top.Center.X, top.y);
        if (_range != null && !_range.IsDestroyed && _range.GameObject.ActiveSelf && Camera.Main is { } camera)
        {
            var radius = Tools.GetRangeRadius(record.attackRange);
            var above = camera.WorldToScreenPoint(_range.Transform.Position + new Vector3(0, radius, 0));
            anchor.Y = MathF.Min(anchor.Y, above.Y);
        }
        var view = World.Rendering.Viewport;
        var half = boxRt.GetScreenRect().width / 2f;
        anchor.X = Math.Clamp(anchor.X, view.x + half, MathF.Max(view.x + half, view.x + view.width - half));
        var canvas = box.Transform.Parent?.GameObject.GetComponentInParent<Canvas>();
        if (canvas != null && canvas.TryScreenToCanvasPoint(anchor, out var local))
            box.Transform.Position = canvas.Transform.TransformPoint(new Vector3(local, 0));
    }

    // The ready tower's own range look, scaled to the first level, where the tower would hang.
    private void ShowRange(Card? card, Vector2 screen)
    {
        var map = Global.mapObject;
        var camera = Camera.Main;
        var look = card?.towerItem?.placeNode.attackRange.GetComponent<SpriteRenderer>();
        if (card == null || look == null || map == null || map.IsDestroyed || !map.start || camera == null)
        {
            if (_range != null && !_range.IsDestroyed) _range.GameObject.SetActive(false);
            return;
        }
        if (_range == null || _range.IsDestroyed || _range.World != World)
        {
            var obj = new GameObject("CardRangePreview", World);
            obj.Transform.SetParent(map.Transform, false);
            _range = obj.AddComponent<SpriteRenderer>();
        }
        _range.Sprite = look.Sprite;
        _range.SortingOrder = look.SortingOrder;
        var p = camera.ScreenToWorldOnPlane(screen);
        var offset = look.Transform.Position - card.towerItem!.Transform.Position;
        _range.Transform.Position = new Vector3(p.X + offset.X, p.Y + Towers.Tower.DragLift + offset.Y, p.Z);
        _range.Transform.LocalScale = Tools.GetRangeScale(card.towerData.attackRange);
        _range.GameObject.SetActive(true);
    }

    private void Show(TowerItem record)
    {
        _shownId = record.id;
        _shownVersion = Lstring.version;
        _builder.Clear();
        _builder.Append(Lstring.Get(record.id + "_name")).Append('\n');
        TowerNotes.AppendFirstLevel(_builder, record);
        text.Value = _builder.ToString();
        box.SetActive(true);
    }
}
