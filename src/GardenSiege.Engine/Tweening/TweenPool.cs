namespace GardenSiege.Engine;

/// <summary>
/// Finished tween objects by kind, handed out again instead of allocating new ones. A kind that runs
/// dry doubles at once, as a list does, so a battle's peak is reached early and the frames
/// after it rent without allocating.
/// </summary>
internal sealed class TweenPool
{
    private sealed class Kind
    {
        public readonly Stack<TweenCore> Free = new();
        public int Made;
    }

    private readonly Dictionary<Type, Kind> _kinds = new();

    /// <summary>Tween objects made so far, of every kind: no more can be alive or listed at once.</summary>
    public int Made { get; private set; }

    public T Rent<T>() where T : TweenCore, new()
    {
        var kind = KindOf(typeof(T));
        if (kind.Free.Count > 0) return (T)kind.Free.Pop();
        var extra = kind.Made;
        kind.Made += extra + 1;
        Made += extra + 1;
        // Room for every one made, so returning them never grows the stack either.
        kind.Free.EnsureCapacity(kind.Made);
        for (var i = 0; i < extra; i++) kind.Free.Push(new T());
        return new T();
    }

    public void Return(TweenCore tween) => KindOf(tween.GetType()).Free.Push(tween);

    private Kind KindOf(Type type)
    {
        if (!_kinds.TryGetValue(type, out var kind))
        {
            kind = new Kind();
            _kinds.Add(type, kind);
        }
        return kind;
    }

    /// <summary>Tween objects waiting to be rented: finished ones and those made ahead.</summary>
    public int FreeCount
    {
        get
        {
            var n = 0;
            foreach (var kind in _kinds.Values) n += kind.Free.Count;
            return n;
        }
    }
}
