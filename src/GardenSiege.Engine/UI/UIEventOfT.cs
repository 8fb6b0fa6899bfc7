namespace GardenSiege.Engine;

/// <summary>A listener list that hands each listener a value (a toggle's state, a dropdown's index). See <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T> : IRemapOnClone
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        var next = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action<T> listener)
    {
        var i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, next.Length - i);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++) listeners[i](value);
    }

    object IRemapOnClone.CloneRemapped(Func<object, object?> counterpart)
        => new UIEvent<T> { _listeners = ListenerRemap.Remap(_listeners, counterpart) };
}
