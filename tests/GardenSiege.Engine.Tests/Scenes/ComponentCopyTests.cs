/*
 * Copies a small object tree whose component holds readonly containers, loosely typed references
 * and an event, then checks where each field of the copy leads. References into the tree must lead
 * to the copy's own parts, and lists and arrays must be separate from the original's.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Scenes;

/// <summary>Fields a copy must not share or must redirect, however they are declared.</summary>
public sealed class ComponentCopyTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Holder : Component
    {
        public readonly List<GameObject> children = new();
        public readonly Vector3[] points = [Vector3.One];
        public object? loose;
        public IDrawable? drawable;
        public Holder[] holders = [];
        public UIEvent<int> changed = new();
        public int got = -1;

        public void Got(int value) => got = value;
    }

    [Fact]
    public void readonly_and_loosely_typed_fields_are_copied_and_follow_the_copy()
    {
        var world = _host.World;
        var root = new GameObject("root", world);
        var child = new GameObject("child", world);
        child.Transform.SetParent(root.Transform);
        var picture = child.AddComponent<SpriteRenderer>();
        var holder = root.AddComponent<Holder>();
        holder.children.Add(child);
        holder.loose = child.Transform;
        holder.drawable = picture;
        // The array refers back to its own component, so the copy must follow the cycle to itself
        // and not to the original.
        holder.holders = [holder];
        holder.changed.AddListener(holder.Got);

        var copy = GameObject.Instantiate(root).GetComponent<Holder>()!;
        var copiedChild = copy.Transform.GetChild(0).GameObject;

        Assert.NotSame(holder.children, copy.children);
        Assert.Same(copiedChild, copy.children[0]);
        Assert.NotSame(holder.points, copy.points);
        Assert.Equal(holder.points, copy.points);
        Assert.Same(copiedChild.Transform, copy.loose);
        Assert.Same(copiedChild.GetComponent<SpriteRenderer>(), copy.drawable);
        Assert.Same(copy, copy.holders[0]);
        // The listener was bound to the original's Got. If the copied event kept that target, the
        // original would hold 4 and the copy would stay at -1.
        copy.changed.Invoke(4);
        Assert.Equal((-1, 4), (holder.got, copy.got));
    }
}
