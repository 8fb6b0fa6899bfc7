/*
 * Keeps parameters in a list, where a position identifies each one, and maps names to those
 * positions. Conditions store the position, so entries are only appended and never moved or
 * removed. Add and Copy update both collections together to keep them in step. The owner strings
 * serve only the error messages.
 */
namespace GardenSiege.Engine;

/// <summary>The parameters of one animator, by position and by name.</summary>
internal sealed class AnimatorParameterSet
{
    private readonly List<AnimatorParameter> _list = new();
    private readonly Dictionary<string, int> _byName = new();

    public IReadOnlyList<AnimatorParameter> List => _list;

    public AnimatorParameter this[int index] => _list[index];

    public bool Contains(string name) => _byName.ContainsKey(name);

    public AnimatorParameter Add(string name, AnimatorParameterType type, float value, string owner)
    {
        if (_byName.ContainsKey(name)) throw new ArgumentException($"animator on '{owner}' already has a parameter '{name}'", nameof(name));
        var parameter = new AnimatorParameter(name, type, value);
        // Count is read before the list grows, so it is the position the new parameter is about to
        // take: 0 for the first, 2 for the third.
        _byName[name] = _list.Count;
        _list.Add(parameter);
        return parameter;
    }

    public int IndexOf(string name, string owner) => _byName.TryGetValue(name, out var index)
        ? index
        : throw new ArgumentException($"animator on '{owner}' has no parameter '{name}'", nameof(name));

    /// <summary>The parameter <paramref name="name"/>, which must be of <paramref name="type"/>.</summary>
    public AnimatorParameter Get(string name, AnimatorParameterType type, string owner)
    {
        var p = _list[IndexOf(name, owner)];
        if (p.Type != type) throw new ArgumentException($"parameter '{name}' of the animator on '{owner}' is a {p.Type}, not a {type}", nameof(name));
        return p;
    }

    public void ResetAll()
    {
        foreach (var p in _list) p.Value = p.DefaultValue;
    }

    /// <summary>The same parameters at their defaults, for a copy of the animator.</summary>
    public AnimatorParameterSet Copy()
    {
        var copy = new AnimatorParameterSet();
        foreach (var p in _list)
        {
            // Walking the list in order gives each parameter its old position, so conditions
            // copied with their indexes unchanged still test the same one.
            copy._byName[p.Name] = copy._list.Count;
            copy._list.Add(p.Copy());
        }
        return copy;
    }
}
