namespace GardenSiege.Engine;

/// <summary>Finished tween objects by kind, handed out again instead of allocating new ones.</summary>
internal sealed class TweenPool
{
    private readonly Dictionary<Type, Stack<TweenCore>> _free = new();

    public T Rent<T>() where T : TweenCore, new()
        => _free.TryGetValue(typeof(T), out var stack) && stack.Count > 0 ? (T)stack.Pop() : new T();

    public void Return(TweenCore tween)
    {
        if (!_free.TryGetValue(tween.GetType(), out var stack))
        {
            stack = new Stack<TweenCore>();
            _free.Add(tween.GetType(), stack);
        }
        stack.Push(tween);
    }

    public int FreeCount
    {
        get
        {
            var n = 0;
            foreach (var stack in _free.Values) n += stack.Count;
            return n;
        }
    }
}
