/*
 * Builds the sponsored break's card once and hands it over hidden. SponsoredBreakService calls
 * Build when a show or a queued event finds no living break. Build lays out the pieces, passes
 * those that change to a SponsoredBreak on the root, ties that to the service and leaves only the
 * "Screen" child switched off. The root stays active, so the component's update goes on delivering
 * the service's events while no card shows. CardPictures loads the tower pictures that the tip's
 * icon chooses from.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Towers;
using static GardenSiege.Game.Hud.HudKit;

namespace GardenSiege.Game.Hud;

/// <summary>
/// The sponsored break's object tree: a canvas over every scene (below the toast, which reports
/// the outcome), a dark backdrop that takes every press, the title and countdown at the top with
/// the close button, the garden tip on a panel, and the progress bar.
/// </summary>
public static class SponsoredBreakTemplate
{
    /// <summary>
    /// Under the toast's 1100, so a message stays readable over the card.
    /// </summary>
    public const int SortingOrder = 1050;

    /// <summary>Raster scale of the tip's picture, drawn at <see cref="TipScale"/> times the card size.</summary>
    public const float TipScale = 2.6f;

    public static readonly Color Backdrop = new(0.07f, 0.1f, 0.05f, 0.94f);
    public static readonly Color ProgressColor = Color.FromHex("#7fd052");

    /// <summary>
    /// Makes a new tree on every call; the service keeps the result and asks again only once that
    /// break is destroyed.
    /// </summary>
    public static SponsoredBreak Build(World world, SponsoredBreakService service)
    {
        using (world.Build())
        {
            var root = UiKit.Canvas(world, "SponsoredBreak", SortingOrder);
            root.AddComponent<RectTransform>();
            // The service holds this object between shows and its update empties the event queue,
            // so a scene change must not take it away.
            GameObject.KeepAcrossLoads(root);
            var screen = Fill(root.Transform, "Screen");
            screen.GameObject.AddComponent<Image>(i => i.Color = Backdrop);

            var sponsor = Sliced(screen.Transform, "TitlePill", "UI/CounterPill", PillSlices, 60, 60, 600, 100);
            var title = Label(sponsor.Transform, "Title", 70, 0, 510, 100, 50, Gold);
            Picture(screen.Transform, "Gem", "Rewards/Diamond", 24, 48, 120, 120);

            // The press action is empty because the SponsoredBreak it must call does not exist
            // yet; the listener is added once it does.
            var close = Plate(screen.Transform, "Close", "Icons/Close", 930, 50, 120, 120, () => { });

            var panel = Box(screen.Transform, "Tip", 90, 260, 900, 1120);
            Sliced(panel.Transform, "Board", "UI/Panel", PanelSlices, 0, 0, 900, 1120);
            var header = Label(panel.Transform, "Header", 150, 14, 600, 108, 60, Cream);
            header.GameObject.AddComponent<LocalizedText>(t => t.key = "break_tip");
            var press = Plate(panel.Transform, "Press", "UI/CounterPill", 0, 140, 900, 960, () => { });
            // Fully transparent: the plate is there for its press area, over the tip but below the
            // header.
            press.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0);

            var glowAt = At(panel.Transform, "Glow", 450, 390, new Vector2(0.5f, 0.5f), 560, 560);
            var glow = glowAt.GameObject.AddComponent<Image>(i =>
            {
                i.Sprite = HudKit.Sprite(world, "UI/LightRays");
                // The rays lie over the press plate, so they must let presses through to it; the
                // tower picture does the same.
                i.RaycastTarget = false;
            });
            glow.Color = new Color(1f, 0.94f, 0.6f, 0.55f);
            // The game's time stands still under the break, so the rays turn on real time.
            glow.Transform.LocalRotateTo(-360f, 15f, RotateMode.FullTurn).SetLoops(-1).SetEase(Ease.Linear).SetUnscaled();
            // A holder without size, at the glow's centre, so scaling it enlarges the picture
            // about that point: 112 × 108 shows at about 291 × 281.
            var holder = At(panel.Transform, "Picture", 450, 390, new Vector2(0.5f, 0.5f), 0, 0);
            holder.Transform.LocalScale = new Vector3(TipScale, TipScale, 1);
            var picture = At(holder.Transform, "Icon", 0, 0, new Vector2(0.5f, 0.5f), 112, 108);
            picture.AnchorMin = picture.AnchorMax = new Vector2(0.5f, 0.5f);
            picture.AnchoredPosition = Vector2.Zero;
            picture.GameObject.AddComponent<Image>(i => i.RaycastTarget = false);
            // Rasterised at the holder's scale, so the enlarged picture stays sharp.
            var icon = picture.GameObject.AddComponent<TowerIcon>(t => t.towerIcon = CardPictures(world, TipScale));

            var name = Label(panel.Transform, "Name", 80, 640, 740, 90, 66, Bark);
            var desc = Label(panel.Transform, "Desc", 90, 740, 720, 200, 44, Bark, TextAnchor.UpperCenter);
            desc.LineSpacing = 1.35f;
            var price = Label(panel.Transform, "Price", 110, 960, 330, 70, 42, UiKit.LeafDark);
            var range = Label(panel.Transform, "Range", 460, 960, 330, 70, 42, UiKit.LeafDark);

            Sliced(screen.Transform, "Bar", "UI/CounterPill", PillSlices, 140, 1450, 800, 84);
            // Centred in the bar's capsule, 32 in from each side and 22 from top and bottom.
            var fill = Box(screen.Transform, "Progress", 172, 1472, 736, 40);
            var progress = fill.GameObject.AddComponent<Image>(i =>
            {
                i.Color = ProgressColor;
                i.Type = ImageType.Filled;
                i.FillMethod = FillMethod.Horizontal;
                i.FillOrigin = FillOrigin.Left;
                // Empty at first; the countdown sets it to the share of time gone, so 2 of 5
                // seconds left gives 0.6.
                i.FillAmount = 0;
                i.RaycastTarget = false;
            });
            var countdown = Label(screen.Transform, "Countdown", 90, 1560, 900, 90, 52, Cream);
            var note = Label(screen.Transform, "Note", 90, 1680, 900, 80, 34, new Color(1, 1, 1, 0.6f));
            note.GameObject.AddComponent<LocalizedText>(t => t.key = "break_note");

            var brk = root.AddComponent<SponsoredBreak>(b =>
            {
                b.screen = screen.GameObject;
                b.titleText = title;
                b.countdownText = countdown;
                b.progress = progress;
                b.closeButton = close;
                b.tipIcon = icon;
                b.tipName = name;
                b.tipDesc = desc;
                b.tipPrice = price;
                b.tipRange = range;
            });
            // Must come before the first update, which calls the service without a null check.
            brk.Attach(service);
            close.OnClick.AddListener(brk.Close);
            DialogKeys.Add(screen.GameObject, null, close);
            press.OnClick.AddListener(brk.OnTipPressed);
            // Hidden until Play, since a refused show also builds this tree just to deliver its
            // failure event.
            screen.GameObject.SetActive(false);
            return brk;
        }
    }

    /// <summary>The tower kinds' card pictures in table order, rasterised for <paramref name="scale"/> times their size.</summary>
    internal static Sprite[] CardPictures(World world, float scale)
    {
        // One slot per tower kind, filled in the order of the table's keys; the sprites carry no
        // ids, so that order is what links them to their kinds.
        var pictures = new Sprite[Data.Tower.list.Count];
        var options = new SpriteOptions(RectTransform.ReferencePixelsPerUnit, null, scale);
        var i = 0;
        foreach (var id in Data.Tower.list.Keys)
            pictures[i++] = world.Resources.LoadSprite(TowerTemplates.ArtFolder + id + "/Card", options);
        return pictures;
    }
}
