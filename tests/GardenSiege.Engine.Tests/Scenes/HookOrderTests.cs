/*
 * Pins down the order and timing of component hooks. Recorder writes each hook as "id:hook" to the
 * one log its test shares, so a test drives the host frame by frame and compares strings. Make
 * puts a recorder on a new or given object. Some tests clear the log after a first frame to look
 * only at what follows.
 */
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Scenes;

public sealed class HookOrderTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Component
    {
        public List<string> Log = null!;
        public string Id = "";
        public Action? OnFirst;

        protected internal override void OnCreated() => Log.Add(Id + ":created");
        protected internal override void OnEnabled() => Log.Add(Id + ":enabled");
        protected internal override void OnDisabled() => Log.Add(Id + ":disabled");
        protected internal override void OnFirstFrame() { Log.Add(Id + ":first"); OnFirst?.Invoke(); }
        protected internal override void OnUpdate() => Log.Add(Id + ":update");
        protected internal override void OnDestroyed() => Log.Add(Id + ":destroyed");
    }

    private Recorder Make(string id, GameObject? on = null)
    {
        var obj = on ?? new GameObject(id, _host.World);
        // Log and Id are set in the callback, which has to run before OnCreated: that hook already
        // writes to Log, which is null until then.
        return obj.AddComponent<Recorder>(r => { r.Log = _log; r.Id = id; });
    }

    [Fact]
    public void hooks_run_in_the_documented_order_over_a_lifetime()
    {
        var a = Make("a");
        _host.Frame();
        _host.Frame();
        a.Enabled = false;
        a.Enabled = true;
        // Destroy is called before the third frame, yet that frame still updates a; the log has
        // its last disabled and destroyed after that update.
        GameObject.Destroy(a.GameObject);
        Assert.Equal(new[] { "a:created", "a:enabled" }, _log.Take(2));
        _host.Frame();

        Assert.Equal(
            new[] { "a:created", "a:enabled", "a:first", "a:update", "a:update", "a:disabled", "a:enabled", "a:update", "a:disabled", "a:destroyed" },
            _log);
    }

    [Fact]
    public void every_creation_hook_of_a_frame_runs_before_any_first_frame_hook()
    {
        // b is created by a's first-frame hook: its creation must still precede its own first frame,
        // and c, made in the same frame as a, is created before a's first frame runs.
        var a = Make("a");
        a.OnFirst = () => Make("b");
        Make("c");
        _host.Frame();

        Assert.True(_log.IndexOf("c:created") < _log.IndexOf("a:first"));
        Assert.True(_log.IndexOf("b:created") < _log.IndexOf("b:first"));
    }

    [Fact]
    public void destruction_is_deferred_to_the_end_of_the_frame()
    {
        var a = Make("a");
        _host.Frame();
        GameObject.Destroy(a.GameObject);
        // IsDestroyed turns true inside the call, while the hook and the removal from Roots wait
        // for the frame. Code that walks Roots in between can meet an object already marked
        // destroyed.
        Assert.True(a.GameObject.IsDestroyed);
        Assert.DoesNotContain("a:destroyed", _log);
        Assert.Contains(a.GameObject, _host.World.Scenes.Active.Roots);

        _host.Frame();
        Assert.Contains("a:destroyed", _log);
        Assert.DoesNotContain(a.GameObject, _host.World.Scenes.Active.Roots);
    }

    [Fact]
    public void an_inactive_parent_hides_and_freezes_its_subtree()
    {
        var parent = new GameObject("parent", _host.World);
        var child = new GameObject("child", _host.World);
        child.Transform.SetParent(parent.Transform);
        Make("c", child);
        _host.Frame();
        _log.Clear();

        // Only the parent is switched off. The child's component gets one disabled and then no
        // update in three frames.
        parent.SetActive(false);
        _host.Frames(3);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(new[] { "c:disabled" }, _log);

        // Coming back gives enabled and update only; created and first belong to the component's
        // first activation and are not repeated.
        parent.SetActive(true);
        _host.Frame();
        Assert.Equal(new[] { "c:disabled", "c:enabled", "c:update" }, _log);
    }

    [Fact]
    public void a_component_on_an_inactive_object_is_created_on_first_activation()
    {
        var obj = new GameObject("sleeper", _host.World);
        // The object must be off before the recorder is added, or its creation hooks would run
        // straight away.
        obj.SetActive(false);
        Make("s", obj);
        _host.Frame();
        Assert.Empty(_log);

        // No frame is run here: both hooks come from within SetActive, created before enabled.
        obj.SetActive(true);
        Assert.Equal(new[] { "s:created", "s:enabled" }, _log);
    }
}
