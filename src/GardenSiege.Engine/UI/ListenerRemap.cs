namespace GardenSiege.Engine;

internal static class ListenerRemap
{
    /// <summary>A copy of the listeners in which methods bound to objects of the copied tree are bound to their copies.</summary>
    public static TDelegate[] Remap<TDelegate>(TDelegate[] listeners, Func<object, object?> counterpart) where TDelegate : Delegate
    {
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
