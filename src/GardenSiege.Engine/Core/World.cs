namespace GardenSiege.Engine;

/// <summary>
/// One running game: its scenes, clock, random generator and subsystems, over one backend.
/// <para>Each frame runs in this order: pending scene loads → application pause → input →
/// first-frame hooks → updates → invocations and routines → tweens → trigger events →
/// destruction → audio; drawing follows in <see cref="Draw"/>.</para>
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic] private static World? _current;

    public World(IBackend backend, int seed = 0)
    {
        Backend = backend;
        Random = new GameRandom(seed);
        Time = new GameTime();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Scheduler = new Scheduler(this);
        Tweens = new TweenManager(this);
        Triggers = new TriggerSystem();
        UI = new UISystem(this);
        Input = new InputSystem(this);
        Rendering = new RenderSystem(this);
        Audio = new AudioSystem(this);
        Resources = new Resources(this);
        Platform = new PlatformServices(this);
        Screenshots = new ScreenCapture();
        MakeCurrent();
    }

    /// <summary>The world running on this thread; set by the host (and by tests) before game code runs.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("no world is running on this thread");

    public static bool HasCurrent => _current != null;

    public IBackend Backend { get; }
    public GameRandom Random { get; }
    public GameTime Time { get; }
    public SceneManager Scenes { get; }
    public Scheduler Scheduler { get; }
    public TweenManager Tweens { get; }
    public TriggerSystem Triggers { get; }
    public InputSystem Input { get; }
    public UISystem UI { get; }
    public RenderSystem Rendering { get; }
    public AudioSystem Audio { get; }
    public Resources Resources { get; }
    public PlatformServices Platform { get; }
    public ScreenCapture Screenshots { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Holds back creation hooks until disposed, so an object tree can be wired first.</summary>
    public BuildScope Build() => Lifecycle.Building();

    public void MakeCurrent() => _current = this;

    /// <summary>Runs one frame of game logic; <paramref name="realDelta"/> is the real time since the last frame.</summary>
    public void Step(float realDelta)
    {
        MakeCurrent();
        Scenes.ApplyPendingLoads();
        Platform.PollApplicationPause();
        Time.Advance(realDelta);
        Input.Process();
        Lifecycle.RunFirstFrameHooks();
        Lifecycle.RunUpdates();
        Scheduler.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Triggers.Step();
        Lifecycle.RunDestruction();
        Audio.Update();
        Rendering.EndStep();
    }

    /// <summary>Draws the current state through the backend's renderer.</summary>
    public void Draw()
    {
        MakeCurrent();
        // Interface layout after updates and tweens, so camera canvases and what hangs under them are drawn where they are now.
        UI.Prepare();
        Rendering.Draw();
        Screenshots.TakePending(Backend.Window);
    }

    public void Dispose()
    {
        for (var i = Scenes.RootCount - 1; i >= 0; i--)
            if (i < Scenes.RootCount) Lifecycle.DestroyNow(Scenes.RootAt(i));
        Audio.Dispose();
        if (_current == this) _current = null;
    }
}
