using GardenSiege.Engine;
using static GardenSiege.Game.Hud.HudKit;

namespace GardenSiege.Game.Hud;

/// <summary>
/// Builds the battle HUD on the 1080 × 1920 reference and wires its <see cref="MainMenu"/>: the
/// top bar (money, diamonds, farmers, speed, pause), the portraits with the base's blood bar, the
/// wave and level labels and the two speech bubbles, the bottom bar with the card slots, the tower
/// selection panel, the banner of a pause in view, the win and fail dialogs, the unlock card and the pause menu.
/// </summary>
public static partial class BattleHud
{
    public const int HudOrder = 0;
    public const int DiamondOrder = 1;
    public const int PopUpOrder = 30;
    public const int PauseMenuOrder = 40;

    /// <summary>Reference pixels of the game view covered by the top bar and by the bottom bar (cards).</summary>
    public const float TopBarHeight = 180f;
    public const float BottomBarHeight = 260f;

    public static MainMenu Build(World world)
    {
        using (world.Build())
        {
            var root = new GameObject("HUD", world);
            var canvas = root.AddComponent<Canvas>(c => c.SortingOrder = HudOrder);
            root.AddComponent<RectTransform>();
            var menu = root.AddComponent<MainMenu>();
            menu.Canvas = canvas;
            root.AddComponent<DesktopBattleControls>(k => k.menu = menu);
            menu.spriteItem =
            [
                Sprite(world, "Icons/Speed1"), Sprite(world, "Icons/Speed1_5"), Sprite(world, "Icons/Speed2"),
                Sprite(world, "Icons/Speed3"), Sprite(world, "Icons/Pause"), Sprite(world, "Icons/Play"),
            ];

            var guide = Fill(root.Transform, "Guid");
            guide.GameObject.SetActive(false);
            menu.guidNode = guide.GameObject;
            Tutorial.TutorialHud.Build(guide.GameObject);

            BuildTopBar(menu, root.Transform);
            BuildPortraits(menu, root.Transform);
            BuildBubbles(menu, root.Transform);
            BuildBottomBar(menu, root.Transform);
            BuildSelecter(menu, root.Transform);
            BuildCardHint(menu, root.Transform);
            BuildPausedBanner(menu, root.Transform);
            BuildPopUp(menu, root.Transform);
            BuildUnlockCard(menu, root.Transform);
            BuildPauseMenu(menu, root.Transform);
            menu.towerDataEdit = Editor.TowerDataEditTemplate.Build(world, menu);
            return menu;
        }
    }

    private static void BuildTopBar(MainMenu menu, Transform root)
    {
        var top = Box(root, "Top", 0, 0, RenderSystem.ReferenceWidth, TopBarHeight);
        menu.top = top.GameObject;
        Picture(top.Transform, "Bar", "Hud/TopBar", 0, 0, 1080, TopBarHeight);

        Sliced(top.Transform, "MoneyPill", "UI/CounterPill", PillSlices, 70, 34, 210, 76);
        menu.moneyIcon = Picture(top.Transform, "MoneyIcon", "Rewards/Coin", 26, 24, 96, 96).GameObject;
        menu.moneyText = Label(top.Transform, "Money", 124, 34, 146, 76, 46, Cream, TextAnchor.MiddleLeft);

        // The diamond counter is a canvas of its own: the end dialogs raise it above themselves.
        var diamond = Box(top.Transform, "Diamond", 300, 24, 230, 96);
        menu.diamondCanvas = diamond.GameObject.AddComponent<Canvas>(c => c.SortingOrder = DiamondOrder);
        Sliced(diamond.Transform, "DiamondPill", "UI/CounterPill", PillSlices, 40, 10, 190, 76);
        menu.diamondIcon = Picture(diamond.Transform, "DiamondIcon", "Rewards/Diamond", 0, 0, 96, 96).GameObject;
        menu.diamondText = Label(diamond.Transform, "Diamonds", 96, 10, 124, 76, 46, Cream, TextAnchor.MiddleLeft);

        Sliced(top.Transform, "FarmerPill", "UI/CounterPill", PillSlices, 596, 34, 170, 76);
        Picture(top.Transform, "FarmerIcon", "Hud/Farmer", 552, 24, 96, 96);
        menu.farmerCountDetail = Label(top.Transform, "Farmers", 648, 34, 108, 76, 44, Cream, TextAnchor.MiddleLeft);

        var speed = Plate(top.Transform, "Speed", "UI/ButtonRound", 800, 16, 116, 116, menu.SetSpeed);
        menu.speedImage = Glyph(speed.Transform, "Badge", "Icons/Speed1", 96, 120f / 96f);
        // The badges carry the speed itself; the level label stays off screen.
        menu.speedText = Label(speed.Transform, "Level", 0, 0, 116, 116, 30, Cream);
        menu.speedText.GameObject.SetActive(false);

        var pause = Plate(top.Transform, "Pause", "UI/ButtonRound", 936, 16, 116, 116, menu.SetPause);
        menu.pauseBg = Glyph(pause.Transform, "Glyph", "Icons/Pause", 80);
    }

    /// <summary>The two speakers under the top bar: the king with the base's blood bar, the enemy with the wave and level.</summary>
    private static void BuildPortraits(MainMenu menu, Transform root)
    {
        var row = Box(root, "Portraits", 0, 170, RenderSystem.ReferenceWidth, 260);

        var king = Picture(row.Transform, "King", "Hud/KingPortrait", 12, 10, 150, 150);
        menu.king = king.GameObject.AddComponent<Animator>(a => PortraitAnimations.King(a));
        var bar = Picture(row.Transform, "BaseBlood", "Hud/BloodBarFrame", 12, 166, 360, 56);
        var fill = Picture(bar.Transform, "Fill", "Hud/BloodBarFill", 58, 14, 288, 28);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        menu.blood = fill;

        var enemy = Picture(row.Transform, "Enemy", "Hud/EnemyPortrait", 918, 10, 150, 150);
        menu.enemy = enemy.GameObject.AddComponent<Animator>(a => PortraitAnimations.Enemy(a));
        Sliced(row.Transform, "WavePill", "UI/CounterPill", PillSlices, 800, 166, 268, 64);
        Picture(row.Transform, "WaveFlag", "Hud/WaveFlag", 760, 150, 80, 96);
        menu.waveText = Label(row.Transform, "Wave", 836, 166, 224, 64, 38, Cream);
        Sliced(row.Transform, "LevelPill", "UI/CounterPill", PillSlices, 600, 166, 150, 64);
        var level = Label(row.Transform, "Level", 600, 166, 150, 64, 36, Gold);
        menu.levelText = level.GameObject;
    }

    private static void BuildBottomBar(MainMenu menu, Transform root)
    {
        var bottom = Box(root, "Bottom", 0, RenderSystem.ReferenceHeight - BottomBarHeight, RenderSystem.ReferenceWidth, BottomBarHeight);
        menu.bottom = bottom.GameObject;
        var bar = Picture(bottom.Transform, "Bar", "Hud/BottomBar", 0, 0, 1080, BottomBarHeight);
        // The bar takes presses, so a tap on it never reaches the field below.
        bar.RaycastTarget = true;

        menu.card = new GameObject[MainMenu.CardSlots];
        for (var i = 0; i < menu.card.Length; i++)
            menu.card[i] = Box(bottom.Transform, "Card" + i, 14 + 158 * i + 4, 46 + 6, 140, 176).GameObject;

        menu.globalWeaponCard =
        [
            Weapons.GlobalWeaponCardFace.Build(Box(bottom.Transform, "GlobalFreeze", 822, 46, 116, 188)),
            Weapons.GlobalWeaponCardFace.Build(Box(bottom.Transform, "GlobalLightning", 948, 46, 116, 188)),
        ];
        foreach (var c in menu.globalWeaponCard) c.SetActive(false);
    }
}
