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

    public void AddListener(Action listener)
    {
        var next = new Action[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action listener)
    {
        var i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, next.Length - i);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++) listeners[i]();
    }

    object IRemapOnClone.CloneRemapped(Func<object, object?> counterpart)
        => new UIEvent { _listeners = ListenerRemap.Remap(_listeners, counterpart) };
}
