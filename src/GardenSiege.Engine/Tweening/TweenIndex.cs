/*
 * Lets the manager act on groups of tweens: it takes the first match by id or target and follows
 * the tween's own next links, in the order of adding. Flags on each tween make a repeated add or
 * remove do nothing. An indexed tween's id or target must not change until it is removed, since
 * removal finds the chain by that key.
 */
using System.Runtime.InteropServices;

namespace GardenSiege.Engine;

/// <summary>
/// Running top-level tweens by id and by target, as linked chains threaded through the tweens
/// themselves: finding, adding and removing cost nothing per tween that does not match, and
/// nothing is allocated once the dictionaries have grown.
/// </summary>
internal sealed class TweenIndex
{
    private struct Chain
    {
        public TweenCore? Head;
        public TweenCore? Tail;
    }

    private readonly Dictionary<int, Chain> _byId = new();
    /// <summary>
    /// Distinct targets get separate chains even if their own Equals calls them equal.
    /// </summary>
    private readonly Dictionary<object, Chain> _byTarget = new(ReferenceEqualityComparer.Instance);

    /// <summary>Room for <paramref name="tweens"/> chains by id and by target, so adding grows neither dictionary.</summary>
    public void Reserve(int tweens)
    {
        _byId.EnsureCapacity(tweens);
        _byTarget.EnsureCapacity(tweens);
    }

    public TweenCore? FirstWithId(int id) => _byId.TryGetValue(id, out var c) ? c.Head : null;

    public TweenCore? FirstWithTarget(object target) => _byTarget.TryGetValue(target, out var c) ? c.Head : null;

    public void AddId(TweenCore t)
    {
        if (!t._hasId || t._inIdIndex) return;
        // A new key yields a chain with both ends null, so the tween becomes head and tail. The
        // ref edits the stored struct itself; a plain lookup would change a copy.
        ref var chain = ref CollectionsMarshal.GetValueRefOrAddDefault(_byId, t._id, out _);
        t._prevById = chain.Tail;
        t._nextById = null;
        if (chain.Tail != null) chain.Tail._nextById = t;
        else chain.Head = t;
        chain.Tail = t;
        t._inIdIndex = true;
    }

    public void RemoveId(TweenCore t)
    {
        if (!t._inIdIndex) return;
        ref var chain = ref CollectionsMarshal.GetValueRefOrNullRef(_byId, t._id);
        // With A, B, C chained, removing B links A to C, and removing A makes B the head.
        if (t._prevById != null) t._prevById._nextById = t._nextById;
        else chain.Head = t._nextById;
        if (t._nextById != null) t._nextById._prevById = t._prevById;
        else chain.Tail = t._prevById;
        // Comes after the last use of the ref, which is not valid once the dictionary changes.
        if (chain.Head == null) _byId.Remove(t._id);
        t._prevById = t._nextById = null;
        t._inIdIndex = false;
    }

    public void AddTarget(TweenCore t)
    {
        if (t._target == null || t._inTargetIndex) return;
        ref var chain = ref CollectionsMarshal.GetValueRefOrAddDefault(_byTarget, t._target, out _);
        t._prevByTarget = chain.Tail;
        t._nextByTarget = null;
        if (chain.Tail != null) chain.Tail._nextByTarget = t;
        else chain.Head = t;
        chain.Tail = t;
        t._inTargetIndex = true;
    }

    public void RemoveTarget(TweenCore t)
    {
        if (!t._inTargetIndex) return;
        // The flag implies the key is present, so this ref is not null.
        ref var chain = ref CollectionsMarshal.GetValueRefOrNullRef(_byTarget, t._target!);
        if (t._prevByTarget != null) t._prevByTarget._nextByTarget = t._nextByTarget;
        else chain.Head = t._nextByTarget;
        if (t._nextByTarget != null) t._nextByTarget._prevByTarget = t._prevByTarget;
        else chain.Tail = t._prevByTarget;
        if (chain.Head == null) _byTarget.Remove(t._target!);
        t._prevByTarget = t._nextByTarget = null;
        t._inTargetIndex = false;
    }

    /// <summary>
    /// Used when a tween is killed or joins a sequence; being in one index or neither is fine.
    /// </summary>
    public void Remove(TweenCore t)
    {
        RemoveId(t);
        RemoveTarget(t);
    }
}
