namespace GardenSiege.Engine;

/// <summary>
/// Scenes are built by code: a builder registered under a name creates the scene's objects.
/// Loading replaces the current scene; objects marked with <see cref="GameObject.KeepAcrossLoads"/>
/// survive. A load requested during a frame happens at the start of the next one, so the caller's
/// frame finishes undisturbed. A builder that throws during such a load leaves an empty scene and
/// reports the failure to the load's listeners (with none, the exception goes on up).
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private readonly List<GameObject> _kept = new();
    private readonly List<SceneLoad> _pending = new();

    internal SceneManager(World world)
    {
        _world = world;
        Active = new Scene("Empty") { IsLoaded = true };
    }

    public Scene Active { get; private set; }
    public IReadOnlyList<GameObject> KeptObjects => _kept;

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Starts loading <paramref name="name"/>; the current scene is replaced at the start of the next frame.</summary>
    public SceneLoad LoadAsync(string name, Action<SceneLoad>? completed = null)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"no scene is registered under '{name}'", nameof(name));
        var load = new SceneLoad(name);
        if (completed != null) load.Completed += completed;
        _pending.Add(load);
        return load;
    }

    /// <summary>Loads at once, within the current frame; for hosts and tests that set a scene up before running.</summary>
    public Scene LoadNow(string name)
    {
        var load = new SceneLoad(name);
        Perform(load);
        return load.Scene!;
    }

    internal void ApplyPendingLoads()
    {
        if (_pending.Count == 0) return;
        // Only the newest request matters when several arrive in one frame, but all callers hear back.
        var loads = _pending.ToArray();
        _pending.Clear();
        Perform(loads[^1], reportFailure: true);
        for (var i = 0; i < loads.Length - 1; i++) loads[i].Complete(Active);
    }

    private void Perform(SceneLoad load, bool reportFailure = false)
    {
        var build = _builders.TryGetValue(load.SceneName, out var b)
            ? b
            : throw new ArgumentException($"no scene is registered under '{load.SceneName}'");
        Unload(Active);

        var scene = new Scene(load.SceneName);
        Active = scene;
        try
        {
            using (_world.Lifecycle.Building())
                build(scene);
        }
        catch (Exception e) when (reportFailure && load.HasListeners && e is not OutOfMemoryException)
        {
            // Half a scene is worse than none: what the builder made before it failed goes too.
            Unload(scene);
            scene.IsLoaded = true;
            load.Complete(scene, e);
            return;
        }
        scene.IsLoaded = true;
        load.Complete(scene);
    }

    private void Unload(Scene scene)
    {
        scene.IsLoaded = false;
        for (var i = scene._roots.Count - 1; i >= 0; i--)
            if (i < scene._roots.Count) _world.Lifecycle.DestroyNow(scene._roots[i]);
        scene._roots.Clear();
    }

    internal void Keep(GameObject obj)
    {
        if (obj.Transform.Parent != null)
            throw new InvalidOperationException($"only a root object can be kept across loads ({obj.Name} has a parent)");
        if (_kept.Contains(obj)) return;
        obj.Scene?._roots.Remove(obj);
        obj.Scene = null;
        _kept.Add(obj);
    }

    internal void AddRoot(GameObject obj)
    {
        obj.Scene = Active;
        Active._roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj)
    {
        if (!_kept.Remove(obj)) obj.Scene?._roots.Remove(obj);
        obj.Scene = null;
    }

    internal int RootIndexOf(GameObject obj) =>
        obj.Scene != null ? obj.Scene._roots.IndexOf(obj) : _kept.IndexOf(obj);

    /// <summary>Kept objects first, then the active scene's roots, in order.</summary>
    internal List<GameObject> AllRootsSnapshot()
    {
        var list = new List<GameObject>(_kept.Count + Active._roots.Count);
        list.AddRange(_kept);
        list.AddRange(Active._roots);
        return list;
    }

    /// <summary>Visits every root without allocating: kept objects first, then the active scene's.</summary>
    internal int RootCount => _kept.Count + Active._roots.Count;
    internal GameObject RootAt(int index) => index < _kept.Count ? _kept[index] : Active._roots[index - _kept.Count];

    public GameObject? Find(string name)
    {
        for (var i = 0; i < RootCount; i++)
        {
            var root = RootAt(i);
            if (root.Name == name && !root.IsDestroyed) return root;
        }
        return null;
    }
}
