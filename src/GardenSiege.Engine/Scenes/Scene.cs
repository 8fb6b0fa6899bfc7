/*
 * Holds one scene's root objects in order; SceneManager adds and removes them and sets IsLoaded.
 */
namespace GardenSiege.Engine;

/// <summary>A loaded scene: its name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<GameObject> Roots => _roots;
    public bool IsLoaded { get; internal set; }

    /// <summary>
    /// Gives the first live match in list order, so among roots sharing a name the earlier wins.
    /// </summary>
    public GameObject? FindRoot(string name)
    {
        foreach (var root in _roots)
            if (root.Name == name && !root.IsDestroyed) return root;
        return null;
    }

    public override string ToString() => $"Scene '{Name}'";
}
