/*
 * Tests the change from one scene to another behind a fading overlay, driven through
 * KolScenes.GoTo on a simulated host. The constructor registers three small scenes, loads Level,
 * builds the loader and lets its first fade finish, so each test starts uncovered on Level. A
 * request then plays the fade-out, waits the transition time in game time, loads the scene and
 * fades in again. Tests step the host's clock and read the active scene, the animator state, the
 * overlay and the build counts in _builds.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Shell;
using GardenSiege.Game.Tests.Data;

namespace GardenSiege.Game.Tests.Shell;

public sealed class ScenesLoaderTests : IDisposable
{
    private readonly TestHost _host = new();
    /// <summary>
    /// Counts how often each scene's builder has run, so a test can tell a rebuilt scene from one
    /// that was merely left in place. A scene that was never built has no key.
    /// </summary>
    private readonly Dictionary<string, int> _builds = new();
    private readonly ScenesLoader _loader;
    private readonly CanvasGroup _overlay;

    public ScenesLoaderTests()
    {
        foreach (var name in new[] { "Level", "Main", "Other" })
            _host.World.Scenes.Register(name, scene =>
            {
                _builds[name] = _builds.GetValueOrDefault(name) + 1;
                _ = new GameObject(name + " content", _host.World);
            });
        // This load already puts the count for Level at 1, which the failure test relies on when
        // it expects 2.
        _host.World.Scenes.LoadNow("Level");
        _loader = ScenesLoaderTemplate.Build(_host.World);
        _overlay = _loader.crossfade.GetComponent<CanvasGroup>()!;
        // The launch fade-in has played out.
        _host.Seconds(0.5f);
    }

    public void Dispose() => _host.Dispose();

    private string Active => _host.World.Scenes.Active.Name;

    [Fact]
    public void the_loader_registers_itself_and_outlives_the_scenes_it_loads()
    {
        Assert.Same(_loader, Global.scenesLoader);
        Assert.Equal(ScenesLoader.FadeIn, _loader.animator.CurrentStateName);
        Assert.Equal(0f, _overlay.Alpha);
        Assert.False(_overlay.BlocksRaycasts);

        KolScenes.GoTo("Main");
        _host.Seconds(1f);
        Assert.Equal("Main", Active);
        Assert.False(_loader.IsDestroyed);
        Assert.Contains(_loader.GameObject, _host.World.Scenes.KeptObjects);
    }

    [Fact]
    public void going_to_a_scene_fades_out_at_once_loads_after_the_transition_time_and_fades_in_when_loaded()
    {
        // Taken before the request, because the wait is measured in game time from the moment GoTo
        // is called.
        var start = _host.World.Time.Time;
        KolScenes.GoTo("Main");
        Assert.Equal(ScenesLoader.FadeOut, _loader.animator.CurrentStateName);

        // Covered within the transition, and still the old scene.
        _host.Seconds(0.25f);
        Assert.Equal("Level", Active);
        Assert.True(_overlay.Alpha > 0.7f, $"overlay alpha {_overlay.Alpha}");
        Assert.True(_overlay.BlocksRaycasts);

        _host.Until(() => Active == "Main", maxSeconds: 1f);
        var waited = _host.World.Time.Time - start;
        // The load may not come early. The upper bound leaves two and a half fixed steps, since
        // the change of scene is noticed on a frame and not at the exact instant.
        Assert.InRange(waited, _loader.transitionTime, _loader.transitionTime + 2.5 * _host.FixedStep);
        Assert.Equal(ScenesLoader.FadeIn, _loader.animator.CurrentStateName);
        Assert.Equal(1, _builds["Main"]);

        _host.Seconds(0.35f);
        Assert.Equal(0f, _overlay.Alpha);
        Assert.False(_overlay.BlocksRaycasts);
    }

    [Fact]
    public void while_game_time_stands_still_nothing_loads_until_it_runs_again()
    {
        // The host still runs frames for three seconds, but game time does not advance, so the
        // transition wait cannot end. The fade-out state has been entered all the same.
        _host.World.Time.TimeScale = 0;
        KolScenes.GoTo("Main");
        _host.Seconds(3f);
        Assert.Equal("Level", Active);
        Assert.Equal(ScenesLoader.FadeOut, _loader.animator.CurrentStateName);

        _host.World.Time.TimeScale = 1;
        _host.Seconds(0.4f);
        Assert.Equal("Main", Active);
    }

    [Fact]
    public void a_second_request_while_one_is_under_way_is_ignored_and_the_next_one_after_it_works()
    {
        KolScenes.GoTo("Main");
        // A few frames put the second request inside the wait of the first. It is dropped and not
        // queued, hence no build of Other even a second later.
        _host.Frames(3);
        KolScenes.GoTo("Other");
        _host.Seconds(1f);
        Assert.Equal("Main", Active);
        Assert.False(_builds.ContainsKey("Other"));

        KolScenes.GoTo("Level");
        _host.Seconds(1f);
        Assert.Equal("Level", Active);
    }

    [Fact]
    public void a_scene_that_fails_to_build_is_reported_the_scene_left_comes_back_and_later_changes_still_work()
    {
        ShippedData.LoadAll();
        _host.World.Resources.RootFolder = ShippedData.ResourcesFolder;
        var toast = ToastTemplate.Build(_host.World).GetComponent<Toast>()!;
        var log = new List<string>();
        _loader.FailureLog = log.Add;
        // The builder adds an object before it throws, so the test also covers clearing away a
        // partly built scene.
        _host.World.Scenes.Register("Broken", scene =>
        {
            new GameObject("half built", _host.World).AddComponent<RectTransform>();
            throw new IOException("Maps/level1_99 is missing");
        });

        KolScenes.GoTo("Broken");
        _host.Seconds(1f);

        Assert.Equal("Level", Active);
        // One build from the constructor and one more when the failed change returns to Level: the
        // old scene is built anew, not kept.
        Assert.Equal(2, _builds["Level"]);
        Assert.Null(_host.World.Scenes.Find("half built"));
        Assert.Equal(0f, _overlay.Alpha);
        Assert.False(_overlay.BlocksRaycasts);
        var line = Assert.Single(log);
        Assert.Contains("'Broken'", line);
        Assert.Contains("Maps/level1_99 is missing", line);
        Assert.True(toast.IsShown);
        Assert.Equal("That screen could not be opened. Please try again.", toast.toastText.Value);

        KolScenes.GoTo("Main");
        _host.Seconds(1f);
        Assert.Equal("Main", Active);
    }

    [Fact]
    public void a_point_inside_a_rectangle_is_inside_whatever_its_depth()
    {
        var canvas = new GameObject("hud", _host.World);
        canvas.AddComponent<Canvas>();
        var card = new GameObject("card", _host.World);
        card.Transform.SetParent(canvas.Transform, keepWorldPosition: false);
        var rect = card.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(200, 100);
        _host.Frame();
        var centre = rect.ScreenCenter;

        Assert.True(KolScenes.InArea(new Vector3(centre, 0), rect, null));
        Assert.True(KolScenes.InArea(new Vector3(centre, -10), rect, null));
        Assert.True(KolScenes.InArea(new Vector3(centre, 42), rect, null));
        // Half of the card's 200 units is 100, yet a point 60 to the right must be outside: the
        // offset is added to a screen position, so it is not in the units of SizeDelta.
        Assert.False(KolScenes.InArea(new Vector3(centre + new Vector2(60, 0), 0), rect, null));
    }
}
