namespace GardenSiege.Engine;

/// <summary>
/// The listener arrays of <see cref="UIEvent"/> and <see cref="UIEvent{T}"/>. A change makes a new
/// array, so a firing that is under way keeps walking the one it started with.
/// </summary>
internal static class ListenerArray
{
    public static TDelegate[] With<TDelegate>(TDelegate[] listeners, TDelegate listener) where TDelegate : Delegate
    {
        // Arrays are never changed in place, so one listener's array can be shared: a wave's enemies,
        // spawned one after another, all hand their first listener (the map's) to an empty event.
        if (listeners.Length == 0)
        {
            var held = Single<TDelegate>.Last ??= new WeakReference<TDelegate[]>(null!);
            if (held.TryGetTarget(out var last) && ReferenceEquals(last[0], listener)) return last;
            TDelegate[] single = [listener];
            held.SetTarget(single);
            return single;
        }
        var next = new TDelegate[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        return next;
    }

    /// <summary>The listeners without the first occurrence of <paramref name="listener"/>; the same array when it is not there.</summary>
    public static TDelegate[] Without<TDelegate>(TDelegate[] listeners, TDelegate listener) where TDelegate : Delegate
    {
        var i = Array.IndexOf(listeners, listener);
        if (i < 0) return listeners;
        var next = new TDelegate[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, next.Length - i);
        return next;
    }

    private static class Single<TDelegate> where TDelegate : Delegate
    {
        // Held weakly: the listener's target (a component of some scene) must not outlive its scene here.
        [ThreadStatic] public static WeakReference<TDelegate[]>? Last;
    }

    /// <summary>A copy of the listeners in which methods bound to objects of the copied tree are bound to their copies.</summary>
    public static TDelegate[] Remap<TDelegate>(TDelegate[] listeners, Func<object, object?> counterpart) where TDelegate : Delegate
    {
        // Arrays are never changed in place, so an empty one can be shared.
        if (listeners.Length == 0) return listeners;
        var copy = new TDelegate[listeners.Length];
        for (var i = 0; i < listeners.Length; i++)
        {
            var d = listeners[i];
            copy[i] = d.Target != null && counterpart(d.Target) is { } target
                ? (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), target, d.Method)
                : d;
        }
        return copy;
    }
}
