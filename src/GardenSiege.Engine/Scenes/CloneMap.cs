namespace GardenSiege.Engine;

/// <summary>The originals of one <see cref="GameObject.Instantiate(GameObject, Transform?, bool)"/> and their copies, in the order met.</summary>
internal sealed class CloneMap : ICopyMap
{
    [ThreadStatic] private static Stack<CloneMap>? _spare;

    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    private CloneMap() => Counterpart = CounterpartOf;

    public Func<object, object?> Counterpart { get; }

    /// <summary>The components met, original and copy, in tree order.</summary>
    public List<(Component original, Component copy)> Components { get; } = new();

    /// <summary>A cleared map; copies made from a hook during a copy get one of their own.</summary>
    public static CloneMap Rent() => _spare is { Count: > 0 } spare ? spare.Pop() : new CloneMap();

    public static void Return(CloneMap map)
    {
        map._copies.Clear();
        map.Components.Clear();
        (_spare ??= new Stack<CloneMap>()).Push(map);
    }

    public void Add(object original, object copy) => _copies[original] = copy;

    public object? CounterpartOf(object original) => _copies.TryGetValue(original, out var copy) ? copy : null;

    public object Of(object original) => _copies[original];
}
