namespace GardenSiege.Engine;

/// <summary>One copy made by a <see cref="TemplatePool"/>: its objects and components in the prototype's order, and what its copies own.</summary>
internal sealed class PooledCopy : ICopyMap
{
    private readonly TemplatePool _pool;

    public PooledCopy(TemplatePool pool, GameObject[] nodes, Component[] components, int ownedCount)
    {
        _pool = pool;
        Nodes = nodes;
        Components = components;
        Owned = new object?[ownedCount];
        Counterpart = CounterpartOf;
    }

    public GameObject[] Nodes { get; }
    public Component[] Components { get; }

    /// <summary>The lists, arrays and listener lists made for this copy, so a later life refills them.</summary>
    public object?[] Owned { get; }

    /// <summary>
    /// False when a copy made ahead gained or lost components or children in its copy hooks: its tree
    /// is then not the plan's, and it wakes through the hierarchy.
    /// </summary>
    public bool AsPlanned { get; set; } = true;

    /// <summary>The destruction phases run when the copy came back to the pool.</summary>
    public long ReleasedAt { get; set; }

    public Func<object, object?> Counterpart { get; }

    public object? CounterpartOf(object original) => _pool.IndexOf(original) switch
    {
        (TemplatePool.Member.Object, var i) => Nodes[i],
        (TemplatePool.Member.Transform, var i) => Nodes[i].Transform,
        (TemplatePool.Member.Component, var i) => Components[i],
        _ => null,
    };

    /// <summary>Called when the copy's root has been destroyed: its hooks have run, its tree is dead.</summary>
    public void Released() => _pool.Return(this);
}
