/*
 * Assembles the level-select scene: the world map first, then the HUD canvas, then a separate
 * canvas for tips, and last the Level component, which receives the pieces of all three that it
 * works with. Build returns that component. Button handlers are made before it exists and reach it
 * through a shared local variable.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Levels;

/// <summary>
/// The level-select scene "Level": the scrolling map with its markers, and over it the level's
/// title, the star and diamond counters, the rate prompt, the tutorial and start buttons and the
/// star-gate message.
/// </summary>
public static class LevelSceneTemplate
{
    public const int HudOrder = 10;
    public const int TipsOrder = 50;

    public static Level Build(World world)
    {
        var map = LevelMapTemplate.Build(world);
        Bands.LevelBands.Build(world);

        var root = UiKit.Canvas(world, "Level select", HudOrder);
        var canvas = root.Transform;
        // The button lambdas capture this variable, not its value, so they see the Level assigned
        // near the end of Build; until then a click that uses it would hit null.
        Level level = null!;

        // Pictures are placed by centre and size on a 1080 by 1920 layout with y running down:
        // this one covers y 0 to 180, the bottom bar 1680 to 1920.
        UiKit.Picture(canvas, "top bar", "Hud/TopBar", 540, 90, 1080, 180);
        UiKit.Picture(canvas, "bottom bar", "UI/LevelFooter", 540, 1800, 1080, 240);
        var banner = UiKit.Picture(canvas, "title banner", "UI/LevelBanner", 540, 78, 448, 120);
        // Child positions count from the parent's top left corner, so x 224 is the middle of the
        // 448 wide banner.
        var title = UiKit.Label(banner.Transform, "title", "", 224, 48, 320, 70, 50, UiKit.Cream, TextAnchor.MiddleCenter, UiKit.Bark, UiKit.Bark);

        var starText = Counter(canvas, "stars", "Rewards/Star", 170, 76);
        var diamondsText = Counter(canvas, "diamonds", "Rewards/Diamond", 910, 76);

        var rate = UiKit.Picture(canvas, "rate button", "UI/RateBadge", 975, 250, 140, 140);
        rate.GameObject.AddComponent<CanvasGroup>();
        UiKit.MakeButton(canvas, "rate button", rate, () =>
        {
            Global.audioManager.Play(AudioName.UI_StartButton);
            level.OpenReview();
        });
        var review = rate.GameObject.AddComponent<Animator>(LevelAnimations.Review);
        // After a reset the map is drawn again from the fresh save.
        Settings.SettingsButton.Build(canvas, 825, 250, 140, () => Shell.KolScenes.GoTo(Global.levelScene));

        var (_, guideCaption) = UiKit.CaptionButton(canvas, "guide button", "", 150, 250, 240, 110, 46, () =>
        {
            Global.audioManager.Play(AudioName.UI_StartButton);
            GardenGuide.GuideView.Open(world);
        });
        guideCaption.GameObject.AddComponent<LocalizedText>(t => t.key = "guide");

        var (_, trainingCaption) = UiKit.CaptionButton(canvas, "training button", "", 250, 1812, 380, 136, 54, () => level.GoToGuid());
        // The caption lies inside the button, so the search upwards finds the button's own image,
        // whose sprite is swapped to set it apart from the start button.
        trainingCaption.GetComponentInParent<Image>()!.Sprite = UiKit.LoadSprite(world, "UI/ButtonSecondary");
        trainingCaption.GameObject.AddComponent<LocalizedText>(l => l.key = "training");
        // Unlike the guide and training captions this one gets no LocalizedText; it is passed to
        // Level as startButtonText.
        var (_, startCaption) = UiKit.CaptionButton(canvas, "start button", "", 715, 1806, 500, 160, 70, () => level.StartPoint());

        // A canvas of its own with a higher order keeps the message above the HUD.
        var tipsCanvas = UiKit.Canvas(world, "Level tips", TipsOrder);
        var tips = TipsTemplate.Build(tipsCanvas.Transform);

        // Comes last because it needs the texts, animator and tips made above; a new field on
        // Level that refers to a scene object has to be wired here too.
        level = root.AddComponent<Level>(l =>
        {
            l.levelType = map.levelType;
            l.levelSelect = map.levelSelect;
            l.tips = tips;
            l.subscript = map.subscript;
            l.player = map.player;
            l.playerItem = map.playerItem;
            l.arrow = map.arrow;
            l.arrowItem = map.arrowItem;
            l.title = title.GameObject;
            l.startButtonText = startCaption;
            l.trainingButtonText = trainingCaption;
            l.starText = starText;
            l.diamondsText = diamondsText;
            l.review = review;
            l.mapScroll = map.scroll;
        });
        return level;
    }

    /// <summary>A sunken capsule with its currency's icon over the left end and the count in it.</summary>
    private static Text Counter(Transform parent, string name, string icon, float x, float y)
    {
        var pill = UiKit.Sliced(parent, name, "UI/CounterPill", new UIPadding(40, 40, 36, 36), x, y, 230, 80);
        // Centred at 14 and 92 wide, the icon reaches from -32 to 60 and so overhangs the pill's
        // left end; the count's box starts at 57, just about where the icon ends.
        UiKit.Picture(pill.Transform, name + " icon", icon, 14, 38, 92, 92);
        return UiKit.Label(pill.Transform, name + " count", "", 132, 38, 150, 66, 46, UiKit.Cream, TextAnchor.MiddleCenter, UiKit.Bark);
    }
}
