using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Shell;

namespace GardenSiege.Soak;

/// <summary>
/// The game booted in this process as the headless host boots it (desktop platform services over
/// a throw-away data folder, the headless backend on a fixed step, the executable's launch), with
/// hands for the pointer. Frames run without drawing, as a headless run plays them.
/// </summary>
public sealed class SoakGame : IDisposable
{
    /// <summary>Frames the boot may take before the start screen counts as stuck.</summary>
    public const int BootFrames = 600;

    private readonly string _dataFolder;

    public SoakGame(int seed)
    {
        _dataFolder = Directory.CreateTempSubdirectory("garden-soak-").FullName;
        var options = new LaunchOptions { DataDirectory = _dataFolder, Language = "en", Seed = seed, NoAutoPause = true, Headless = true };
        var platform = new DesktopPlatform(dataFolder: _dataFolder, language: "en", configFolder: Path.Combine(_dataFolder, "config"));
        Backend = new HeadlessGameBackend(platform, HeadlessHost.Step);
        World = new World(Backend, seed);
        Game = GameLaunch.Start(World, options);
        for (var i = 0; i < BootFrames && Global.scenesLoader == null; i++) Frame();
        Frames(30);
        if (Game.BootFailure is { } failure) throw new InvalidOperationException("the boot failed: " + failure);
        if (Global.scenesLoader == null) throw new InvalidOperationException("the start screen never booted");
    }

    public HeadlessGameBackend Backend { get; }
    public HeadlessInput Input => Backend.Input;
    public World World { get; }
    public GameHost Game { get; }
    public long FrameCount { get; private set; }

    /// <summary>Called before every frame (the script's hand); null between battles.</summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>Called after every frame (the battle's spectator).</summary>
    public Action? AfterFrame { get; set; }

    public void Frame()
    {
        BeforeFrame?.Invoke();
        World.Step(HeadlessHost.Step);
        AfterFrame?.Invoke();
        FrameCount++;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool Until(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Whether the battle scene is up with its map and HUD.</summary>
    public bool InBattle =>
        World.Scenes.Active.Name == Global.mainScene && Global.mapObject is { IsDestroyed: false } && Global.mainMenu is { IsDestroyed: false };

    public bool InLevelSelect => World.Scenes.Active.Name == Global.levelScene && Global.levelObject is { IsDestroyed: false };

    /// <summary>Taps the middle of an element as a finger would: down one frame, up the next, then the frames it takes.</summary>
    public void Tap(RectTransform element) => TapAt(element.ScreenCenter);

    public void Tap(Component element) => Tap(element.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"'{element.GameObject.Name}' is not an interface element"));

    public void TapAt(Vector2 screen)
    {
        Input.Press(screen);
        Input.NextFrame();
        Input.Release();
        Input.NextFrame();
        Until(() => Input.PendingFrames == 0, 10);
    }

    public void Key(Key key)
    {
        Input.KeyPress(key);
        Input.NextFrame();
        Until(() => Input.PendingFrames == 0, 10);
    }

    /// <summary>The first interactable button called <paramref name="name"/> in the active scene, from the top of the tree down.</summary>
    public Button? FindButton(string name)
    {
        foreach (var root in World.Scenes.Active.Roots)
            if (Find(root.Transform, name) is { } found) return found;
        return null;
    }

    /// <summary>The names of the active buttons that take presses, for telling what a stuck screen offers.</summary>
    public List<string> Buttons()
    {
        var names = new List<string>();
        foreach (var root in World.Scenes.Active.Roots) Collect(root.Transform, names);
        return names;
    }

    private static void Collect(Transform t, List<string> names)
    {
        if (!t.GameObject.ActiveSelf || t.GameObject.IsDestroyed) return;
        if (t.GameObject.GetComponent<Button>() is { } b && b.IsInteractable()) names.Add(t.GameObject.Name);
        foreach (var child in t.Children) Collect(child, names);
    }

    private static Button? Find(Transform t, string name)
    {
        if (!t.GameObject.ActiveSelf || t.GameObject.IsDestroyed) return null;
        if (t.GameObject.Name == name && t.GameObject.GetComponent<Button>() is { } b && b.IsInteractable()) return b;
        foreach (var child in t.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    public void Dispose()
    {
        World.Dispose();
        Backend.Dispose();
        try
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is harmless.
        }
    }
}
