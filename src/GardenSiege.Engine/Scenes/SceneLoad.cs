namespace GardenSiege.Engine;

/// <summary>An asynchronous scene load in flight; <see cref="Completed"/> fires once the new scene is built.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public bool IsDone { get; internal set; }
    public Scene? Scene { get; internal set; }

    /// <summary>Why the scene could not be built; the scene it leaves active is then empty.</summary>
    public Exception? Error { get; private set; }

    internal bool HasListeners => Completed != null;

    public event Action<SceneLoad>? Completed;

    internal void Complete(Scene scene, Exception? error = null)
    {
        Scene = scene;
        Error = error;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
