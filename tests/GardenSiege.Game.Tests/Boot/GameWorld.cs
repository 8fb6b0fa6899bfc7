using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Control;
using GardenSiege.Game.Shell;
using GardenSiege.Game.Tests.Data;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Tests.Boot;

/// <summary>
/// The game on a headless world, connected as the executable connects it, over the shipped
/// resources (or a copy of them a test may break), with sounds rendered at a low rate into a cache
/// the whole test run shares. <see cref="Open"/> builds the start screen; its first frame boots.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    private static readonly string _audioCache = Path.Combine(Path.GetTempPath(), "gardensiege-game-tests-audio");

    private readonly Func<string, string> _resourceText = Tools.ResourceText;
    private readonly Func<Vector2> _pointer = Tools.PointerPosition;
    private readonly Func<Vector2, int> _hits = Tools.InterfaceHitCount;
    private readonly string? _resourcesCopy;

    public GameWorld(bool copyResources = false, string language = "en", float fixedStep = 1f / 60f, GameOptions? options = null,
        IRenderBackend? render = null)
    {
        ResetGlobals();
        Host = new TestHost(fixedStep: fixedStep, render: render);
        Platform.SystemLanguage = language;
        if (copyResources)
        {
            _resourcesCopy = Directory.CreateTempSubdirectory("garden-resources-").FullName;
            foreach (var folder in new[] { "JSON", "Settings", "Sprites" })
                CopyFolder(Path.Combine(ShippedData.ResourcesFolder, folder), Path.Combine(_resourcesCopy, folder));
            World.Resources.RootFolder = _resourcesCopy;
        }
        else
        {
            World.Resources.RootFolder = ShippedData.ResourcesFolder;
        }
        SynthClipSource.Install(World, SynthClipSource.SilentRate, _audioCache);
        Errors = new List<string>();
        BootStatus.Sink = Errors.Add;
        Game = GameHost.Connect(World, options);
    }

    public TestHost Host { get; }
    public World World => Host.World;
    public GameHost Game { get; }
    public HeadlessPlatform Platform => Host.Backend.Platform;
    public HeadlessAudio Audio => Host.Backend.Audio;

    /// <summary>The copy of the resources a test may break; only with copyResources.</summary>
    public string ResourcesCopy => _resourcesCopy ?? throw new InvalidOperationException("this world reads the shipped resources");

    /// <summary>What the boot printed as its failure.</summary>
    public List<string> Errors { get; }

    public Control.Init Init { get; private set; } = null!;

    /// <summary>Builds the start screen; the boot runs in the next frame.</summary>
    public Control.Init Open()
    {
        var scene = World.Scenes.LoadNow(Scenes.InitScene.Name);
        foreach (var root in scene.Roots)
            if (root.GetComponentInChildren<Control.Init>() is { } init) Init = init;
        return Init;
    }

    /// <summary>Opens the start screen and lets the boot run and the launch fade lift.</summary>
    public Control.Init Boot()
    {
        Open();
        Host.Seconds(0.5f);
        return Init;
    }

    /// <summary>A save whose highest passed level is <paramref name="lastPointsId"/>, written as the game writes it.</summary>
    public void WriteSave(string lastPointsId)
    {
        DataTools.Cipher = CipherSettings.Load(ShippedData.CipherSettingPath);
        User.data = new User.Data { lastPointsId = lastPointsId };
        User.Save();
        User.data = new User.Data();
    }

    /// <summary>The element of that name in the active scene, inactive ones included.</summary>
    public RectTransform Element(string name) => Find(name)?.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"no element '{name}' in scene {World.Scenes.Active.Name}");

    public GameObject? Find(string name)
    {
        foreach (var root in World.Scenes.Active.Roots)
        {
            var found = Find(root.Transform, name);
            if (found != null) return found.GameObject;
        }
        return null;
    }

    public void Tap(string name) => Host.Tap(Element(name));

    /// <summary>Taps the button a caption sits on.</summary>
    public void TapButtonOf(Text caption) =>
        Host.Tap(caption.GetComponentInParent<Button>()!.GetComponent<RectTransform>()!);

    public int Plays(string path) => Audio.PlayCount(path);

    public void Dispose()
    {
        Host.Dispose();
        Tools.ResourceText = _resourceText;
        Tools.PointerPosition = _pointer;
        Tools.InterfaceHitCount = _hits;
        BootStatus.Sink = Console.Error.WriteLine;
        BootStatus.Reset();
        ResetGlobals();
        if (_resourcesCopy != null) Directory.Delete(_resourcesCopy, recursive: true);
        DataTools.Cipher = CipherSettings.Load(ShippedData.CipherSettingPath);
    }

    private static void ResetGlobals()
    {
        Global.gamePointsId = "1";
        Global.lastPlayPointsId = "1";
        Global.bgmMute = false;
        Global.effectMute = false;
        Global.debug = false;
        Lstring.lan = "en";
        User.data = new User.Data();
        // Clips are cached by path for the process; a world of other resources must not inherit them.
        AudioName.audioClip.Clear();
    }

    private static Transform? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        foreach (var child in t.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
