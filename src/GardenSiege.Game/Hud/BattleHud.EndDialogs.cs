/*
 * Builds the win and fail dialogs of the battle screen as hidden boards under one layer and hands
 * their parts to the MainMenu. Both builders start from EndBoard, add the empty stars and place
 * their button with EndButton; the win dialog also lays gold stars over the empty ones and takes
 * its multiplier bar from BuildLuckBar. Nothing is decided here: presses go to methods of MainMenu
 * and LuckAds. Later children are drawn over earlier ones, so the order of the calls is also the
 * order of the layers.
 */
using System.Numerics;
using GardenSiege.Engine;
using static GardenSiege.Game.Hud.HudKit;

namespace GardenSiege.Game.Hud;

public static partial class BattleHud
{
    /// <summary>Both end dialogs share one board: a wooden panel with a green header, three stars under it, then their own content.</summary>
    public const float EndPanelWidth = 860f;
    public const float EndPanelHeight = 1180f;
    public const float EndPanelX = (RenderSystem.ReferenceWidth - EndPanelWidth) / 2;
    public const float EndPanelY = 370f;

    /// <summary>Where the pointer of the multiplier bar starts, from the bar's middle: one end of its swing.</summary>
    public const float LuckSwing = 280f;

    /// <summary>
    /// Top-left corner and size of each star, left to right. The middle star is centred on the
    /// board (330 + 200 / 2 = 430, half of 860) and the outer two have their middles 205 to either
    /// side, at 225 and 635, so changing a size means moving x as well.
    /// </summary>
    private static readonly (float x, float y, float size)[] StarPlaces = [(140, 190, 170), (330, 140, 200), (550, 190, 170)];

    /// <summary>
    /// Leaves the title without text and the board active: the caller gives the title its text
    /// source and hides the board once it is filled. The unlock card's dialog is built on this
    /// board too.
    /// </summary>
    private static (RectTransform board, Text title) EndBoard(Transform layer, string name)
    {
        var board = Box(layer, name, EndPanelX, EndPanelY, EndPanelWidth, EndPanelHeight);
        Sliced(board.Transform, "Panel", "UI/Panel", PanelSlices, 0, 0, EndPanelWidth, EndPanelHeight);
        var title = UiKit.Label(board.Transform, "Title", "", EndPanelWidth / 2, UiKit.PanelHeaderMiddle, EndPanelWidth - 240, 96,
            64, UiKit.Cream, TextAnchor.MiddleCenter, UiKit.LeafShadow, UiKit.LeafDark);
        board.GameObject.AddComponent<PopIn>();
        return (board, title);
    }

    /// <summary>The three empty stars of the board; the win dialog lays its gold ones over them.</summary>
    private static void EmptyStars(Transform board)
    {
        for (var i = 0; i < StarPlaces.Length; i++)
        {
            var (x, y, size) = StarPlaces[i];
            Picture(board, "StarEmpty" + i, "Rewards/StarEmpty", x, y, size, size);
        }
    }

    private static Text EndButton(Transform board, string name, string plate, float y, Action onClick, out Button button)
    {
        button = Plate(board, name, plate, (EndPanelWidth - 440) / 2, y, 440, 140, onClick, ButtonSlices);
        return Inset(button.Transform, "Label", new UIPadding(20, 20, 10, 30), 56, Cream, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// Gathers the parts first and adds the WinDialog last, because it takes references to all of
    /// them.
    /// </summary>
    private static void BuildWinDialog(MainMenu menu, Transform layer)
    {
        var world = layer.GameObject.World;
        var (board, title) = EndBoard(layer, "Win");
        title.GameObject.AddComponent<LocalizedText>(t => t.key = "win_title");
        EmptyStars(board.Transform);
        var stars = new GameObject[StarPlaces.Length];
        for (var i = 0; i < stars.Length; i++)
        {
            var (x, y, size) = StarPlaces[i];
            // StarPlaces holds corners but the holder is placed by its middle, hence the half
            // sizes: star 1 goes to (430, 240). WinDialog receives these hidden holders, not the
            // gold pictures inside them.
            var holder = At(board.Transform, "Star" + i, x + size / 2, y + size / 2, new Vector2(0.5f, 0.5f), size, size);
            var gold = Picture(holder.Transform, "Gold", "Rewards/Star", 0, 0, size, size);
            gold.GameObject.AddComponent<PopIn>(p =>
            {
                p.from = 0.2f;
                p.seconds = 0.3f;
            });
            stars[i] = holder.GameObject;
            holder.GameObject.SetActive(false);
        }

        menu.diamondRewardText = Label(board.Transform, "RewardLabel", 80, 420, EndPanelWidth - 160, 70, 46, Bark);
        var gem = At(board.Transform, "Diamond", 380, 540, new Vector2(0.5f, 0.5f), 110, 110);
        gem.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite(world, "Rewards/Diamond");
            i.RaycastTarget = false;
        });
        var count = Label(board.Transform, "Count", 440, 490, 200, 100, 72, UiKit.LeafDark, TextAnchor.MiddleLeft);

        var luck = BuildLuckBar(board.Transform, gem.GameObject, out var adText);

        var continueText = EndButton(board.Transform, "Continue", "UI/ButtonPrimary", 990, menu.GoToLevel, out var continueButton);
        continueButton.GameObject.AddComponent<CanvasGroup>();
        menu.nextButtonText = continueText;

        var win = board.GameObject.AddComponent<WinDialog>(w =>
        {
            w.luckAds = luck;
            w.continueButton = continueButton;
            w.star = stars;
            w.countText = count;
            w.ADButtonTextCount = adText;
        });
        DialogKeys.Add(board.GameObject, continueButton);
        menu.win = win;
        menu.luckAds = luck;
        // The board is hidden separately from its layer, so that win and fail can share the layer;
        // a dialog is seen only when both its board and the layer are active.
        board.GameObject.SetActive(false);
    }

    /// <summary>The multiplier bar with its zones and swinging pointer, and the advert button under it.</summary>
    private static LuckAds BuildLuckBar(Transform board, GameObject diamond, out Text adText)
    {
        var bar = Box(board, "Luck", 110, 640, 640, 300);
        Picture(bar.Transform, "Bar", "UI/LuckBar", 20, 50, 600, 90);
        string[] zones = ["x1", "x2", "x3", "x2", "x1"];
        // Five zones of 120 fill the 600-wide bar from x = 20, so x3 spans 260 to 380 around the
        // middle at 320. These are only painted labels; LuckAds is given the pointer and not the
        // zones.
        for (var i = 0; i < zones.Length; i++)
            Label(bar.Transform, "Zone" + i, 20 + i * 120, 50, 120, 90, 40, i == 2 ? Bark : Cream).Value = zones[i];
        // A track without size at the middle of the bar's top edge makes the pointer's x an offset
        // from the bar's middle: it starts at -280, inside the left x1 zone, which runs from -300
        // to -180.
        var track = At(bar.Transform, "Track", 320, 50, new Vector2(0.5f, 0.5f), 0, 0);
        var arrow = UiKit.Element(track.Transform, "Pointer", new Vector2(-LuckSwing, 0), new Vector2(56, 100));
        arrow.Pivot = new Vector2(0.5f, 0.2f);
        arrow.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite(board.GameObject.World, "UI/LuckPointer");
            i.RaycastTarget = false;
        });

        // The click does nothing yet because the LuckAds it belongs to is only created below; its
        // handler is added after that.
        var button = Plate(bar.Transform, "Advert", "UI/ButtonSecondary", 110, 170, 420, 130, () => { }, ButtonSlices);
        Picture(button.Transform, "Video", "Icons/Video", 60, 20, 84, 84);
        adText = Label(button.Transform, "Factor", 150, 10, 150, 100, 64, Cream, TextAnchor.MiddleCenter);
        Picture(button.Transform, "Gem", "Rewards/Diamond", 296, 22, 80, 80);

        var luck = bar.GameObject.AddComponent<LuckAds>(l =>
        {
            l.arrow = arrow.GameObject;
            l.diamond = diamond;
        });
        // Set outside the lambda above because C# does not let a lambda capture an out parameter.
        luck.ADButtonTextCount = adText;
        button.OnClick.AddListener(luck.OnAdButton);
        return luck;
    }

    /// <summary>
    /// Shows the empty stars only. The description and the button label get no text here; the menu
    /// receives both Text components.
    /// </summary>
    private static void BuildFailDialog(MainMenu menu, Transform layer)
    {
        var (board, title) = EndBoard(layer, "Fail");
        title.GameObject.AddComponent<LocalizedText>(t => t.key = "fail_title");
        menu.fail = board.GameObject;
        EmptyStars(board.Transform);
        var king = Picture(board.Transform, "King", "Hud/KingPortrait", 320, 420, 220, 220);
        king.Color = new Color(0.8f, 0.8f, 0.88f, 1f);
        var desc = Label(board.Transform, "Desc", 80, 680, EndPanelWidth - 160, 220, 46, Bark);
        desc.LineSpacing = 1.3f;
        menu.failDescText = desc;

        var label = EndButton(board.Transform, "Continue", "UI/ButtonPrimary", 990, menu.ContinuAudio, out var button);
        // Added to the ContinuAudio handler the button was built with, so one press calls both.
        button.OnClick.AddListener(menu.Replay);
        button.GameObject.AddComponent<CanvasGroup>();
        menu.failContinueButton = button;
        DialogKeys.Add(board.GameObject, button);
        menu.retryButtonText = label;
        board.GameObject.SetActive(false);
    }
}
