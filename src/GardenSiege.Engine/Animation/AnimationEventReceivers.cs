using System.Collections.Concurrent;
using System.Reflection;

namespace GardenSiege.Engine;

/// <summary>
/// Finds the methods that named animation events call on one object's components, once per
/// name, and calls them; the lookup is redone only when the object's components change.
/// </summary>
internal sealed class AnimationEventReceivers
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> _methods = new();

    private readonly Dictionary<string, Action[]> _byName = new();
    // The components the lookups were made for. Compared one by one, not by count: a component
    // destroyed and another added keep the count but change the receivers.
    private Component[] _resolvedFor = [];

    public void Invoke(GameObject obj, string methodName, AnimationClip clip)
    {
        if (!StillResolvedFor(obj._components))
        {
            _byName.Clear();
            _resolvedFor = obj._components.ToArray();
        }
        if (!_byName.TryGetValue(methodName, out var receivers))
        {
            receivers = Resolve(obj, methodName);
            _byName[methodName] = receivers;
        }
        if (receivers.Length == 0)
            throw new InvalidOperationException($"animation event '{methodName}' of clip '{clip.Name}' has no receiver on '{obj.Name}'");
        for (var i = 0; i < receivers.Length; i++)
        {
            var receiver = receivers[i];
            if (receiver.Target is Component c && c.IsDestroyed) continue;
            receiver();
        }
    }

    private bool StillResolvedFor(List<Component> components)
    {
        if (components.Count != _resolvedFor.Length) return false;
        for (var i = 0; i < _resolvedFor.Length; i++)
            if (!ReferenceEquals(components[i], _resolvedFor[i])) return false;
        return true;
    }

    private static Action[] Resolve(GameObject obj, string methodName)
    {
        var list = new List<Action>();
        foreach (var component in obj.Components)
        {
            var method = _methods.GetOrAdd((component.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
            if (method != null) list.Add(method.CreateDelegate<Action>(component));
        }
        return list.ToArray();
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var m in t.GetMethods(flags))
                if (m.Name == name && m.GetParameters().Length == 0 && m.ReturnType == typeof(void) && !m.IsGenericMethodDefinition)
                    return m;
        return null;
    }
}
