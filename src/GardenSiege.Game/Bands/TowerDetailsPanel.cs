/*
 * Shows one tower kind or placed tower at a time, chosen anew each frame: the card under the mouse
 * wins over an open tower panel. OnUpdate compares that choice with the last one drawn and calls
 * Show when it differs. Show builds the text once and keeps it in two forms, a list in _lines and
 * a paired version in _row. Layout then picks the form that suits the band, so it can run alone
 * when only the band's shape changes.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using GardenSiege.Engine;
using GardenSiege.Game.GameStruct;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Bands;

/// <summary>
/// The board on the second band of a battle: the tower kind of the card under the mouse (its
/// first level, as the card's note tells it), else the tower whose panel is open (its numbers now
/// and after the upgrade, as the tower's note tells them, with its attack speed and sell value).
/// With neither it says how to fill it. Redrawn only when what it shows changes.
/// </summary>
public sealed class TowerDetailsPanel : Component
{
    public BandPanel.Parts parts;
    public CardHint? cardHint;
    public Image picture = null!;
    public Text body = null!;

    private readonly StringBuilder _builder = new(256);
    private string _cardId = "";
    private Towers.Tower? _tower;
    private int _level = -1;
    private float _buff = -1;
    /// <summary>
    /// The first drawing of an empty board rests on this -1 differing from Lstring.version, because
    /// _cardId and _tower already start out as nothing chosen.
    /// </summary>
    private int _version = -1;
    private int _beside = -1;
    private Vector2 _band;
    private bool _empty;
    private string _lines = "";
    private string _row = "";

    /// <summary>The kind on show, or "" when the board only says how to fill it.</summary>
    public string ShownId { get; private set; } = "";

    /// <summary>The placed tower on show, or null.</summary>
    public Towers.Tower? ShownTower => _tower;

    protected override void OnUpdate()
    {
        var cardId = cardHint != null && !cardHint.IsDestroyed ? cardHint.ShownId : "";
        Towers.Tower? tower = null;
        if (cardId.Length == 0)
        {
            // The open panel is reached through a static member, so its world is checked too: a
            // panel of another world must not fill this board.
            var open = TowerPanels.Open;
            if (open != null && !open.IsDestroyed && open.World == World && open.PanelOpen) tower = open.Tower;
        }
        // An upgrade or a new buff keeps the same tower object, so level and Buff are compared as
        // well as the reference.
        var changed = cardId != _cardId || tower != _tower || Lstring.version != _version
            || (tower != null && (tower.level != _level || tower.Buff != _buff));
        if (changed)
        {
            _cardId = cardId;
            _tower = tower;
            _level = tower?.level ?? -1;
            _buff = tower?.Buff ?? -1;
            _version = Lstring.version;
            Show(cardId, tower);
        }
        var bands = World.Rendering.Bands;
        var band = bands.Scale > 0 ? bands.Second.Size / bands.Scale : Vector2.Zero;
        var beside = bands.Beside ? 1 : 0;
        if (changed || beside != _beside || band != _band)
        {
            _beside = beside;
            _band = band;
            Layout(band, beside == 1);
        }
    }

    private void Show(string cardId, Towers.Tower? tower)
    {
        var c = CultureInfo.InvariantCulture;
        _builder.Clear();
        string? art = null;
        // A card that is missing from the table or has no level falls through. OnUpdate passes no
        // tower along with a card, so the board then shows the hint.
        if (cardId.Length > 0 && Data.Tower.list.TryGetValue(cardId, out var kind) && kind.data.Length > 0)
        {
            var record = kind.data[0];
            BandPanel.SetTitle(parts, Lstring.Get(cardId + "_name"));
            TowerNotes.AppendFirstLevel(_builder, record);
            var about = Lstring.Get(cardId + "_desc");
            if (about.Length > 0) _builder.Append("\n\n").Append(about);
            art = "Towers/" + cardId + "/Level1Idle0";
            ShownId = cardId;
        }
        else if (tower != null)
        {
            BandPanel.SetTitle(parts, Lstring.Get(tower.data.id + "_name"));
            _builder.Append(Lstring.Get("tower_level", [new LanFormatArgs("v", (tower.level + 1).ToString(c))])).Append('\n');
            TowerNotes.AppendPlaced(_builder, tower).Append('\n');
            TowerNotes.AppendSpeed(_builder, tower.data).Append('\n');
            _builder.Append(Lstring.Get("tower_sell")).Append("  ").Append(tower.GetSellPrice().ToString(c));
            // level counts from zero and the pictures from one, stopping at 3: level 0 uses
            // Level1Idle0, level 2 and above use Level3Idle0.
            art = "Towers/" + tower.data.id + "/Level" + Math.Min(tower.level + 1, 3).ToString(c) + "Idle0";
            ShownId = tower.data.id;
        }
        else
        {
            BandPanel.SetTitle(parts, Lstring.Get("band_details"));
            _builder.Append(Lstring.Get("band_details_hint"));
            ShownId = "";
        }
        // No art means the hint is on show; Layout reads this to centre the text and take back the
        // picture's space.
        _empty = art == null;
        _lines = _builder.ToString();
        _row = Paired(_lines);
        body.Value = _lines;
        picture.GameObject.SetActive(art != null);
        if (art != null && World.Resources.TryLoadText("Sprites/" + art + ".svg") != null) picture.Sprite = UiKit.LoadSprite(World, art);
    }

    /// <summary>
    /// The numbers two to a line, for a band above or below the view, which is too low for a list;
    /// a card's description stays on the side panel only.
    /// </summary>
    private static string Paired(string lines)
    {
        // Show puts a blank line before a card's description, so the cut falls there; without one
        // the whole text is kept.
        var cut = lines.IndexOf("\n\n", StringComparison.Ordinal);
        var numbers = (cut >= 0 ? lines[..cut] : lines).Split('\n');
        var b = new StringBuilder(lines.Length + 16);
        // Even indices open a new line and odd ones follow after a gap: of three numbers, the
        // first two share a line and the third stands alone.
        for (var i = 0; i < numbers.Length; i++)
            b.Append(i == 0 ? "" : i % 2 == 0 ? "\n" : "        ").Append(numbers[i]);
        return b.ToString();
    }

    private void Layout(Vector2 band, bool beside)
    {
        if (beside)
        {
            // Text and font size have to be set before the height is measured below, at the same
            // width of 640 that the body is given.
            body.Value = _lines;
            body.FontSize = 38;
            body.Color = BandPanel.Ink;
            body.Alignment = _empty ? TextAnchor.MiddleCenter : TextAnchor.UpperLeft;
            var lines = MathF.Max(120, body.GetPreferredHeight(640));
            BandPanel.Place(parts, band, true, new Vector2(760, _empty ? 380 : 460 + lines + 60));
            picture.RectTransform.Place(380, 300, 300, 260);
            // Place takes a centre, so adding half the height keeps the text's top at 460 whatever
            // its length, 30 below the picture's foot at 430.
            body.RectTransform.Place(380, _empty ? 250 : 460 + lines / 2, 640, _empty ? 200 : lines);
        }
        else
        {
            body.Value = _row;
            body.FontSize = 24;
            body.Color = UiKit.Cream;
            body.Alignment = _empty ? TextAnchor.MiddleCenter : TextAnchor.UpperLeft;
            BandPanel.Place(parts, band, false, new Vector2(1000, 200));
            // The picture reaches x = 200, so beside it the title starts at 220 (520 less half of
            // 600) and the text at 230; without it both are centred on 500.
            if (!_empty) parts.EdgeTitle.RectTransform.Place(220 + 300, 40, 600, 50);
            else parts.EdgeTitle.RectTransform.Place(500, 40, 900, 50);
            parts.EdgeTitle.Alignment = _empty ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
            picture.RectTransform.Place(120, 100, 160, 160);
            body.RectTransform.Place(_empty ? 500 : 590, 128, _empty ? 900 : 720, 112);
        }
    }

    /// <summary>
    /// cardHint may be null; the board then follows only the open tower panel.
    /// </summary>
    public static TowerDetailsPanel Build(Transform content, CardHint? cardHint)
    {
        var parts = BandPanel.Build(content, "tower details");
        var page = parts.Root.Transform;
        var picture = UiKit.Element(page, "picture").GameObject.AddComponent<Image>(i =>
        {
            i.RaycastTarget = false;
            i.PreserveAspect = true;
        });
        // This place and size hold only until the first Layout.
        var body = UiKit.Label(page, "numbers", "", 380, 650, 640, 440, 38, BandPanel.Ink, TextAnchor.UpperLeft);
        return content.GameObject.AddComponent<TowerDetailsPanel>(p =>
        {
            p.parts = parts;
            p.cardHint = cardHint;
            p.picture = picture;
            p.body = body;
        });
    }
}
