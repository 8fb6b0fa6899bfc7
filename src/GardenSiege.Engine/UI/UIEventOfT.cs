/*
 * Keeps typed listeners in an array that is replaced, not edited, by the calls that change it, and
 * calls them in array order with the fired value.
 */
namespace GardenSiege.Engine;

/// <summary>A listener list that hands each listener a value (a toggle's state, a dropdown's index). See <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T> : IRemapOnClone
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = ListenerArray.With(_listeners, listener);

    public void RemoveListener(Action<T> listener) => _listeners = ListenerArray.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        // Holds one array for the whole loop, even if a listener reassigns the field.
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++) listeners[i](value);
    }

    object IRemapOnClone.CloneRemapped(Func<object, object?> counterpart)
        => new UIEvent<T> { _listeners = ListenerArray.Remap(_listeners, counterpart) };

    /// <summary>
    /// Overwrites this event's own list from the original's, where CloneRemapped builds a new event
    /// instead.
    /// </summary>
    void IRemapOnClone.RemapFrom(object original, Func<object, object?> counterpart)
        => _listeners = ListenerArray.Remap(((UIEvent<T>)original)._listeners, counterpart);
}
