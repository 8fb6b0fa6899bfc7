/*
 * Clones an object tree in passes that share one rented CloneMap, which pairs originals with
 * copies. CopyTree builds the objects and shallow component copies without attaching them; then
 * the root is placed, FixCopy redirects references through the finished map, AttachInOrder adds
 * the components, and OnCloned runs on each. The order matters, since a pass relies on the map or
 * tree completed before it. The work happens inside one Building scope, and the map is handed back
 * even when a pass throws.
 */
namespace GardenSiege.Engine;

/// <summary>
/// Copies object trees for <see cref="GameObject.Instantiate(GameObject, Transform?, bool)"/>.
/// Component fields are copied by value; references into the copied tree are redirected to the
/// copies, and lists and arrays are copied so the two trees never share one. Each component type's
/// copy is compiled once (<see cref="ComponentCopier"/>).
/// </summary>
internal static class ObjectCloner
{
    public static GameObject Clone(GameObject original, Transform? parent, bool keepWorldPosition)
    {
        var world = original.World;
        var map = CloneMap.Rent();
        try
        {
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
                    // With no parent, the original's world placement becomes the copy's local one:
                    // a child at 1 under an unrotated, unscaled parent at 5 gives 6. Scale stays
                    // the local value CopyTree set.
                    root.Transform.LocalPosition = original.Transform.Position;
                    root.Transform.LocalRotationZ = original.Transform.RotationZ;
                }

                // Components go on only once every copy exists, so references can be redirected.
                var pairs = map.Components;
                for (var i = 0; i < pairs.Count; i++)
                {
                    var (from, to) = pairs[i];
                    ComponentCopier.For(to.GetType()).FixCopy(to, map, null, 0);
                }
                AttachInOrder(original, map);
                for (var i = 0; i < pairs.Count; i++) pairs[i].copy.OnCloned(pairs[i].original);
                // CopyTree handles inactive children only, so the root's state is set here, after
                // the hooks but before the build scope ends.
                if (!original.ActiveSelf) root.SetActive(false);
                return root;
            }
        }
        finally
        {
            CloneMap.Return(map);
        }
    }

    /// <summary>The copy of <paramref name="original"/> on <paramref name="copy"/>, the copy of its object.</summary>
    public static Component Counterpart(Component original, GameObject copy)
        => copy._components[original.GameObject._components.IndexOf(original)];

    /// <summary>
    /// Recurses parent first, so map.Components lists an object's components ahead of those of its
    /// children, and OnCloned later runs in that order.
    /// </summary>
    private static GameObject CopyTree(GameObject original, CloneMap map)
    {
        var copy = new GameObject(original.Name, original.World)
        {
            Layer = original.Layer,
            Tag = original.Tag,
        };
        map.Add(original, copy);
        map.Add(original.Transform, copy.Transform);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotationZ = original.Transform.LocalRotationZ;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        var components = original._components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c._destroyed) continue;
            var cc = c.ShallowCopy();
            map.Add(c, cc);
            map.Components.Add((c, cc));
        }
        var children = original.Transform._children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GameObject.IsDestroyed) continue;
            var childCopy = CopyTree(child.GameObject, map);
            // The child's local values were set before it had a parent, so they must be kept as
            // they are.
            childCopy.Transform.SetParent(copy.Transform, keepWorldPosition: false);
            if (!child.GameObject.ActiveSelf) childCopy.SetActive(false);
        }
        return copy;
    }

    private static void AttachInOrder(GameObject original, CloneMap map)
    {
        var copy = (GameObject)map.Of(original);
        var components = original._components;
        for (var i = 0; i < components.Count; i++)
            if (map.CounterpartOf(components[i]) is Component cc) copy.AddComponent(cc);
        var children = original.Transform._children;
        // When the chosen parent lies inside the original, the new copy is itself among these
        // children; it has no counterpart and is skipped, as are destroyed objects.
        for (var i = 0; i < children.Count; i++)
            if (map.CounterpartOf(children[i].GameObject) != null) AttachInOrder(children[i].GameObject, map);
    }
}
