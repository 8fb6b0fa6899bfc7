using System.Numerics;
using GardenSiege.Engine;
using static GardenSiege.Game.Hud.HudKit;

namespace GardenSiege.Game.Hud;

public static partial class BattleHud
{
    /// <summary>Where the king's bubble's tail corner sits: by the king's portrait; the enemy's mirrors it.</summary>
    public const float BubbleTailX = 150f;
    public const float BubbleTailY = 314f;
    /// <summary>Clear space between the two bubbles, half on each side of the middle of the screen.</summary>
    public const float BubbleGap = 16f;

    /// <summary>
    /// Bubble texts are laid out in the bubble's own units; the holder shows them at this scale, so
    /// that a bubble at its wrap width just fills its half of the screen and both can be open at once.
    /// </summary>
    public const float BubbleScale = (RenderSystem.ReferenceWidth / 2f - BubbleGap / 2 - BubbleTailX) / MainMenu.BubbleWrapWidth;

    public static readonly UIPadding BubblePadding = new(34, 26, 16, 36);

    /// <summary>Bubble text size in the bubble's units, about 30 on the screen.</summary>
    public const float BubbleFontSize = 40f;

    private static void BuildBubbles(MainMenu menu, Transform root)
    {
        // A one-line bubble stands with its tail at the tail corner; more lines grow downwards.
        var top = BubbleTailY - MainMenu.BubbleHeight * BubbleScale;
        (menu.alert, menu.alertText) = Bubble(root, "KingBubble", "UI/BubbleKing", BubbleTailX, top, mirrored: false);
        (menu.alertEnemy, menu.alertEnemyText) = Bubble(root, "EnemyBubble", "UI/BubbleEnemy", RenderSystem.ReferenceWidth - BubbleTailX, top, mirrored: true);
    }

    /// <summary>A bubble whose top-left corner sits at (x, y); the enemy's grows to the left.</summary>
    private static (GameObject bubble, Text text) Bubble(Transform root, string name, string sprite, float x, float y, bool mirrored)
    {
        var holder = Box(root, name, x, y, 0, 0);
        holder.Transform.LocalScale = new Vector3(BubbleScale, BubbleScale, 1);
        var rt = At(holder.Transform, "Bubble", 0, 0, new Vector2(0, 1), MainMenu.BubbleHeight, MainMenu.BubbleHeight);
        var obj = rt.GameObject;
        obj.AddComponent<Image>(i =>
        {
            i.Sprite = HudKit.Sprite(root.GameObject.World, sprite);
            i.Type = ImageType.Sliced;
            i.SliceBorder = BubbleSlices;
            i.RaycastTarget = false;
        });
        obj.AddComponent<CanvasGroup>(g =>
        {
            g.Alpha = 0;
            g.BlocksRaycasts = false;
        });
        var text = Inset(rt.Transform, "Text", BubblePadding, BubbleFontSize, Bark, TextAnchor.MiddleLeft);
        obj.AddComponent<ContentSizeFitter>(f =>
        {
            f.Padding = BubblePadding;
            f.Source = text;
            f.HorizontalFit = FitMode.PreferredSize;
        });
        if (mirrored) rt.Transform.LocalScale = new Vector3(-1, 1, 1);
        return (obj, text);
    }

    /// <summary>The sign of a pause that keeps the field in view: small, high on the field, and blind to the pointer.</summary>
    private static void BuildPausedBanner(MainMenu menu, Transform root)
    {
        const float width = 420f, height = 112f;
        var banner = Box(root, "PausedBanner", (RenderSystem.ReferenceWidth - width) / 2, 470, width, height);
        Sliced(banner.Transform, "Pill", "UI/CounterPill", PillSlices, 0, 0, width, height);
        Picture(banner.Transform, "Glyph", "Icons/Pause", 30, 16, 80, 80);
        var label = Label(banner.Transform, "Label", 120, 0, width - 150, height, 58, Cream);
        label.Value = Lstring.Get("pause");
        banner.GameObject.SetActive(false);
        menu.pausedBanner = banner.GameObject;
    }

    private static void BuildPopUp(MainMenu menu, Transform root)
    {
        var layer = Fill(root, "PopUp");
        layer.GameObject.AddComponent<Canvas>(c => c.SortingOrder = PopUpOrder);
        UiKit.Shade(layer.Transform, "Shade", Dim);
        menu.popUp = layer.GameObject;

        BuildWinDialog(menu, layer.Transform);
        BuildFailDialog(menu, layer.Transform);
        layer.GameObject.SetActive(false);
    }

    private static void BuildPauseMenu(MainMenu menu, Transform root)
    {
        var layer = Fill(root, "PauseMenu");
        menu.PauseMenuCanvas = layer.GameObject.AddComponent<Canvas>(c => c.SortingOrder = PauseMenuOrder);
        UiKit.Shade(layer.Transform, "Shade", Dim);

        var panel = Box(layer.Transform, "Panel", 140, 430, 800, 1040);
        Sliced(panel.Transform, "Board", "UI/Panel", PanelSlices, 0, 0, 800, 1040);
        menu.pauseMenuTitleText = Label(panel.Transform, "Title", 100, 14, 600, 108, 64, Cream);

        menu.backGameButtonText = MenuButton(panel.Transform, "Return", "UI/ButtonPrimary", "Icons/Play", 176, menu.SetPause);
        menu.replayButtonText = MenuButton(panel.Transform, "Replay", "UI/ButtonSecondary", "Icons/Back", 316, menu.Replay);
        var sound = Box(panel.Transform, "Sound", 90, 736, 620, 200);
        // The mute toggles stay in the menu; the setting button opens the whole settings panel over it.
        menu.settingButtonText = MenuButton(panel.Transform, "Setting", "UI/ButtonSecondary", "Icons/Settings", 456,
            () => Settings.SettingsPanel.Open(panel.GameObject.World));
        menu.exitButtonText = MenuButton(panel.Transform, "Exit", "UI/ButtonSecondary", "Icons/Menu", 596, menu.GoToLevel);

        (menu.bgmMute, menu.bgmMuteText) = SoundToggle(sound.Transform, "Music", 0, menu.MuteBgm);
        (menu.effectMute, menu.effectMuteText) = SoundToggle(sound.Transform, "Effects", 320, menu.MuteEffect);

        layer.GameObject.SetActive(false);
    }

    private static Text MenuButton(Transform panel, string name, string plate, string glyph, float y, Action onClick)
    {
        var button = Plate(panel, name, plate, 160, y, 480, 122, onClick, ButtonSlices);
        Picture(button.Transform, "Glyph", glyph, 44, 18, 72, 72);
        return Inset(button.Transform, "Label", new UIPadding(110, 30, 8, 26), 56, Cream, TextAnchor.MiddleCenter);
    }

    private static (Toggle toggle, Text label) SoundToggle(Transform parent, string name, float x, Action<bool> onChanged)
    {
        var world = parent.GameObject.World;
        var plate = Picture(parent, name, "UI/ButtonRound", x, 40, 120, 120);
        plate.RaycastTarget = true;
        var glyph = Glyph(plate.Transform, "Glyph", "Icons/SoundOn", 84);
        var toggle = plate.GameObject.AddComponent<Toggle>(t => t.Transition = SelectionTransition.Scale);
        toggle.OnValueChanged.AddListener(onChanged);
        plate.GameObject.AddComponent<ToggleIcon>(i =>
        {
            i.toggle = toggle;
            i.glyph = glyph;
            i.off = HudKit.Sprite(world, "Icons/SoundOn");
            i.on = HudKit.Sprite(world, "Icons/SoundOff");
        });
        var label = Label(parent, name + "Label", x + 130, 40, 170, 120, 44, Bark, TextAnchor.MiddleLeft);
        return (toggle, label);
    }
}
