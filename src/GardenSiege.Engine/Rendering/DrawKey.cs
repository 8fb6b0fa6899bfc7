namespace GardenSiege.Engine;

/// <summary>
/// Where a drawable stands in the drawing order: by <see cref="Group"/> (a sorting group's or a
/// canvas's order, or the renderer's own), then <see cref="Order"/> within it, then farther
/// depth first, then registration order.
/// <para>Renderers also carry <see cref="UnitDepth"/> and <see cref="Unit"/>, so that a sorting
/// group draws as one block: among equal groups, farther blocks first (a renderer outside any
/// group is a block of its own at its own depth), then by block identity, and only then by
/// order and depth inside the block. Keys that leave both at 0 sort among themselves exactly as
/// without them.</para>
/// </summary>
public readonly record struct DrawKey(int Group, int Order, float Depth)
{
    /// <summary>Depth of the sorting group's object; for a renderer outside any group, its own depth or 0.</summary>
    public float UnitDepth { get; init; }

    /// <summary>Identity of the sorting group (its object's instance id); 0 outside any group.</summary>
    public int Unit { get; init; }

    public int CompareTo(in DrawKey other)
    {
        var c = Group.CompareTo(other.Group);
        if (c != 0) return c;
        // A plain lexicographic order over all five fields, so sorting stays consistent.
        c = other.UnitDepth.CompareTo(UnitDepth);
        if (c != 0) return c;
        c = Unit.CompareTo(other.Unit);
        if (c != 0) return c;
        c = Order.CompareTo(other.Order);
        if (c != 0) return c;
        // Larger z is farther from the camera and drawn first.
        return other.Depth.CompareTo(Depth);
    }
}
