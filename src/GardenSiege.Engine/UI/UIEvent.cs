namespace GardenSiege.Engine;

/// <summary>
/// A listener list of an interface control (a button's click). Listeners may be added or removed
/// while it fires; the change applies from the next firing. When the control's tree is copied,
/// listeners that are methods of components in that tree follow the copies.
/// </summary>
public sealed class UIEvent : IRemapOnClone
{
    private Action[] _listeners = Array.Empty<Action>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => _listeners = ListenerArray.With(_listeners, listener);

    public void RemoveListener(Action listener) => _listeners = ListenerArray.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++) listeners[i]();
    }

    object IRemapOnClone.CloneRemapped(Func<object, object?> counterpart)
        => new UIEvent { _listeners = ListenerArray.Remap(_listeners, counterpart) };

    void IRemapOnClone.RemapFrom(object original, Func<object, object?> counterpart)
        => _listeners = ListenerArray.Remap(((UIEvent)original)._listeners, counterpart);
}
