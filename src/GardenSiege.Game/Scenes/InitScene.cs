using GardenSiege.Engine;
using GardenSiege.Game.Control;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Scenes;

/// <summary>
/// The start screen: the garden at dawn, the game's logo (the Chinese one in Chinese), the start
/// button, the information and sound buttons, the version, the how-to-play panel and the panel
/// the boot shows when the game's data cannot be read. Its controller runs the boot.
/// </summary>
public static class InitScene
{
    public const string Name = "Init";

    public static Control.Init Build(World world)
    {
        ShellObjects.Ensure(world);
        // The same rule the string table chooses its language by; the table itself loads later, at boot.
        var lan = Lstring.LanguageOf(world.Platform.SystemLanguage);
        Control.Init init = null!;

        Bands.StartBands.Build(world);
        var root = UiKit.Canvas(world, "Start", 0);
        var canvas = root.Transform;

        var background = UiKit.Element(canvas, "background");
        background.Stretch();
        background.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = UiKit.LoadSprite(world, "UI/StartBackground");
            i.RaycastTarget = false;
        });

        // The logo stands in the sky, above the castle; the README keeps y 150 to 700 free for it.
        var title = UiKit.Element(canvas, "title").Place(540, 420, 960, 470);
        var logo = UiKit.Picture(title.Transform, "logo", lan == "zh" ? "UI/TitleBannerZh" : "UI/Title", 480, 235);
        logo.GameObject.AddComponent<LocalizedSprite>(l =>
        {
            l.english = UiKit.LoadSprite(world, "UI/Title");
            l.chinese = UiKit.LoadSprite(world, "UI/TitleBannerZh");
        });

        var menu = UiKit.Element(canvas, "menu");
        menu.Stretch();
        var startHolder = UiKit.Element(menu.Transform, "start").Place(540, 1420, 540, 176);
        var (_, startCaption) = UiKit.CaptionButton(startHolder.Transform, "start button", "", 270, 88, 540, 176, 76, () => init.GoToLevel());
        startCaption.GameObject.AddComponent<LocalizedText>(l => l.key = "start_game");

        var infoPlate = UiKit.Picture(menu.Transform, "info button", "Icons/Info", 340, 1645, 136, 136);
        UiKit.MakeButton(menu.Transform, "info button", infoPlate, () => init.ShowInfo());

        var muteToggle = BuildMuteToggle(menu.Transform, 540, 1645);
        Settings.SettingsButton.Build(menu.Transform, 740, 1645, 136);

        var version = UiKit.Label(canvas, "version", "", 910, 1878, 280, 50, 34, UiKit.Cream, TextAnchor.MiddleRight, null, UiKit.Bark);

        var info = Dialog.Build(canvas, "info", 980, 920, 42, TextAnchor.UpperLeft, () => init.CloseInfo());
        info.Title.GameObject.AddComponent<LocalizedText>(l => l.key = "how_to_play");
        info.Body.GameObject.AddComponent<LocalizedText>(l => l.key = "how_to_play_desc");

        var bootError = Dialog.Build(canvas, "boot error", 920, 1040, 34, TextAnchor.UpperLeft, BootStatus.Quit);

        root.AddComponent<StartScreenMotion>(m =>
        {
            m.title = title.Transform;
            m.startButton = startHolder.Transform;
        });
        init = root.AddComponent<Control.Init>(c =>
        {
            c.version = version;
            c.mute = muteToggle;
            c.infoButtonText = info.ButtonText;
            c.info = info.Root;
            c.menu = menu.GameObject;
            c.bootError = bootError.Root;
            c.bootErrorTitle = bootError.Title;
            c.bootErrorText = bootError.Body;
            c.bootErrorButtonText = bootError.ButtonText;
        });
        return init;
    }

    /// <summary>A round sky-blue plate with a speaker on it, crossed out while the sound is off.</summary>
    private static Toggle BuildMuteToggle(Transform parent, float x, float y)
    {
        var plate = UiKit.Picture(parent, "mute", "UI/ButtonRound", x, y, 136, 136);
        plate.RaycastTarget = true;
        // The plate's face sits above its raised lip.
        var on = UiKit.Picture(plate.Transform, "sound on", "Icons/SoundOn", 68, 62, 92, 92);
        var off = UiKit.Picture(plate.Transform, "sound off", "Icons/SoundOff", 68, 62, 92, 92);
        var toggle = plate.GameObject.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = plate;
            t.Transition = SelectionTransition.Scale;
            t.Checkmark = off;
        });
        plate.GameObject.AddComponent<ToggleSwap>(s =>
        {
            s.toggle = toggle;
            s.whenOff = on;
        });
        var mute = plate.GameObject.AddComponent<Mute>();
        // The click sounds before the effects go quiet: the manager mutes them on its next update.
        toggle.OnValueChanged.AddListener(_ => Global.audioManager.Play(AudioName.UI_StartButton));
        toggle.OnValueChanged.AddListener(mute.OnMute);
        return toggle;
    }
}
