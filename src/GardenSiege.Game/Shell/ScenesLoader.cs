using GardenSiege.Engine;

namespace GardenSiege.Game.Shell;

/// <summary>
/// Changes scenes behind a full-screen fade: the overlay covers the screen, the next scene loads in
/// the background, and the overlay lifts once it is there. Made with the start screen and kept for
/// the whole process (<see cref="Global.scenesLoader"/>). The wait runs on game time, so a change
/// asked for while the game stands still loads once time runs again. A scene that fails to build
/// is reported (a toast for the player, a line for the log) and the scene the change started from
/// is built again, so the game goes on.
/// </summary>
public sealed class ScenesLoader : Component
{
    public const string FadeOut = "fadeOut";
    public const string FadeIn = "fadeIn";
    public const string FailureKey = "scene_load_failed";

    /// <summary>The overlay; the animator on it plays the fades.</summary>
    public GameObject crossfade = null!;
    public Animator animator = null!;
    /// <summary>Seconds from the start of the fade-out to the start of the load.</summary>
    public float transitionTime = 0.3f;

    // A change is under way, from the fade-out until the next scene is there.
    private bool _transitioning;
    // The scene the change started from, to go back to when the next one cannot be built.
    private string? _returnScene;

    /// <summary>Where a failed scene build is written; standard error unless a host or a test points it elsewhere.</summary>
    public Action<string> FailureLog { get; set; } = Console.Error.WriteLine;

    protected override void OnCreated()
    {
        Global.scenesLoader = this;
        GameObject.KeepAcrossLoads(GameObject);
    }

    /// <summary>The change to scene <paramref name="s"/>, as a routine of this loader.</summary>
    public IEnumerator<object?> LoadScenesByIndex(string s)
    {
        _returnScene = World.Scenes.Active.Name;
        animator.Play(FadeOut);
        yield return new WaitForSeconds(transitionTime);
        World.Scenes.LoadAsync(s, OnloadedScene);
    }

    /// <summary>
    /// Starts the change to scene <paramref name="s"/>. A second request while one is under way is
    /// ignored: a double tap on a button must not load the next scene twice.
    /// </summary>
    public void LoadScenes(string s)
    {
        if (_transitioning) return;
        _transitioning = true;
        StartRoutine(LoadScenesByIndex(s));
    }

    /// <summary>The next scene is built: lift the overlay. Its own first frame may already ask for the next change.</summary>
    public void OnloadedScene(SceneLoad load)
    {
        if (load.Error is { } error)
        {
            FailureLog($"Garden Siege: the scene '{load.SceneName}' could not be opened: {error.Message}");
            Global.toast?.Show(Lstring.Get(FailureKey));
            var back = _returnScene;
            _returnScene = null;
            // Still under the overlay: build the scene the player came from again, once.
            if (back != null && back != load.SceneName && World.Scenes.IsRegistered(back))
            {
                World.Scenes.LoadAsync(back, OnloadedScene);
                return;
            }
        }
        _returnScene = null;
        _transitioning = false;
        animator.Play(FadeIn);
    }
}
