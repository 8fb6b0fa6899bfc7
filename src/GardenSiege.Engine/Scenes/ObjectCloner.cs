using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace GardenSiege.Engine;

/// <summary>
/// Copies object trees for <see cref="GameObject.Instantiate(GameObject, Transform?, bool)"/>.
/// Component fields are copied by value; references into the copied tree are redirected to the
/// copies, and lists and arrays are copied so the two trees never share one.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fields = new();

    public static GameObject Clone(GameObject original, Transform? parent, bool keepWorldPosition)
    {
        var world = original.World;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        using (world.Lifecycle.Building())
        {
            var root = CopyTree(original, map);
            if (parent != null)
            {
                root.Transform.SetParent(parent, keepWorldPosition: false);
                if (keepWorldPosition)
                {
                    root.Transform.Position = original.Transform.Position;
                    root.Transform.RotationZ = original.Transform.RotationZ;
                }
            }
            else
            {
                root.Transform.LocalPosition = original.Transform.Position;
                root.Transform.LocalRotationZ = original.Transform.RotationZ;
            }

            // Components go on only once every copy exists, so references can be redirected.
            var pairs = new List<(Component original, Component copy)>();
            foreach (var (from, to) in map)
                if (from is Component c) pairs.Add((c, (Component)to));
            foreach (var (from, to) in pairs) Remap(to, map);
            AttachInOrder(original, map);
            foreach (var (from, to) in pairs) to.OnCloned(from);
            if (!original.ActiveSelf) root.SetActive(false);
            return root;
        }
    }

    /// <summary>The copy of <paramref name="original"/> on <paramref name="copy"/>, the copy of its object.</summary>
    public static Component Counterpart(Component original, GameObject copy)
        => copy._components[original.GameObject._components.IndexOf(original)];

    private static GameObject CopyTree(GameObject original, Dictionary<object, object> map)
    {
        var copy = new GameObject(original.Name, original.World)
        {
            Layer = original.Layer,
            Tag = original.Tag,
        };
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotationZ = original.Transform.LocalRotationZ;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        foreach (var c in original._components)
            if (!c._destroyed) map[c] = c.ShallowCopy();
        foreach (var child in original.Transform._children)
        {
            if (child.GameObject.IsDestroyed) continue;
            var childCopy = CopyTree(child.GameObject, map);
            childCopy.Transform.SetParent(copy.Transform, keepWorldPosition: false);
            if (!child.GameObject.ActiveSelf) childCopy.SetActive(false);
        }
        return copy;
    }

    private static void AttachInOrder(GameObject original, Dictionary<object, object> map)
    {
        var copy = (GameObject)map[original];
        foreach (var c in original._components)
            if (map.TryGetValue(c, out var cc)) copy.AddComponent((Component)cc);
        foreach (var child in original.Transform._children)
            if (map.ContainsKey(child.GameObject)) AttachInOrder(child.GameObject, map);
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value == null) continue;
            if (value is GameObject or Transform or Component)
            {
                if (map.TryGetValue(value, out var target)) field.SetValue(copy, target);
            }
            else if (value is IRemapOnClone remappable)
            {
                field.SetValue(copy, remappable.CloneRemapped(item => map.TryGetValue(item, out var target) ? target : null));
            }
            else if (value is Array array)
            {
                var copied = (Array)array.Clone();
                for (var i = 0; i < copied.Length; i++)
                    if (copied.GetValue(i) is { } item && map.TryGetValue(item, out var target)) copied.SetValue(target, i);
                field.SetValue(copy, copied);
            }
            else if (value is IList list && value.GetType().IsGenericType &&
                     value.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                var copied = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                    copied.Add(item != null && map.TryGetValue(item, out var target) ? target : item);
                field.SetValue(copy, copied);
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => _fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
            list.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    });
}
