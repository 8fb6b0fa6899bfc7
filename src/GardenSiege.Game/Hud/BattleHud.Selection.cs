/*
 * Builds the tower selection panel, the card templates it works with and the two hint boxes of the
 * battle screen. BuildSelecter lays out the panel and its empty cells, then makes one hidden Card
 * and one hidden SelectCard and gives them to the Selecter; both get their look from CardFace on a
 * CardBox. BuildCardHint makes the card hint and calls BuildFieldHint for the other, and both size
 * their box through HintText. Pictures are passed as arrays in the order of the tower table's
 * keys, so an index means the same kind wherever CardPictures is used.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Economy;
using GardenSiege.Game.Towers;
using static GardenSiege.Game.Hud.HudKit;

namespace GardenSiege.Game.Hud;

public static partial class BattleHud
{
    /// <summary>A card's frame in reference pixels; its window for the picture spans x 14–126, y 14–122.</summary>
    public static readonly Vector2 CardSize = new(140, 176);
    /// <summary>
    /// Six columns end at 70 + 5 * 160 + 140 = 1010, inside the panel's width of 1040; a seventh
    /// would not fit with these steps.
    /// </summary>
    public const int SelectColumns = 6;
    private const float CellStepX = 160f;
    /// <summary>
    /// Holds a card (176) and the title under it, which ends 224 below the card's top, and leaves
    /// 12 before the next row.
    /// </summary>
    private const float CellStepY = 236f;
    private const float GridLeft = 70f;
    private const float GridTop = 290f;

    private static void BuildSelecter(MainMenu menu, Transform root)
    {
        var world = root.GameObject.World;
        var panelRoot = Fill(root, "Selecter");
        // Added before the panel's content because the buttons below take its methods as their
        // click handlers.
        var selecter = panelRoot.GameObject.AddComponent<Selecter>();
        menu.selecter = selecter;

        // The panel stands above the bottom bar, so the cards it sends are seen landing in their slots.
        // Centred on the view, so its resting place is local (0, 0); it ends where the bottom bar begins.
        var height = RenderSystem.ReferenceHeight - 2 * BottomBarHeight;
        var bgRt = UiKit.Element(panelRoot.Transform, "Bg", Vector2.Zero, new Vector2(1040, height));
        var bg = bgRt.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite(world, "UI/Panel");
            i.Type = ImageType.Sliced;
            i.SliceBorder = PanelSlices;
            i.RaycastTarget = true;
        });
        selecter.bg = bg;

        selecter.towerName = Label(bg.Transform, "TowerName", 80, 70, 880, 80, 56, Bark);
        selecter.desc = Label(bg.Transform, "Desc", 100, 150, 840, 120, 34, Bark, TextAnchor.UpperCenter);

        // One cell is made even when the tower table is empty, so the cell list always has a first
        // element.
        var count = Math.Max(Data.Tower.list.Count, 1);
        var cells = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            // Fills row by row: cell 8 gets column 2 and row 1, so it stands at (70 + 2 * 160, 290
            // + 236) = (390, 526).
            var col = i % SelectColumns;
            var row = i / SelectColumns;
            cells[i] = Box(bg.Transform, "Cell" + i, GridLeft + col * CellStepX, GridTop + row * CellStepY, CardSize.X, CardSize.Y).GameObject;
        }
        selecter.cardList = cells;

        var frame = Sliced(bg.Transform, "SelectFrame", "UI/CounterPill", PillSlices, -10, -10, CardSize.X + 20, CardSize.Y + 20);
        frame.Color = Gold;
        var frameRt = frame.GetComponent<RectTransform>()!;
        // Replaces the corner position given above: with anchors and pivot in the middle and no
        // offset, the frame sits centred in its parent and stands out 10 on each side of a
        // card-sized one.
        frameRt.AnchorMin = frameRt.AnchorMax = frameRt.Pivot = new Vector2(0.5f, 0.5f);
        frameRt.AnchoredPosition = Vector2.Zero;
        selecter.selectFrame = frame.GameObject;

        // Measured from the panel's lower end, so the buttons (130 high) keep 70 clear beneath
        // them if the panel's height changes. The card rows are not measured against this line;
        // more tower kinds bring them closer to it.
        var buttonsY = height - 200;
        var start = Plate(bg.Transform, "Start", "UI/ButtonPrimary", 560, buttonsY, 380, 130, selecter.OnStart, ButtonSlices);
        selecter.startButtonText = Inset(start.Transform, "Label", new UIPadding(20, 20, 10, 26), 54, Cream, TextAnchor.MiddleCenter);
        var back = Plate(bg.Transform, "Back", "UI/ButtonSecondary", 100, buttonsY, 380, 130, selecter.OnBack, ButtonSlices);
        DialogKeys.Add(selecter.GameObject, start, back);
        selecter.backButtonText = Inset(back.Transform, "Label", new UIPadding(20, 20, 10, 26), 54, Cream, TextAnchor.MiddleCenter);

        // The card comes first because the selection entry keeps a reference to it. Both hang on
        // the panel's root rather than on the background, and stay inactive.
        var cardTemplate = BuildCard(world, panelRoot.Transform);
        selecter.selectCard = BuildSelectCard(world, panelRoot.Transform, cardTemplate);
        panelRoot.GameObject.SetActive(false);
    }

    /// <summary>
    /// The size given to the box is only a start, since the fitter added in HintText sets it from
    /// the text. Calling this also builds the field hint, so the caller needs no second call.
    /// </summary>
    private static void BuildCardHint(MainMenu menu, Transform root)
    {
        var world = root.GameObject.World;
        var rt = UiKit.Element(root, "CardHint", Vector2.Zero, new Vector2(340, 250));
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite(world, "UI/Toast");
            i.Type = ImageType.Sliced;
            i.SliceBorder = UiKit.ToastSlices;
            i.RaycastTarget = false;
        });
        var text = HintText(rt);
        rt.GameObject.SetActive(false);
        // The component sits on the root and not on the box, so hiding the box does not switch off
        // the component that refers to it.
        root.GameObject.AddComponent<CardHint>(h =>
        {
            h.menu = menu;
            h.box = rt.GameObject;
            h.text = text;
        });
        BuildFieldHint(root);
    }

    /// <summary>
    /// Same build as the card hint, but its component gets no menu. It also belongs on the root,
    /// outside the box it refers to.
    /// </summary>
    private static void BuildFieldHint(Transform root)
    {
        var world = root.GameObject.World;
        var rt = UiKit.Element(root, "FieldHint", Vector2.Zero, new Vector2(400, 230));
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite(world, "UI/Toast");
            i.Type = ImageType.Sliced;
            i.SliceBorder = UiKit.ToastSlices;
            i.RaycastTarget = false;
        });
        var text = HintText(rt);
        rt.GameObject.SetActive(false);
        root.GameObject.AddComponent<FieldHint>(h =>
        {
            h.box = rt.GameObject;
            h.text = text;
        });
    }

    /// <summary>A note's text, the box sized around it: its lines never wrap and no space is left under them.</summary>
    private static Text HintText(RectTransform box)
    {
        // The text's inset and the fitter must share this one padding: a text 200 wide makes the
        // box 260 wide, and the inset then leaves the text exactly its 200.
        var padding = new UIPadding(30, 30, 22, 22);
        var text = Inset(box.Transform, "Text", padding, 32, Cream, TextAnchor.MiddleLeft);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.LineSpacing = 1.15f;
        box.GameObject.AddComponent<ContentSizeFitter>(f =>
        {
            f.Source = text;
            f.Padding = padding;
            f.HorizontalFit = FitMode.PreferredSize;
            f.VerticalFit = FitMode.PreferredSize;
        });
        return text;
    }

    /// <summary>
    /// Loads one picture per tower kind, placed by the order in which the table lists its keys.
    /// Code that picks from the array by index depends on that order.
    /// </summary>
    private static Sprite[] CardPictures(World world)
    {
        var pictures = new Sprite[Data.Tower.list.Count];
        var i = 0;
        foreach (var id in Data.Tower.list.Keys) pictures[i++] = Sprite(world, TowerTemplates.ArtFolder + id + "/Card");
        return pictures;
    }

    /// <summary>The frame, the kind's picture in its window and the price on its strip: shared by cards and entries.</summary>
    private static (TowerIcon icon, Coin coin, GameObject strip) CardFace(World world, Transform parent, Sprite[] pictures)
    {
        Picture(parent, "Frame", "Hud/CardFrame", 0, 0, CardSize.X, CardSize.Y);
        // The carrot picture is only what the card shows at first; the TowerIcon on it holds the
        // pictures of all kinds.
        var picture = Picture(parent, "Tower", TowerTemplates.ArtFolder + "carrot/Card", 14, 14, 112, 108);
        var icon = picture.GameObject.AddComponent<TowerIcon>(t => t.towerIcon = pictures);
        var strip = Box(parent, "Value", 14, 128, 112, 36);
        var coinIcon = Picture(strip.Transform, "Coin", "Rewards/Coin", 4, 2, 32, 32);
        // The number starts where the coin ends (4 + 32 = 36) and takes the remaining 76 of the
        // strip's 112.
        var value = Box(strip.Transform, "Number", 36, 0, 76, 36);
        AddLabel(value, 30, Bark);
        var coin = strip.GameObject.AddComponent<Coin>(c =>
        {
            c.value = value.GameObject;
            c.coin = coinIcon.GameObject;
        });
        return (icon, coin, strip.GameObject);
    }

    /// <summary>
    /// Puts the text on the given box itself instead of on a child, so the object handed to Coin as
    /// its value is the one that carries the Text.
    /// </summary>
    private static Text AddLabel(RectTransform rt, float size, Color color) => rt.GameObject.AddComponent<Text>(t =>
    {
        t.FontSize = size;
        t.Color = color;
        t.Alignment = TextAnchor.MiddleCenter;
        t.RaycastTarget = false;
    });

    /// <summary>A card-sized box whose clear image takes the presses for the whole card.</summary>
    private static RectTransform CardBox(Transform parent, string name)
    {
        var rt = Box(parent, name, 0, 0, CardSize.X, CardSize.Y);
        var hit = rt.GameObject.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, 0));
        hit.RaycastTarget = true;
        return rt;
    }

    /// <summary>
    /// Builds a single inactive card with the whole set of pictures. It does not need the strip
    /// from CardFace, so that is dropped.
    /// </summary>
    private static Card BuildCard(World world, Transform parent)
    {
        var rt = CardBox(parent, "Card");
        var (icon, coin, _) = CardFace(world, rt.Transform, CardPictures(world));
        // Reuses the frame picture in a dark, 60 percent opaque tint, so the shading keeps the
        // card's outline. It is created last to cover the face, and starts hidden.
        var mask = Picture(rt.Transform, "Mask", "Hud/CardFrame", 0, 0, CardSize.X, CardSize.Y);
        mask.Color = new Color(0.05f, 0.03f, 0.02f, 0.6f);
        mask.GameObject.SetActive(false);
        var card = rt.GameObject.AddComponent<Card>(c =>
        {
            c.tower = icon;
            c.coin = coin;
            c.mask = mask;
        });
        rt.GameObject.SetActive(false);
        return card;
    }

    /// <summary>
    /// Order matters here: the shade lies over the face, while the lock and the band come after it
    /// and so are not darkened by it.
    /// </summary>
    private static SelectCard BuildSelectCard(World world, Transform parent, Card cardTemplate)
    {
        var rt = CardBox(parent, "SelectCard");
        var (icon, coin, strip) = CardFace(world, rt.Transform, CardPictures(world));
        var shade = Picture(rt.Transform, "Panel", "Hud/CardFrame", 0, 0, CardSize.X, CardSize.Y);
        // Starts fully clear though active, so it shows nothing until its colour is changed.
        shade.Color = new Color(0, 0, 0, 0);
        var lockIcon = Picture(rt.Transform, "Lock", "Rewards/Lock", 38, 40, 64, 64);
        var band = Picture(rt.Transform, "UnavailableBand", "UI/CounterPill", 6, 46, 128, 64);
        band.Type = ImageType.Sliced;
        band.SliceBorder = PillSlices;
        var unavailable = Label(band.Transform, "Unavailable", 4, 0, 120, 64, 22, Cream);
        // As wide as one column step (160, from -10 to 150), so the titles of neighbouring cells
        // meet without overlapping. It lies below the card's 176, outside the clear image that
        // takes the presses.
        var title = Label(rt.Transform, "Title", -10, 180, 160, 44, 24, Bark);
        var entry = rt.GameObject.AddComponent<SelectCard>(s =>
        {
            s.tower = icon;
            s.coin = coin;
            s.panel = shade;
            s.lockIcon = lockIcon.GameObject;
            s.valueBg = strip;
            s.card = cardTemplate;
            s.title = title;
            s.unavailable = unavailable;
        });
        rt.GameObject.AddComponent<Click>(c => c.selectCard = entry);
        rt.GameObject.SetActive(false);
        return entry;
    }
}
