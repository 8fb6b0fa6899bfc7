using GardenSiege.Engine;
using GardenSiege.Game.Control;
using GardenSiege.Game.Scenes;

namespace GardenSiege.Game.Shell;

/// <summary>
/// The game on an engine world: connects the game's seams to the engine (resources, the save folder
/// and its player-id store, the clock, the pointer), registers the scenes and opens the start
/// screen. The host that runs the frames asks it when to stop and with which exit code.
/// </summary>
public sealed class GameHost
{
    public const string PreviewUnlock = DialogPreview.Unlock;
    public const string PreviewWin = DialogPreview.Win;
    public const string PreviewBreak = DialogPreview.Break;
    public const string PreviewFail = DialogPreview.Fail;
    public const string PreviewInfo = "info";
    public const string PreviewToast = "toast";
    public const string PreviewSettings = "settings";
    public const string PreviewControls = "controls";
    public const string PreviewTowerSelect = TowerPreview.Select;
    public const string PreviewTowerDrag = TowerPreview.Drag;
    public const string PreviewTowerBlocked = TowerPreview.Blocked;
    public const string PreviewTowerPanel = TowerPreview.Panel;
    public const string PreviewTowerFire = TowerFirePreview.Fire;
    public const string PreviewLevelsStart = LevelPreview.Start;
    public const string PreviewLevelsMiddle = LevelPreview.Middle;
    public const string PreviewLevelsEnd = LevelPreview.End;
    public const string PreviewLevelsGate = LevelPreview.Gate;
    public const string PreviewTowerAura = AuraPreview.Aura;
    public static readonly string[] PreviewEditor = [EditorPreview.Tower, EditorPreview.Setting];
    public static readonly string[] PreviewGuide = GuidePreview.All;
    public static readonly string[] PreviewWeapons = [WeaponPreview.Drag, WeaponPreview.DragBar, WeaponPreview.Freeze, WeaponPreview.Strike];
    public const string PreviewTowerVolley = TowerFirePreview.Volley;
    /// <summary>"tutorial-1" … "tutorial-10": the tutorial battle held at that step.</summary>
    public static readonly IReadOnlyList<string> PreviewTutorialSteps = TutorialPreview.Steps;
    public const string PreviewTowerStrike = TowerFirePreview.Strike;
    public const string PreviewTowerGarden = TowerFirePreview.Garden;

    /// <summary>The folder under the data folder where rasterised sprites are kept, beside the sound cache.</summary>
    public const string SpriteCacheFolderName = "SpriteCache";

    private readonly List<RaycastResult> _hits = new(16);

    private GameHost(World world, GameOptions options)
    {
        World = world;
        Options = options;
    }

    public World World { get; }
    public GameOptions Options { get; }

    /// <summary>The options of the running game, for the scenes that act on them (the boot, the battle's auto-pause).</summary>
    public static GameOptions ActiveOptions { get; internal set; } = new();

    /// <summary>Why the boot stopped (a resource missing or unreadable); null while all is well.</summary>
    public string? BootFailure => BootStatus.Failure;

    /// <summary>The player asked to quit (the error panel's button).</summary>
    public bool QuitRequested => BootStatus.QuitRequested;

    /// <summary>0, or 1 once the boot has stopped on an error.</summary>
    public int ExitCode => BootFailure == null ? 0 : 1;

    /// <summary>Connects the game to <paramref name="world"/> and opens the start screen; the boot runs on its first frame.</summary>
    public static GameHost Start(World world, GameOptions? options = null) => Connect(world, options).OpenStartScreen();

    /// <summary>Connects the seams and registers the scenes, without opening one yet.</summary>
    public static GameHost Connect(World world, GameOptions? options = null)
    {
        var host = new GameHost(world, options ?? new GameOptions());
        ActiveOptions = host.Options;
        Settings.GameSettings.Reset();
        BootStatus.Reset();
        Global.debug = host.Options.Debug;
        Tools.ResourceText = world.Resources.LoadText;
        Battle.Maps.MapLoader.ReadText = world.Resources.LoadText;
        Tools.UnixMilliseconds = () => world.Platform.UnixTimeMilliseconds;
        Tools.PointerPosition = () => world.Input.PointerPosition;
        Tools.InterfaceHitCount = host.CountInterfaceHits;
        // The backend's folder as it is: the save creates it when it first writes.
        User.UseDataFolder(world.Backend.Platform.DataFolder);
        Battle.Maps.View.MapView.GroundCacheFolder = Path.Combine(world.Backend.Platform.DataFolder, Battle.Maps.View.MapView.GroundCacheFolderName);
        world.Resources.RasterCacheFolder = Path.Combine(world.Backend.Platform.DataFolder, SpriteCacheFolderName);
        User.Settings = new PlatformStoredSettings(world.Platform);
        User.Files = FileOperations.Real;
        User.Notify = text => Global.toast?.Show(text, Control.Init.SaveNoteSeconds);
        Hud.Ads.Service = new Hud.SponsoredBreakService(world, available: !host.Options.NoAds);

        // Where sound is heard, the tunes start rendering now, the menu's first, instead of once the
        // boot has run on the first frame: a first launch then hears the menu tune sooner.
        if (world.Audio.IsAudible)
        {
            Audio.AudioName.Int();
            Audio.SynthClipSource.EnsureInstalled(world).PreRender(Audio.AudioName.MusicPaths());
        }

        Settings.LanguageFollower.Keep(world);
        ScreenshotKey.Keep(world);
        world.Scenes.Register(InitScene.Name, _ => InitScene.Build(world));
        world.Scenes.Register(Global.levelScene, _ => LevelScene.Build(world));
        BattleScene.Register(world);
        return host;
    }

    public GameHost OpenStartScreen()
    {
        var scene = World.Scenes.LoadNow(InitScene.Name);
        if (Options.Preview != null) PreviewDriver.Add(World, scene, Options.Preview);
        return this;
    }

    private int CountInterfaceHits(System.Numerics.Vector2 screen)
    {
        World.UI.Raycast(screen, _hits);
        var count = _hits.Count;
        _hits.Clear();
        return count;
    }
}
